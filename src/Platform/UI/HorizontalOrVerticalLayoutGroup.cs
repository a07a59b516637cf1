namespace RigCrush.Platform.UI;

using System.Numerics;

/// <summary>
/// Lines the children up one after another (left to right, or top to bottom) with
/// <see cref="spacing"/> between them; the whole run and each child across it follow
/// <see cref="LayoutGroup.childAlignment"/>. Children keep their own sizes unless the group
/// controls them.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float spacing { get; set; }

    /// <summary>The group sets the children's widths: the content's full width across a vertical group, equal shares of it along a horizontal one.</summary>
    public bool childControlWidth { get; set; }

    /// <summary>The group sets the children's heights: the content's full height across a horizontal group, equal shares of it along a vertical one.</summary>
    public bool childControlHeight { get; set; }

    private protected abstract bool isVertical { get; }

    private protected override void Arrange(List<RectTransform> children, Rect content)
    {
        int main = isVertical ? 1 : 0;
        int cross = 1 - main;
        bool controlMain = main == 0 ? childControlWidth : childControlHeight;
        bool controlCross = cross == 0 ? childControlWidth : childControlHeight;
        float contentMain = Along(content.size, main);
        float contentCross = Along(content.size, cross);
        float share = MathF.Max(0f, (contentMain - spacing * (children.Count - 1)) / children.Count);

        float total = spacing * (children.Count - 1);
        foreach (var child in children) total += controlMain ? share : Along(child.rect.size, main);

        float alignMain = main == 0 ? childAlignment.Horizontal() : childAlignment.Vertical();
        float alignCross = cross == 0 ? childAlignment.Horizontal() : childAlignment.Vertical();
        // Horizontal runs go from the left edge, vertical ones from the top edge.
        float slack = contentMain - total;
        float cursor = main == 0 ? slack * alignMain : slack * (1f - alignMain);

        foreach (var child in children)
        {
            var own = child.rect.size;
            float sizeMain = controlMain ? share : Along(own, main);
            float sizeCross = controlCross ? contentCross : Along(own, cross);
            float minMain = main == 0
                ? content.xMin + cursor
                : content.yMax - cursor - sizeMain;
            float minCross = Along(content.min, cross) + (contentCross - sizeCross) * alignCross;
            Place(child, Compose(main, minMain, minCross), Compose(main, sizeMain, sizeCross));
            cursor += sizeMain + spacing;
        }
    }

    private static float Along(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static Vector2 Compose(int main, float mainValue, float crossValue) =>
        main == 0 ? new Vector2(mainValue, crossValue) : new Vector2(crossValue, mainValue);
}
