namespace RigCrush.Platform.UI;

using System.Numerics;
using RigCrush.Platform.Input;
using RigCrush.Platform.Math;
using RigCrush.Platform.Scene;

/// <summary>
/// An on-screen stick that appears where the pointer goes down inside its object's rectangle:
/// the <see cref="background"/> jumps there and the <see cref="handle"/> follows the drag within
/// <see cref="radius"/>. While the pointer is not held, the keyboard arrows/WASD and the gamepad
/// stick drive the same axes.
/// </summary>
/// <remarks>
/// The object needs a raycast-target graphic to catch presses; a transparent image is added when
/// it has none. The handle should be a child of the background anchored at its centre.
/// </remarks>
public sealed class FloatingJoystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private float _radius = 150f;
    private float _deadZone;
    private Vector2 _center;
    private Vector2 _input;
    private bool _held;

    /// <summary>Shown at the press point while the pointer is held; hidden otherwise.</summary>
    public RectTransform? background { get; set; }

    /// <summary>Follows the drag, up to <see cref="radius"/> from the centre of the background.</summary>
    public RectTransform? handle { get; set; }

    /// <summary>How far the pointer moves (canvas units) for a full deflection.</summary>
    public float radius
    {
        get => _radius;
        set => _radius = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "the joystick radius must be positive");
    }

    /// <summary>Deflections shorter than this share of the radius read as zero.</summary>
    public float deadZone { get => _deadZone; set => _deadZone = Mathf.Clamp01(value); }

    /// <summary>Whether the pointer is holding the stick (else the keyboard and gamepad drive it).</summary>
    public bool isHeld => _held;

    /// <summary>-1 (left) to 1 (right).</summary>
    public float Horizontal => _held ? _input.X : Input.horizontal;

    /// <summary>-1 (down) to 1 (up).</summary>
    public float Vertical => _held ? _input.Y : Input.vertical;

    public Vector2 Direction => new(Horizontal, Vertical);

    protected internal override void Awake()
    {
        base.Awake();
        if (GetComponent<Graphic>() is null) sceneObject.AddComponent(new Image { color = Color.clear });
    }

    // In Start, not Awake: the background is usually assigned after the component is added.
    protected internal override void Start()
    {
        base.Start();
        Release();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Release();
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData)
    {
        eventData.useDragThreshold = false; // follow from the first pixel
        var area = sceneObject.rectTransform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, eventData.position, out _center)) return;
        _held = true;
        if (background is not null)
        {
            var p = area.TransformPoint(new Vector3(_center, 0f));
            background.position = new Vector3(p.X, p.Y, background.position.Z);
            background.sceneObject.SetActive(true);
        }
        Follow(eventData.position);
    }

    void IDragHandler.OnDrag(PointerEventData eventData)
    {
        if (_held) Follow(eventData.position);
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData) => Release();

    private void Follow(Vector2 screenPoint)
    {
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(sceneObject.rectTransform, screenPoint, out var local)) return;
        var v = (local - _center) / _radius;
        float length = v.Length();
        if (length > 1f) v /= length;
        _input = length < _deadZone ? Vector2.Zero : v;
        if (handle is not null) handle.anchoredPosition = v * _radius;
    }

    private void Release()
    {
        _held = false;
        _input = Vector2.Zero;
        if (handle is not null) handle.anchoredPosition = Vector2.Zero;
        background?.sceneObject.SetActive(false);
    }
}
