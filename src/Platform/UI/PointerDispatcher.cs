namespace RigCrush.Platform.UI;

using System.Numerics;
using RigCrush.Platform.App;
using RigCrush.Platform.Input;
using RigCrush.Platform.Scene;

/// <summary>
/// Turns the pointer of each frame into press, release, click and drag events on the topmost
/// widget. A click needs the press and the release on the same handler; a drag begins once the
/// pointer moved past the threshold, and a drag taken by another object than the pressed one
/// cancels the click.
/// </summary>
internal sealed class PointerDispatcher
{
    private readonly PointerEventData _data = new();
    private bool _eligibleForClick;

    public float dragThreshold { get; set; } = 10f;

    public SceneObject? hovered => _data.pointerCurrent.Exists() ? _data.pointerCurrent : null;

    /// <summary>The object holding the current press, if any.</summary>
    public SceneObject? pressed => _data.pointerPress;

    public void Process(InputState input, Vector2 screenPoint, HitTargets hits)
    {
        var over = hits.Raycast(screenPoint)?.sceneObject;
        _data.delta = input.pointerPressedThisFrame ? Vector2.Zero : screenPoint - _data.position;
        _data.position = screenPoint;
        _data.pointerCurrent = over;

        if (input.pointerPressedThisFrame) Press(over);
        else if (input.pointerHeld) Move();
        if (input.pointerReleasedThisFrame) Release(over);
    }

    public void Reset()
    {
        _data.pointerPress = null;
        _data.pointerDrag = null;
        _data.pointerCurrent = null;
        _data.dragging = false;
        _eligibleForClick = false;
    }

    private void Press(SceneObject? over)
    {
        _data.pressPosition = _data.position;
        _data.useDragThreshold = true;
        _data.dragging = false;
        _eligibleForClick = true;
        var down = FindHandler<IPointerDownHandler>(over);
        if (down is not null) Execute<IPointerDownHandler>(down, static (h, d) => h.OnPointerDown(d));
        _data.pointerPress = down ?? FindHandler<IPointerClickHandler>(over);
        _data.pointerDrag = FindHandler<IDragHandler>(over);
    }

    private void Move()
    {
        var drag = _data.pointerDrag;
        if (drag is null || drag.IsDestroyed) return;
        if (!_data.dragging && (!_data.useDragThreshold || Vector2.Distance(_data.position, _data.pressPosition) >= dragThreshold))
        {
            _data.dragging = true;
            Execute<IBeginDragHandler>(drag, static (h, d) => h.OnBeginDrag(d));
            if (_data.pointerPress != drag)
            {
                // Someone else took the gesture: the pressed object is released without a click.
                Execute<IPointerUpHandler>(_data.pointerPress, static (h, d) => h.OnPointerUp(d));
                _data.pointerPress = null;
                _eligibleForClick = false;
            }
        }
        if (_data.dragging && _data.delta != Vector2.Zero) Execute<IDragHandler>(drag, static (h, d) => h.OnDrag(d));
    }

    private void Release(SceneObject? over)
    {
        var press = _data.pointerPress;
        Execute<IPointerUpHandler>(press, static (h, d) => h.OnPointerUp(d));
        if (press is not null && _eligibleForClick && FindHandler<IPointerClickHandler>(over) == press)
            Execute<IPointerClickHandler>(press, static (h, d) => h.OnPointerClick(d));
        if (_data.dragging) Execute<IEndDragHandler>(_data.pointerDrag, static (h, d) => h.OnEndDrag(d));
        Reset();
        _data.pointerCurrent = over;
    }

    /// <summary>The first object from <paramref name="start"/> upwards with an enabled handler of <typeparamref name="T"/>.</summary>
    private static SceneObject? FindHandler<T>(SceneObject? start) where T : class
    {
        for (Transform? t = start?.transform; t is not null; t = t.parent)
        {
            var components = t.sceneObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T && components[i] is Behaviour { isActiveAndEnabled: true }) return t.sceneObject;
        }
        return null;
    }

    /// <summary>Sends the event to every enabled handler on <paramref name="target"/>; nothing when it is gone.</summary>
    private void Execute<T>(SceneObject? target, Action<T, PointerEventData> call) where T : class
    {
        if (target is null || target.IsDestroyed) return;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || components[i] is not Behaviour { isActiveAndEnabled: true } b) continue;
            try
            {
                call(handler, _data);
            }
            catch (Exception e)
            {
                Log.Exception(e, b.ToString());
            }
        }
    }
}
