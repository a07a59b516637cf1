/*
 * Checks what UI widgets send to the painter: order, geometry, colour, clipping and the pieces of
 * discs, dashes and filled images. The constructor attaches a recording painter to the host before
 * making the canvas, and a test then builds widgets, runs a frame and queries the recorded calls
 * by kind. The recorder holds the latest frame alone, so changing a widget and running another
 * frame replaces the earlier results. The allocation test swaps the recorder for a plain headless
 * painter and drives the UI module directly.
 */
namespace RigCrush.Platform.Tests.UI;

using System.Numerics;
using RigCrush.Platform.Headless;
using RigCrush.Platform.Math;
using RigCrush.Platform.Scene;
using RigCrush.Platform.UI;
using Xunit;

public sealed class PaintingTests : IDisposable
{
    /// <summary>
    /// Canvas y runs up and window y runs down, so at one pixel per unit canvas y becomes 960 − y,
    /// and a rectangle's upper edge becomes its yMin.
    /// </summary>
    private const int WindowHeight = 960;

    private readonly HeadlessHost _host = new();
    private readonly RecordingPainter _painter;
    private readonly Canvas _canvas;

    public PaintingTests()
    {
        _painter = _host.Record();
        _canvas = UiKit.NewCanvas();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A 100 × 100 image whose lower-left corner is at (10, 10) in its parent. AddComponent is
    /// given a ready instance and its result has to be cast back to Image; a failed cast throws
    /// here instead of passing null on to the test.
    /// </summary>
    private static Image Panel(string name, Transform parent, Color color) =>
        UiKit.Box(name, parent, new Vector2(10f, 10f), new Vector2(100f, 100f)).AddComponent(new Image { color = color }) as Image ?? throw new InvalidOperationException();

    [Fact]
    public void Widgets_draw_depth_first_in_sibling_order_and_canvases_by_sort_order()
    {
        // The red channel serves as each panel's identity, so the recorded reds spell out the
        // drawing order.
        var a = Panel("A", _canvas.transform, new Color(0.1f, 0f, 0f));
        Panel("A1", a.transform, new Color(0.2f, 0f, 0f));
        Panel("B", _canvas.transform, new Color(0.3f, 0f, 0f));
        var front = UiKit.NewCanvas("Front", sortingOrder: 1);
        Panel("F", front.transform, new Color(0.5f, 0f, 0f));
        var back = UiKit.NewCanvas("Back", sortingOrder: -1);
        Panel("K", back.transform, new Color(0.4f, 0f, 0f));
        var hidden = Panel("Hidden", _canvas.transform, new Color(0.9f, 0f, 0f));
        hidden.sceneObject.SetActive(false);
        Panel("Disabled", _canvas.transform, new Color(0.8f, 0f, 0f)).enabled = false;
        _host.Frame();

        // Back (−1) comes first, then the main canvas with A, its child A1 and the sibling B, then
        // Front (1). The inactive 0.9 and the disabled 0.8 are absent.
        Assert.Equal([0.4f, 0.1f, 0.2f, 0.3f, 0.5f], _painter.Of("rect").Select(c => c.color.r));

        // The order is changed after a frame has been drawn, so a sort remembered from that frame
        // would fail here.
        front.sortingOrder = -2;
        _host.Frame();
        Assert.Equal([0.5f, 0.4f, 0.1f, 0.2f, 0.3f], _painter.Of("rect").Select(c => c.color.r));
    }

    [Fact]
    public void A_canvas_inside_a_canvas_is_drawn_once_as_part_of_it_and_keeps_its_layout()
    {
        var inner = UiKit.Box("Inner", _canvas.transform, new Vector2(50f, 50f), new Vector2(200f, 200f));
        inner.AddComponent<Canvas>();
        Panel("Child", inner.transform, Color.white);
        _host.Frame();

        var drawn = _painter.Of("rect").Single();
        // The child starts at 50 + 10 = 60, and its top is at canvas y 50 + 10 + 100 = 160. Single
        // also fails if the nested canvas is drawn a second time as a root.
        Assert.Equal(new Vector2(60f, WindowHeight - 160f), drawn.windowBounds.min);
        // The inner canvas must keep its 200 × 200 box and not be resized to the window as a root
        // canvas would be.
        Assert.Equal(new Vector2(200f, 200f), inner.rectTransform.rect.size);
    }

    [Fact]
    public void A_canvas_on_an_object_without_a_rect_transform_says_so_and_draws_nothing()
    {
        var plain = new SceneObject("Not UI");
        plain.AddComponent<Canvas>();
        _host.Frame();
        Assert.Contains(_host.Errors, e => e.Contains("Not UI") && e.Contains("RectTransform"));
        _host.ClearErrors();
    }

    [Fact]
    public void Geometry_arrives_in_window_pixels_with_rotation_and_scale_of_the_transform()
    {
        var canvas = UiKit.NewCanvas("Scaled", match: 0f); // 540 / 1248 pixels per unit
        var panel = SceneObject.CreateUi("Panel", canvas.transform);
        // AnchorAt uses the one point as anchor and pivot, so the lower-left corner sits at (100,
        // 200) and scaling grows the box to the right: 100 + 2 × 300 = 700.
        panel.rectTransform.AnchorAt(Vector2.Zero, new Vector2(100f, 200f), new Vector2(300f, 100f));
        panel.transform.localScale = new Vector3(2f, 1f, 1f);
        panel.AddComponent<Image>();
        _canvas.enabled = false;
        _host.Frame();

        float s = 540f / 1248f;
        var drawn = _painter.Of("rect").Single().windowBounds;
        Assert.Equal(100f * s, drawn.xMin, 2);
        Assert.Equal(700f * s, drawn.xMax, 2);
        Assert.Equal(WindowHeight - 300f * s, drawn.yMin, 2);
        Assert.Equal(WindowHeight - 200f * s, drawn.yMax, 2);

        panel.transform.localRotation = Rotation.Euler(0f, 0f, 90f);
        _host.Frame();
        var turned = _painter.Of("rect").Single().windowBounds;
        // Scale applies before rotation: the 600 × 100 box turns into 100 × 600. The other order
        // would give 200 × 300.
        Assert.Equal(100f * s, turned.width, 2);
        Assert.Equal(600f * s, turned.height, 2);
    }

    [Fact]
    public void Canvas_groups_multiply_their_alpha_down_the_tree()
    {
        var outer = UiKit.Box("Outer", _canvas.transform, Vector2.Zero, new Vector2(500f, 500f));
        outer.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inner = UiKit.Box("Inner", outer.transform, Vector2.Zero, new Vector2(500f, 500f));
        inner.AddComponent<CanvasGroup>().alpha = 0.5f;
        Panel("Top", outer.transform, new Color(1f, 1f, 1f, 0.8f));
        Panel("Deep", inner.transform, Color.white);
        _host.Frame();

        // Top gets 0.5 × 0.8 = 0.4 and Deep gets 0.5 × 0.5 × 1 = 0.25. Sorting keeps the check
        // independent of drawing order.
        Assert.Equal([0.25f, 0.4f], _painter.Of("rect").Select(c => c.color.a).Order());
    }

    [Fact]
    public void A_disc_draws_a_pie_or_a_ring_between_its_angles()
    {
        var obj = UiKit.Box("Gauge", _canvas.transform, new Vector2(100f, 100f), new Vector2(200f, 200f));
        // The box spans 100 to 300, so the disc's centre is (200, 200); its width comes from the
        // radius, 2 × 80 = 160, and not from the box.
        var disc = obj.AddComponent(new Disc { radius = 80f, thickness = 20f, angRadiansStart = MathF.PI / 2f, angRadiansEnd = 3f * MathF.PI / 2f }) as Disc;
        _host.Frame();
        var pie = _painter.Of("sector").Single();
        // For a sector call, size is the inner radius and a and b are the angles. A pie has inner
        // radius 0 even though thickness is set.
        Assert.Equal(0f, pie.size);
        Assert.Equal(MathF.PI / 2f, pie.a, 5);
        Assert.Equal(3f * MathF.PI / 2f, pie.b, 5);
        Assert.Equal(new Vector2(200f, WindowHeight - 200f), pie.windowBounds.center, new Near(1e-3f));
        Assert.Equal(160f, pie.windowBounds.width, 3);

        disc!.type = Disc.DiscType.Ring;
        _host.Frame();
        // The ring's inner radius is radius minus thickness, 80 − 20 = 60.
        Assert.Equal(60f, _painter.Of("sector").Single().size);

        // Equal angles mean an empty sweep, which must produce no call at all, not a full circle.
        disc.angRadiansEnd = disc.angRadiansStart;
        _host.Frame();
        Assert.Empty(_painter.Of("sector"));
    }

    [Fact]
    public void A_solid_dashed_rectangle_covers_its_border_exactly_once_inside_the_edge()
    {
        var obj = UiKit.Box("Area", _canvas.transform, new Vector2(100f, 100f), new Vector2(200f, 100f));
        obj.AddComponent(new DashedRectangle { thickness = 4f, dashSpacing = 0f });
        _host.Frame();

        var pieces = _painter.Of("rect").Select(c => c.windowBounds).ToList();
        Assert.Equal(4, pieces.Count);
        // The border is the outer area minus the inner one, 20000 − 17664 = 2336. If the strips
        // overlapped at a corner, each overlap would add 4 × 4 = 16.
        Assert.Equal(200f * 100f - 192f * 92f, pieces.Sum(r => r.width * r.height), 2);
        var area = Rect.MinMax(new Vector2(100f, WindowHeight - 200f), new Vector2(300f, WindowHeight - 100f));
        // An intersection equal to the piece itself means that the piece lies wholly within the
        // area.
        Assert.All(pieces, r => Assert.True(Rect.Intersect(r, area) == r, $"{r} leaves the rectangle"));
    }

    [Fact]
    public void Dashes_repeat_every_period_and_move_with_the_offset()
    {
        var obj = UiKit.Box("Area", _canvas.transform, new Vector2(100f, 100f), new Vector2(200f, 100f));
        var dashes = obj.AddComponent(new DashedRectangle { thickness = 4f, dashSize = 20f, dashSpacing = 10f }) as DashedRectangle;
        _host.Frame();
        // ToList takes a snapshot; the query is lazy and would otherwise read the calls of the
        // later frames.
        var start = _painter.Of("rect").Select(c => c.windowBounds).ToList();
        // Centre line 196 × 96: 584 units of 30-unit periods, some dashes split at corners.
        Assert.InRange(start.Count, 19, 24);

        // The offset counts periods, not units: 1 shifts by a whole 30 units and gives the same
        // picture, while 0.5 shifts by 15 and must differ.
        dashes!.dashOffset = 1f;
        _host.Frame();
        Assert.Equal(start, _painter.Of("rect").Select(c => c.windowBounds));

        dashes.dashOffset = 0.5f;
        _host.Frame();
        Assert.NotEqual(start, _painter.Of("rect").Select(c => c.windowBounds));
    }

    [Theory]
    [InlineData(Image.FillMethod.Horizontal, 0, 10f, 35f, 10f, 110f)]
    [InlineData(Image.FillMethod.Horizontal, 1, 85f, 110f, 10f, 110f)]
    [InlineData(Image.FillMethod.Vertical, 0, 10f, 110f, 10f, 35f)]
    public void A_filled_bar_shows_its_share_from_the_origin(Image.FillMethod method, int origin, float x0, float x1, float y0, float y1)
    {
        var image = Panel("Bar", _canvas.transform, Color.white);
        // With a sprite set, the bar is recorded as a "sprite" call, whose a and b hold the width
        // and height of the texture area used.
        image.sprite = SpriteFactory.Circle(8, Color.white);
        image.type = Image.Type.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = 0.25f;
        _host.Frame();

        var drawn = _painter.Of("sprite").Single();
        // A quarter of the 100-unit side is 25: origin 0 fills 10 to 35 and origin 1 fills 85 to
        // 110. The y values swap roles when turned into window coordinates.
        Assert.Equal(Rect.MinMax(new Vector2(x0, WindowHeight - y1), new Vector2(x1, WindowHeight - y0)), drawn.windowBounds);
        // The texture area shrinks with the bar along the fill direction, so the picture is
        // cropped and not squeezed.
        Assert.Equal(method == Image.FillMethod.Horizontal ? 0.25f : 1f, drawn.a, 4);
        Assert.Equal(method == Image.FillMethod.Vertical ? 0.25f : 1f, drawn.b, 4);
    }

    [Theory]
    [InlineData(0.5f, true, 5, 10f, 60f)]
    [InlineData(0.5f, false, 5, 60f, 110f)]
    [InlineData(1f, true, 7, 10f, 110f)]
    [InlineData(0.125f, true, 4, 10f, 60f)]
    public void A_radial_gauge_is_a_fan_from_the_bottom(float amount, bool clockwise, int points, float x0, float x1)
    {
        var image = Panel("Gauge", _canvas.transform, Color.white);
        image.type = Image.Type.Filled;
        image.fillMethod = Image.FillMethod.Radial360;
        image.fillClockwise = clockwise;
        image.fillAmount = amount;
        _host.Frame();

        var fan = _painter.Of("fan").Single();
        // The points are the centre, the bottom middle, the corners passed and the end point. Half
        // a turn passes two corners, giving 5; a full turn passes four, giving 7. At 0.125 the
        // sweep is 45° and ends on the lower-left corner, and the expected count is 4.
        Assert.Equal(points, (int)fan.size);
        // Clockwise from the bottom goes to the left first, so half a turn covers x 10 to 60, and
        // anticlockwise covers 60 to 110.
        Assert.Equal(x0, fan.windowBounds.xMin, 3);
        Assert.Equal(x1, fan.windowBounds.xMax, 3);
    }

    [Fact]
    public void An_image_keeping_its_aspect_is_centred_in_its_rectangle()
    {
        var image = Panel("Logo", _canvas.transform, Color.white);
        image.sprite = Sprite.FromPixels(4, 2, new Color[8], "wide");
        image.preserveAspect = true;
        _host.Frame();
        // A 4 × 2 sprite in a 100 × 100 box becomes 100 × 50, leaving 25 above and below: canvas y
        // 35 to 85.
        Assert.Equal(Rect.MinMax(new Vector2(10f, WindowHeight - 85f), new Vector2(110f, WindowHeight - 35f)), _painter.Of("sprite").Single().windowBounds);
    }

    [Fact]
    public void A_mask_clips_the_drawing_and_the_pointer_to_its_rectangle()
    {
        var clicks = new List<string>();
        var mask = UiKit.Box("Mask", _canvas.transform, new Vector2(100f, 100f), new Vector2(100f, 100f));
        mask.AddComponent<RectMask2D>();
        // The button's position is relative to the mask, so it spans x 100 to 400 on the canvas,
        // 200 units beyond the mask's right edge.
        UiKit.NewButton("Wide", mask.transform, new Vector2(0f, 0f), new Vector2(300f, 100f), clicks);
        _host.Frame();

        // The clip must open before the masked content and close after it, or later widgets would
        // be clipped too.
        Assert.Equal(["clip", "rect", "unclip"], _painter.calls.Select(c => c.kind));
        Assert.Equal(Rect.MinMax(new Vector2(100f, WindowHeight - 200f), new Vector2(200f, WindowHeight - 100f)), _painter.calls[0].windowBounds);

        _host.Tap(_canvas, new Vector2(250f, 150f)); // on the button, outside the mask
        Assert.Empty(clicks);
        _host.Tap(_canvas, new Vector2(150f, 150f));
        Assert.Equal(["Wide"], clicks);
    }

    [Fact]
    public void A_widget_that_throws_while_drawing_is_logged_and_the_rest_still_draw()
    {
        // Broken comes before Fine among the siblings, so Fine is recorded only if drawing goes on
        // after the exception.
        UiKit.Box("Broken", _canvas.transform, Vector2.Zero, new Vector2(10f, 10f)).AddComponent<Broken>();
        Panel("Fine", _canvas.transform, Color.white);
        _host.Frame();
        Assert.Single(_painter.Of("rect"));
        Assert.Contains(_host.Errors, e => e.Contains("Broken"));
        _host.ClearErrors();
    }

    [Fact]
    public void A_steady_frame_of_the_ui_allocates_nothing()
    {
        var painterless = new HeadlessUiPainter();
        // The recorder creates a Call for each drawing operation, which would count as allocation,
        // so it is replaced before measuring.
        _host.Ui().painter = painterless;
        var clicks = new List<string>();
        UiKit.NewButton("Play", _canvas.transform, new Vector2(100f, 100f), new Vector2(200f, 80f), clicks);
        var list = UiKit.Box("List", _canvas.transform, new Vector2(0f, 300f), new Vector2(400f, 400f));
        list.AddComponent<VerticalLayoutGroup>().spacing = 5f;
        for (int i = 0; i < 4; i++)
        {
            var label = SceneObject.CreateUi($"Row{i}", list.transform).AddComponent<RichLabel>();
            label.text = $"Row <color=#FFC83D>{i}</color> of <b>four</b>";
        }
        UiKit.Box("Gauge", _canvas.transform, new Vector2(300f, 100f), new Vector2(100f, 100f)).AddComponent<Disc>();
        UiKit.Box("Dashes", _canvas.transform, new Vector2(300f, 500f), new Vector2(200f, 100f)).AddComponent<DashedRectangle>();
        // The frame and the press come before the first reading, so the cost of first layout, text
        // parsing and the change to the pressed state is not counted.
        _host.Frame();
        _host.Press(_canvas, new Vector2(150f, 120f));

        IEngineModule ui = _host.Ui();
        // The counter covers the current thread, and the module is fetched beforehand to keep that
        // lookup out of the measurement. The loop calls the module directly, leaving the rest of
        // the host's frame out. Any single allocation in the 50 rounds fails the test.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            ui.AfterInput();
            ui.Render();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private sealed class Broken : Graphic
    {
        protected internal override void Paint(in UiPaintContext context) => throw new InvalidOperationException("cannot draw");
    }
}
