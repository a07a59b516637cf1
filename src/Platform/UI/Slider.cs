/*
 * Keeps a number within a range and mirrors it in the anchors of a fill and a handle.
 * FollowPointer turns a press or drag into a 0..1 position along the track, which passes through
 * normalizedValue and value into Set. Set is the one place that changes the stored value: it
 * clamps, rounds, stores, moves the visuals and only then notifies. Changes to the range or to
 * rounding run the current value through Set again, while a new rectangle or direction only
 * redraws.
 */
namespace RigCrush.Platform.UI;

using System.Numerics;
using RigCrush.Platform.Math;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> shown by a fill rectangle
/// stretched to it and a handle placed at it (both through their anchors); pressing or dragging
/// along it sets the value while it is interactable.
/// </summary>
public sealed class Slider : Selectable, IPointerDownHandler, IDragHandler
{
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    private RectTransform? _fillRect;
    private RectTransform? _handleRect;
    private Direction _direction;
    private float _minValue;
    private float _maxValue = 1f;
    private bool _wholeNumbers;
    private float _value;

    /// <summary>Runs with the new value whenever it changes (not through <see cref="SetValueWithoutNotify"/>).</summary>
    public UiEvent<float> onValueChanged { get; } = new();

    public RectTransform? fillRect { get => _fillRect; set { _fillRect = value; UpdateVisuals(); } }
    public RectTransform? handleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }
    public Direction direction { get => _direction; set { _direction = value; UpdateVisuals(); } }

    /// <summary>
    /// Narrowing the range can raise onValueChanged: with the value at 0.8, a maxValue of 0.5 moves
    /// it to 0.5 and notifies. NaN is refused before the bound is stored.
    /// </summary>
    public float minValue { get => _minValue; set { _minValue = RequireNumber(value); Refresh(); } }
    public float maxValue { get => _maxValue; set { _maxValue = RequireNumber(value); Refresh(); } }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool wholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Refresh(); } }

    /// <summary>The value, clamped to the range (and rounded when <see cref="wholeNumbers"/>).</summary>
    /// <exception cref="ArgumentOutOfRangeException">NaN.</exception>
    public float value { get => _value; set => Set(value, notify: true); }

    /// <summary>The value as 0..1 of the range.</summary>
    public float normalizedValue
    {
        get => Mathf.InverseLerp(_minValue, _maxValue, _value);
        set => this.value = Mathf.Lerp(_minValue, _maxValue, value);
    }

    /// <summary>
    /// Still moves the fill and handle; only the event is left out.
    /// </summary>
    public void SetValueWithoutNotify(float input) => Set(input, notify: false);

    protected internal override void OnEnable()
    {
        base.OnEnable();
        // Set does nothing for an unchanged value, so the anchors are brought in line here, even
        // if they were altered while the slider was off.
        UpdateVisuals();
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        eventData.useDragThreshold = false;
        FollowPointer(eventData.position);
    }

    void IDragHandler.OnDrag(PointerEventData eventData)
    {
        // Checked on each drag event, so a slider disabled in mid-drag stops following.
        if (IsInteractable()) FollowPointer(eventData.position);
    }

    private void FollowPointer(Vector2 screenPoint)
    {
        // Anchors are fractions of the parent, so the pointer is measured in the parent of the
        // fill or handle; that way the drawn end lands under the pointer. Without such a parent
        // the slider's own rectangle serves.
        var track = _fillRect?.parent as RectTransform ?? _handleRect?.parent as RectTransform ?? sceneObject.rectTransform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(track, screenPoint, out var local)) return;
        var r = track.rect;
        int axis = Axis;
        float extent = axis == 0 ? r.width : r.height;
        // A track without length has no position to read, and the division below needs a positive
        // extent.
        if (extent <= 0f) return;
        // With xMin -100 and width 200, a local X of 50 gives 150 / 200 = 0.75, or 0.25 when
        // reversed. Points beyond the ends count as the ends.
        float t = Mathf.Clamp01(((axis == 0 ? local.X - r.xMin : local.Y - r.yMin)) / extent);
        normalizedValue = Reversed ? 1f - t : t;
    }

    private int Axis => _direction is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;
    /// <summary>
    /// True where the minimum sits at the right or top, the high end of the anchor axis.
    /// </summary>
    private bool Reversed => _direction is Direction.RightToLeft or Direction.TopToBottom;

    // A new range re-clamps the value and moves the visuals even when the value stays.
    private void Refresh()
    {
        Set(_value, notify: true);
        UpdateVisuals();
    }

    private void Set(float input, bool notify)
    {
        RequireNumber(input);
        // Sorting the bounds lets a range with minValue above maxValue clamp as well.
        float lo = MathF.Min(_minValue, _maxValue);
        float hi = MathF.Max(_minValue, _maxValue);
        float next = Mathf.Clamp(input, lo, hi);
        if (_wholeNumbers) next = MathF.Round(next);
        // Without a change there is no event and no redraw, which is why Refresh calls
        // UpdateVisuals itself.
        if (next == _value) return;
        _value = next;
        // Runs before the event, so handlers find the value and the visuals already in step.
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(next);
    }

    private void UpdateVisuals()
    {
        float t = normalizedValue;
        int axis = Axis;
        if (_fillRect is not null)
        {
            var min = _fillRect.anchorMin;
            var max = _fillRect.anchorMax;
            // Only the slider's axis is touched; the anchors across it are kept. At t = 0.25 the
            // fill spans 0 to 0.25, or 0.75 to 1 when reversed.
            SetComponent(ref min, axis, Reversed ? 1f - t : 0f);
            SetComponent(ref max, axis, Reversed ? 1f : t);
            _fillRect.anchorMin = min;
            _fillRect.anchorMax = max;
        }
        if (_handleRect is not null)
        {
            var min = _handleRect.anchorMin;
            var max = _handleRect.anchorMax;
            float at = Reversed ? 1f - t : t;
            // Equal anchors pin the handle to one point of the axis instead of stretching it.
            SetComponent(ref min, axis, at);
            SetComponent(ref max, axis, at);
            _handleRect.anchorMin = min;
            _handleRect.anchorMax = max;
        }
    }

    private static void SetComponent(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }

    /// <summary>
    /// NaN equals nothing, itself included, so it would pass the change check in Set each time.
    /// </summary>
    private static float RequireNumber(float v) =>
        float.IsNaN(v) ? throw new ArgumentOutOfRangeException(nameof(value), "a slider value cannot be NaN") : v;
}
