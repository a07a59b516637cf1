namespace RigCrush.Game.Utils;

using RigCrush.Platform.UI;

/// <summary>Edges of a rectangle as offsets from its anchors; each sets one coordinate and keeps the other.</summary>
public static class KtRectTransformExtensions
{
    public static void SetLeft(this RectTransform that, float left) => that.offsetMin = that.offsetMin with { X = left };
    public static void SetRight(this RectTransform that, float right) => that.offsetMax = that.offsetMax with { X = -right };
    public static void SetTop(this RectTransform that, float top) => that.offsetMax = that.offsetMax with { Y = -top };
    public static void SetBottom(this RectTransform that, float bottom) => that.offsetMin = that.offsetMin with { Y = bottom };
}
