/*
 * Checks how anchors, pivot, size and parent determine a rectangle's place on a 1000 × 2000
 * canvas. The tests set properties on a RectTransform and read the bounds straight away, without
 * running a frame, so the values must be up to date as soon as a property changes. They cover
 * direct placement, stretching, changes to the parent, instantiating from a template and moving to
 * another parent.
 */
namespace RigCrush.Platform.Tests.UI;

using System.Numerics;
using RigCrush.Platform.Headless;
using RigCrush.Platform.Scene;
using RigCrush.Platform.UI;
using Xunit;

public sealed class RectTransformTests : IDisposable
{
    private readonly HeadlessHost _host = new(1000, 2000);

    public void Dispose() => _host.Dispose();

    // A 1000 × 2000 canvas; expected lower-left and upper-right corners in canvas space.
    [Theory]
    [InlineData("centred", 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 400f, 950f, 600f, 1050f)]
    [InlineData("centred, moved", 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 30f, -40f, 200f, 100f, 430f, 910f, 630f, 1010f)]
    [InlineData("top left corner", 0f, 1f, 0f, 1f, 0f, 1f, 10f, -20f, 200f, 100f, 10f, 1880f, 210f, 1980f)]
    [InlineData("bottom right, pivot at its corner", 1f, 0f, 1f, 0f, 1f, 0f, -5f, 5f, 50f, 60f, 945f, 5f, 995f, 65f)]
    [InlineData("anchored centre, pivot low left", 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 100f, 100f, 500f, 1000f, 600f, 1100f)]
    [InlineData("stretched, margins 10", 0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -20f, 10f, 10f, 990f, 1990f)]
    [InlineData("top band", 0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 300f, 0f, 1700f, 1000f, 2000f)]
    [InlineData("left half", 0f, 0f, 0.5f, 1f, 0f, 0.5f, 0f, 0f, 0f, 0f, 0f, 0f, 500f, 2000f)]
    public void Anchors_pivot_position_and_size_place_the_rectangle(string _,
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY,
        float x0, float y0, float x1, float y1)
    {
        var canvas = UiKit.NewCanvas();
        var rt = SceneObject.CreateUi("Box", canvas.transform).rectTransform;
        // Size is the anchor span plus sizeDelta, and the pivot lands at the anchor plus the
        // position. For "bottom right" the anchor is (1000, 0), so the pivot is at (995, 5) and a
        // 50 × 60 box reaches left to 945 and up to 65. For "stretched" the span of 1000 × 2000
        // minus 20 gives 980 × 1980, starting at 10.
        rt.anchorMin = new Vector2(minX, minY);
        rt.anchorMax = new Vector2(maxX, maxY);
        rt.pivot = new Vector2(pivotX, pivotY);
        rt.sizeDelta = new Vector2(sizeX, sizeY);
        rt.anchoredPosition = new Vector2(posX, posY);

        var bounds = rt.GetWorldBounds();
        Assert.Equal(x0, bounds.xMin, 3);
        Assert.Equal(y0, bounds.yMin, 3);
        Assert.Equal(x1, bounds.xMax, 3);
        Assert.Equal(y1, bounds.yMax, 3);
        // Reading the position back must return what was set, whatever the anchors and pivot are.
        Assert.Equal(new Vector2(posX, posY), rt.anchoredPosition);
    }

    [Fact]
    public void Stretch_with_margins_sets_the_offsets()
    {
        var canvas = UiKit.NewCanvas();
        var rt = SceneObject.CreateUi("Box", canvas.transform).rectTransform;
        rt.Stretch(left: 10f, bottom: 20f, right: 30f, top: 40f);

        Assert.Equal(new Vector2(10f, 20f), rt.offsetMin);
        // offsetMax is measured from the upper-right anchor, so right and top margins turn
        // negative. The size is 1000 − 10 − 30 = 960 by 2000 − 20 − 40 = 1940.
        Assert.Equal(new Vector2(-30f, -40f), rt.offsetMax);
        Assert.Equal(new Vector2(960f, 1940f), rt.rect.size);
        Assert.Equal(Rect.MinMax(new Vector2(10f, 20f), new Vector2(970f, 1960f)), rt.GetWorldBounds());
    }

    [Fact]
    public void Children_follow_a_parent_that_changes_size_or_pivot()
    {
        var canvas = UiKit.NewCanvas();
        var panel = UiKit.Box("Panel", canvas.transform, new Vector2(100f, 100f), new Vector2(400f, 400f)).rectTransform;
        var badge = SceneObject.CreateUi("Badge", panel).rectTransform;
        badge.AnchorAt(Vector2.One, new Vector2(-10f, -10f), new Vector2(50f, 50f));
        var fill = SceneObject.CreateUi("Fill", panel).rectTransform;
        fill.Stretch(5f, 5f, 5f, 5f);

        // The pivot is at the lower left, so the panel grows from (100, 100) to (700, 400). The
        // badge's corner stays 10 inside that, and the fill keeps its margins of 5.
        panel.sizeDelta = new Vector2(600f, 300f);
        Assert.Equal(new Vector2(690f, 390f), TopRight(badge));
        Assert.Equal(Rect.MinMax(new Vector2(105f, 105f), new Vector2(695f, 395f)), fill.GetWorldBounds());

        panel.pivot = new Vector2(0.5f, 0.5f); // the panel moves: its pivot stays at the anchored position
        // With the pivot at (100, 100) now the centre, the panel spans (−200, −50) to (400, 250)
        // and the badge's corner is at (390, 240), while its own anchored position is unchanged.
        Assert.Equal(TopRight(panel) - new Vector2(10f, 10f), TopRight(badge));
        Assert.Equal(new Vector2(-10f, -10f), badge.anchoredPosition);
    }

    [Fact]
    public void A_template_instantiated_under_a_parent_keeps_its_anchored_layout()
    {
        var canvas = UiKit.NewCanvas();
        var template = new Prefab("Tag", () =>
        {
            // The object is created without a parent, so its anchor has no canvas to refer to
            // until it is instantiated under one.
            var obj = SceneObject.CreateUi("Tag");
            obj.rectTransform.AnchorAt(new Vector2(0f, 1f), new Vector2(20f, -30f), new Vector2(100f, 40f));
            return obj;
        });

        var tag = SceneObject.Instantiate(template, canvas.transform).rectTransform;

        Assert.Equal(new Vector2(20f, -30f), tag.anchoredPosition);
        // The upper-left corner is 30 below the canvas top and the box is 40 high: 2000 − 30 − 40
        // = 1930.
        Assert.Equal(new Vector2(20f, 1930f), tag.GetWorldBounds().min);
    }

    [Fact]
    public void Reparenting_with_the_world_pose_kept_keeps_the_rectangle_on_screen()
    {
        var canvas = UiKit.NewCanvas();
        var a = UiKit.Box("A", canvas.transform, new Vector2(100f, 100f), new Vector2(300f, 300f));
        var b = UiKit.Box("B", canvas.transform, new Vector2(500f, 800f), new Vector2(300f, 300f));
        var item = UiKit.Box("Item", a.transform, new Vector2(10f, 10f), new Vector2(50f, 50f)).rectTransform;
        var before = item.GetWorldBounds();

        item.SetParent(b.transform, worldPositionStays: true);

        Assert.Equal(before, item.GetWorldBounds());
        // The item's corner is at (110, 110) on the canvas. Measured from B's corner at (500,
        // 800), that is (−390, −690): the anchored position changes so that the place on screen
        // does not.
        Assert.Equal(new Vector2(-390f, -690f), item.anchoredPosition);
    }

    private static Vector2 TopRight(RectTransform rt)
    {
        var b = rt.GetWorldBounds();
        return b.max;
    }
}
