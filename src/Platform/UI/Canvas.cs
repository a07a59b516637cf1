namespace RigCrush.Platform.UI;

using System.Numerics;
using RigCrush.Platform.App;
using RigCrush.Platform.Input;
using RigCrush.Platform.Scene;

/// <summary>
/// The root of a tree of widgets drawn over the 3D view (a screen overlay). Its rectangle is the
/// window divided by the scale factor of a <see cref="CanvasScaler"/> on the same object (1
/// without one); canvas space has its origin at the window's lower left, y up. Canvases are drawn
/// by ascending <see cref="sortingOrder"/>, later ones on top and hit first. A canvas inside
/// another canvas is part of that one.
/// </summary>
public sealed class Canvas : Behaviour
{
    private static bool _warnedNoModule;

    private int _sortingOrder;
    private float _scaleFactor = 1f;
    private UiModule? _module;

    public int sortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            _module?.OnCanvasOrderChanged();
        }
    }

    /// <summary>Window pixels per canvas unit, as of the last frame (a nested canvas reports its root's).</summary>
    public float scaleFactor => RectTransformUtility.FindRootCanvas(transform) is { } root && root != this ? root._scaleFactor : _scaleFactor;

    public RectTransform rectTransform => sceneObject.rectTransform;

    /// <summary>False for a canvas inside another canvas, which is drawn as part of its ancestor.</summary>
    public bool isRootCanvas => transform.parent?.GetComponentInParent<Canvas>() is null;

    /// <summary>Converts a window point (pixels, origin lower left, like <see cref="Input.mousePosition"/>) to canvas space.</summary>
    public Vector2 ScreenToCanvasPoint(Vector2 screenPoint) => screenPoint / scaleFactor;

    /// <summary>Converts a canvas-space point to window pixels with the origin at the lower left.</summary>
    public Vector2 CanvasToScreenPoint(Vector2 canvasPoint) => canvasPoint * scaleFactor;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (transform is not RectTransform)
        {
            Log.Error($"{sceneObject.Path}: a canvas needs an object with a RectTransform (SceneObject.CreateUi); it is not drawn");
            return;
        }
        var engine = Engine.Require();
        if (isRootCanvas) FitToScreen(engine.Screen.width, engine.Screen.height);
        _module = engine.GetModule<UiModule>();
        if (_module is not null) _module.Register(this);
        else if (!_warnedNoModule)
        {
            _warnedNoModule = true;
            Log.Warning($"{sceneObject.Path}: no UI module is running; canvases are neither drawn nor clickable");
        }
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        _module?.Unregister(this);
        _module = null;
    }

    /// <summary>Sizes the root to the window and puts it where canvas space says it is.</summary>
    internal void FitToScreen(int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        var scaler = GetComponent<CanvasScaler>();
        _scaleFactor = scaler is { enabled: true } ? scaler.ComputeScaleFactor(width, height) : 1f;
        var rt = rectTransform;
        var size = new Vector2(width, height) / _scaleFactor;
        rt.RootSize = size;

        var placed = new Vector3(size * rt.pivot, 0f);
        if (rt.position != placed) rt.position = placed;
        if (rt.rotation != Quaternion.Identity) rt.rotation = Quaternion.Identity;
        var worldScale = rt.lossyScale;
        if (worldScale != Vector3.One) rt.localScale /= worldScale;
    }
}
