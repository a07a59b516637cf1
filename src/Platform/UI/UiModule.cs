namespace RigCrush.Platform.UI;

using System.Numerics;
using RigCrush.Platform.Input;
using RigCrush.Platform.Scene;

/// <summary>
/// The UI of the engine: after input is polled it lays out the canvases and sends the frame's
/// pointer events to the topmost widget; at render time it draws every enabled root canvas by
/// ascending sort order, depth-first in sibling order, through the <see cref="painter"/>.
/// </summary>
public sealed class UiModule : IEngineModule
{
    private static readonly HeadlessUiPainter _fallbackMeasurer = new();

    private readonly List<Canvas> _canvases = new();
    private readonly UiTraversal _traversal = new();
    private readonly HitTargets _hits = new();
    private readonly PointerDispatcher _pointer = new();
    private IUiPainter _painter;
    private bool _orderDirty;

    public UiModule(IUiPainter painter)
    {
        ArgumentNullException.ThrowIfNull(painter);
        _painter = painter;
    }

    /// <summary>The UI module of the running engine, or null.</summary>
    public static UiModule? current => Engine.Current?.GetModule<UiModule>();

    /// <summary>Measures text for layout: the running module's painter, or an approximation without one.</summary>
    public static ITextMeasurer currentMeasurer => current?._painter ?? _fallbackMeasurer;

    public IUiPainter painter
    {
        get => _painter;
        set => _painter = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Window pixels the pointer must travel before a press becomes a drag.</summary>
    public float dragThreshold
    {
        get => _pointer.dragThreshold;
        set => _pointer.dragThreshold = value;
    }

    /// <summary>The topmost widget under the pointer as of this frame's start, or null.</summary>
    public SceneObject? hoveredObject => _pointer.hovered;

    /// <summary>True when the pointer is over a widget that catches it (a press there goes to the UI).</summary>
    public bool isPointerOverUi => _pointer.hovered is not null;

    /// <summary>The topmost raycast-target widget under <paramref name="screenPoint"/> (window pixels, origin lower left), as laid out at this frame's start.</summary>
    public Graphic? Raycast(Vector2 screenPoint) => _hits.Raycast(screenPoint);

    internal bool IsPressing(SceneObject obj) => ReferenceEquals(_pointer.pressed, obj);

    internal bool IsHovering(SceneObject obj)
    {
        var over = _pointer.hovered;
        return over is not null && over.transform.IsChildOf(obj.transform);
    }

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        _canvases.Add(canvas);
        _orderDirty = true;
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void OnCanvasOrderChanged() => _orderDirty = true;

    void IEngineModule.AfterInput()
    {
        var engine = Engine.Require();
        _hits.Clear();
        if (!FitCanvases(engine.Screen)) return;
        int height = engine.Screen.height;
        for (int i = 0; i < _canvases.Count; i++)
            if (_canvases[i].isRootCanvas) _traversal.CollectHits(_canvases[i], _hits, height);
        var p = engine.Input.pointerPosition;
        _pointer.Process(engine.Input, new Vector2(p.X, height - p.Y), _hits);
    }

    void IEngineModule.Render()
    {
        var screen = Engine.Require().Screen;
        if (!FitCanvases(screen)) return;
        _painter.BeginFrame(screen.width, screen.height);
        try
        {
            for (int i = 0; i < _canvases.Count; i++)
                if (_canvases[i].isRootCanvas) _traversal.Paint(_canvases[i], _painter, screen.height);
        }
        finally
        {
            _painter.EndFrame();
        }
    }

    /// <summary>The engine is shutting down: forgets the canvases and releases the painter's resources.</summary>
    void IEngineModule.Clear()
    {
        _canvases.Clear();
        _hits.Clear();
        _pointer.Reset();
        (_painter as IDisposable)?.Dispose();
    }

    /// <summary>Sorts and sizes the canvases; false when the window has no area (minimised), which keeps the last layout.</summary>
    private bool FitCanvases(ScreenInfo screen)
    {
        if (screen.width <= 0 || screen.height <= 0) return false;
        if (_orderDirty) SortCanvases();
        for (int i = 0; i < _canvases.Count; i++)
            if (_canvases[i].isRootCanvas) _canvases[i].FitToScreen(screen.width, screen.height);
        return true;
    }

    // Insertion sort: stable (equal orders keep enabling order) and allocation-free.
    private void SortCanvases()
    {
        _orderDirty = false;
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && _canvases[j].sortingOrder > c.sortingOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }
}
