namespace RigCrush.Platform.UI;

using System.Numerics;
using RigCrush.Platform.Scene;

/// <summary>
/// A transform laid out inside its parent's rectangle by anchors, pivot, anchored position and size.
/// The local position is the truth (so position tweens work); the anchored position is derived from
/// it against the anchor reference point in the parent's rectangle. When the parent's rectangle
/// changes (a resized window, a parent's new size or pivot), children keep their anchored
/// positions, so they move with their anchors.
/// </summary>
/// <remarks>Under a canvas, world space is canvas space: canvas units, origin at the lower left, y up.</remarks>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2? _rootSize;

    // The parent rectangle the local position was last placed against, so a change of it can be
    // followed (and a re-parent without keeping the world pose can keep the anchored position).
    private Rect _parentRect;

    /// <summary>Set on a canvas root: its rectangle is this size instead of coming from a parent.</summary>
    internal Vector2? RootSize
    {
        get => _rootSize;
        set
        {
            if (_rootSize == value) return;
            var before = rect;
            _rootSize = value;
            AfterRectChange(before);
        }
    }

    private Rect CurrentParentRect => (parent as RectTransform)?.rect ?? default;

    public Vector2 anchorMin { get => _anchorMin; set => Reshape(value, _anchorMax, _pivot, _sizeDelta); }
    public Vector2 anchorMax { get => _anchorMax; set => Reshape(_anchorMin, value, _pivot, _sizeDelta); }
    public Vector2 pivot { get => _pivot; set => Reshape(_anchorMin, _anchorMax, value, _sizeDelta); }
    public Vector2 sizeDelta { get => _sizeDelta; set => Reshape(_anchorMin, _anchorMax, _pivot, value); }

    public Vector2 anchoredPosition
    {
        get => AnchoredIn(CurrentParentRect);
        set
        {
            var r = AnchorReference(CurrentParentRect) + value;
            var lp = localPosition;
            if (lp.X != r.X || lp.Y != r.Y) localPosition = new Vector3(r.X, r.Y, lp.Z);
        }
    }

    /// <summary>The rectangle's size: the parent's size between the anchors plus <see cref="sizeDelta"/>.</summary>
    public Vector2 size => SizeIn(CurrentParentRect);

    /// <summary>The rectangle in local space: its pivot sits at the origin.</summary>
    public Rect rect => RectIn(CurrentParentRect);

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set => SetOffsets(value, offsetMax);
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set => SetOffsets(offsetMin, value);
    }

    /// <summary>Stretches to fill the parent with the given margins.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        Reshape(Vector2.Zero, Vector2.One, _pivot, _sizeDelta);
        SetOffsets(new Vector2(left, bottom), new Vector2(-right, -top));
    }

    public void SetSizeWithCurrentAnchors(float width, float height) =>
        sizeDelta = new Vector2(width, height) - CurrentParentRect.size * (_anchorMax - _anchorMin);

    /// <summary>Anchors this rectangle at one normalised point of its parent, with its pivot there too.</summary>
    public void AnchorAt(Vector2 anchor, Vector2 anchoredPos, Vector2 sizeValue)
    {
        Reshape(anchor, anchor, anchor, sizeValue);
        anchoredPosition = anchoredPos;
    }

    /// <summary>The four corners in canvas space (after the canvas root): lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = rect;
        var m = localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0), m);
    }

    /// <summary>The axis-aligned bounds of the rectangle in canvas space.</summary>
    public Rect GetWorldBounds()
    {
        Span<Vector3> c = stackalloc Vector3[4];
        GetWorldCorners(c);
        var min = new Vector2(MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)), MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)));
        var max = new Vector2(MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)), MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)));
        return Rect.MinMax(min, max);
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        var newSize = max - min;
        Reshape(_anchorMin, _anchorMax, _pivot, newSize);
        anchoredPosition = min + newSize * _pivot;
    }

    // Changing anchors, pivot or size keeps the anchored position, as layout expects.
    private void Reshape(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta)
    {
        if (anchorMin == _anchorMin && anchorMax == _anchorMax && pivot == _pivot && sizeDelta == _sizeDelta) return;
        var anchored = anchoredPosition;
        var before = rect;
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _pivot = pivot;
        _sizeDelta = sizeDelta;
        anchoredPosition = anchored;
        AfterRectChange(before);
    }

    protected override void OnParentChanged(bool worldPositionStays)
    {
        var before = RectIn(_parentRect);
        var anchored = AnchoredIn(_parentRect);
        _parentRect = CurrentParentRect;
        // A re-parent that keeps the local pose keeps the anchored position, as a template
        // instantiated under a parent keeps its layout.
        if (!worldPositionStays) anchoredPosition = anchored;
        AfterRectChange(before);
    }

    private void AfterRectChange(Rect before)
    {
        if (rect == before) return;
        var children = Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child) child.FollowParentRect();
    }

    private void FollowParentRect()
    {
        var parentRect = CurrentParentRect;
        if (parentRect == _parentRect) return;
        var before = RectIn(_parentRect);
        var anchored = AnchoredIn(_parentRect);
        _parentRect = parentRect;
        anchoredPosition = anchored;
        AfterRectChange(before);
    }

    private Vector2 AnchoredIn(Rect parentRect)
    {
        var lp = localPosition;
        return new Vector2(lp.X, lp.Y) - AnchorReference(parentRect);
    }

    private Vector2 SizeIn(Rect parentRect) => _rootSize ?? parentRect.size * (_anchorMax - _anchorMin) + _sizeDelta;

    private Rect RectIn(Rect parentRect)
    {
        var s = SizeIn(parentRect);
        return new Rect(-_pivot.X * s.X, -_pivot.Y * s.Y, s.X, s.Y);
    }

    /// <summary>Where anchored position zero lies in the parent's local space.</summary>
    private Vector2 AnchorReference(Rect parentRect)
    {
        var anchor = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return parentRect.PointAt(anchor);
    }
}
