using System.Numerics;

namespace RigCrush.Platform;

/// <summary>An axis-aligned rectangle in a transform's local space (canvas units, y up).</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public Vector2 min => new(x, y);
    public Vector2 max => new(x + width, y + height);
    public Vector2 size => new(width, height);
    public Vector2 center => new(x + width / 2f, y + height / 2f);
    public float xMin => x;
    public float yMin => y;
    public float xMax => x + width;
    public float yMax => y + height;
    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;
}

/// <summary>
/// A transform laid out inside its parent's rectangle by anchors, pivot, anchored position and size.
/// The local position is the truth (so position tweens work); the anchored position is derived from
/// it against the anchor reference point in the parent's rectangle.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);

    /// <summary>Set on a canvas root: its rectangle is this size instead of coming from a parent.</summary>
    internal Vector2? RootSize { get; set; }

    private RectTransform? ParentRect => parent as RectTransform;

    public Vector2 anchorMin { get => _anchorMin; set => KeepAnchored(() => _anchorMin = value); }
    public Vector2 anchorMax { get => _anchorMax; set => KeepAnchored(() => _anchorMax = value); }
    public Vector2 pivot { get => _pivot; set => KeepAnchored(() => _pivot = value); }
    public Vector2 sizeDelta { get => _sizeDelta; set => KeepAnchored(() => _sizeDelta = value); }

    public Vector2 anchoredPosition
    {
        get
        {
            var lp = localPosition;
            return new Vector2(lp.X, lp.Y) - AnchorReference();
        }
        set
        {
            var r = AnchorReference() + value;
            localPosition = new Vector3(r.X, r.Y, localPosition.Z);
        }
    }

    /// <summary>The rectangle's size: the parent's size between the anchors plus <see cref="sizeDelta"/>.</summary>
    public Vector2 size
    {
        get
        {
            if (RootSize is { } s) return s;
            var parentSize = ParentRect?.size ?? Vector2.Zero;
            return parentSize * (_anchorMax - _anchorMin) + _sizeDelta;
        }
    }

    /// <summary>The rectangle in local space: its pivot sits at the origin.</summary>
    public Rect rect
    {
        get
        {
            var s = size;
            return new Rect(-_pivot.X * s.X, -_pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var offsetMax = this.offsetMax;
            SetOffsets(value, offsetMax);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offsetMin = this.offsetMin;
            SetOffsets(offsetMin, value);
        }
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        _sizeDelta = max - min;
        anchoredPosition = min + _sizeDelta * _pivot;
    }

    /// <summary>Stretches to fill the parent with the given margins.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        SetOffsets(new Vector2(left, bottom), new Vector2(-right, -top));
    }

    public void SetSizeWithCurrentAnchors(float width, float height)
    {
        var parentSize = ParentRect?.size ?? Vector2.Zero;
        sizeDelta = new Vector2(width, height) - parentSize * (_anchorMax - _anchorMin);
    }

    /// <summary>Anchors this rectangle at one normalised point of its parent, with its pivot there too.</summary>
    public void AnchorAt(Vector2 anchor, Vector2 anchoredPos, Vector2 sizeValue)
    {
        _anchorMin = _anchorMax = anchor;
        _pivot = anchor;
        _sizeDelta = sizeValue;
        anchoredPosition = anchoredPos;
    }

    /// <summary>Where anchored position zero lies in the parent's local space.</summary>
    private Vector2 AnchorReference()
    {
        var parentRect = ParentRect?.rect ?? default;
        var anchor = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return parentRect.min + parentRect.size * anchor;
    }

    // Changing anchors, pivot or size keeps the anchored position, as layout expects.
    private void KeepAnchored(Action change)
    {
        var anchored = anchoredPosition;
        change();
        anchoredPosition = anchored;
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
}
