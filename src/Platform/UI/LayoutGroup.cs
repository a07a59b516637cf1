namespace RigCrush.Platform.UI;

using System.Numerics;
using RigCrush.Platform.Scene;

/// <summary>
/// Places the active children of its object inside its rectangle every frame, before they are
/// hit-tested or drawn; children are set only when their place changes.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutStep
{
    private readonly List<RectTransform> _children = new();

    public RectOffset padding { get; set; }
    public TextAnchor childAlignment { get; set; } = TextAnchor.UpperLeft;

    public RectTransform rectTransform => sceneObject.rectTransform;

    void ILayoutStep.ApplyLayout()
    {
        _children.Clear();
        var children = transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform rt && rt.sceneObject.activeSelf) _children.Add(rt);
        if (_children.Count > 0) Arrange(_children, padding.Inset(rectTransform.rect));
    }

    /// <summary>Places <paramref name="children"/> (active, in sibling order) inside <paramref name="content"/>, this object's padded rectangle.</summary>
    private protected abstract void Arrange(List<RectTransform> children, Rect content);

    /// <summary>Gives <paramref name="child"/> the rectangle whose lower-left corner is <paramref name="min"/> in this object's space.</summary>
    private protected static void Place(RectTransform child, Vector2 min, Vector2 size)
    {
        var current = child.rect.size;
        if (MathF.Abs(current.X - size.X) > 1e-3f || MathF.Abs(current.Y - size.Y) > 1e-3f)
            child.SetSizeWithCurrentAnchors(size.X, size.Y);
        var target = min + size * child.pivot;
        var lp = child.localPosition;
        if (MathF.Abs(lp.X - target.X) > 1e-3f || MathF.Abs(lp.Y - target.Y) > 1e-3f)
            child.localPosition = new Vector3(target.X, target.Y, lp.Z);
    }
}
