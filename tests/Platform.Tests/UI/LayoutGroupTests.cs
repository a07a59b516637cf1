/*
 * Checks that layout groups place and size three children of a 400 × 300 panel. xUnit builds a new
 * instance for each test case, so the constructor gives each one its own host, canvas, panel and
 * children. A test adds a group to the panel, sets its options and runs a frame, because the
 * positions are read only after the host has run one. The results are read as world bounds or, for
 * a child added late, from the recorded drawing.
 */
namespace RigCrush.Platform.Tests.UI;

using System.Numerics;
using RigCrush.Platform.Headless;
using RigCrush.Platform.Scene;
using RigCrush.Platform.UI;
using Xunit;

public sealed class LayoutGroupTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Canvas _canvas;
    private readonly SceneObject _panel;
    private readonly RectTransform[] _children;

    public LayoutGroupTests()
    {
        _canvas = UiKit.NewCanvas();
        _panel = UiKit.Box("Panel", _canvas.transform, new Vector2(100f, 100f), new Vector2(400f, 300f));
        _children = new RectTransform[3];
        for (int i = 0; i < 3; i++)
        {
            _children[i] = SceneObject.CreateUi($"Item{i}", _panel.transform).rectTransform;
            // Only the size is set, since the group decides the position. A group that does not
            // control sizes keeps these 100 × 50 boxes.
            _children[i].sizeDelta = new Vector2(100f, 50f);
        }
    }

    public void Dispose() => _host.Dispose();

    // Lower-left corners of the three 100 × 50 children in canvas space; the panel spans (100,100)–(500,400).
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 110f, 330f, 110f, 270f, 110f, 210f)]
    [InlineData(TextAnchor.MiddleCenter, 250f, 280f, 250f, 220f, 250f, 160f)]
    [InlineData(TextAnchor.LowerRight, 390f, 230f, 390f, 170f, 390f, 110f)]
    public void A_vertical_group_stacks_from_the_top_with_spacing_and_padding(TextAnchor alignment,
        float x0, float y0, float x1, float y1, float x2, float y2)
    {
        var group = _panel.AddComponent<VerticalLayoutGroup>();
        group.spacing = 10f;
        // The arguments are left, right, top, bottom. For UpperLeft the first child's bottom is
        // 400 − 20 − 50 = 330, and the next ones step down by 50 + 10. For MiddleCenter the padded
        // height is 270 and the column takes 170, so 50 is left above it: 380 − 50 − 50 = 280.
        group.padding = new RectOffset(10f, 10f, 20f, 10f);
        group.childAlignment = alignment;
        _host.Frame();

        AssertCorners([new(x0, y0), new(x1, y1), new(x2, y2)]);
    }

    [Fact]
    public void A_horizontal_group_lines_up_from_the_left_and_can_fill_the_height()
    {
        var group = _panel.AddComponent<HorizontalLayoutGroup>();
        group.spacing = 20f;
        group.padding = new RectOffset(left: 10f, top: 10f, bottom: 10f);
        group.childAlignment = TextAnchor.MiddleLeft;
        // Height becomes 300 − 10 − 10 = 280, while the width stays 100, which gives x steps of
        // 100 + 20.
        group.childControlHeight = true;
        _host.Frame();

        AssertCorners([new(110f, 110f), new(230f, 110f), new(350f, 110f)]);
        Assert.All(_children, c => Assert.Equal(280f, c.rect.height, 3));
    }

    [Fact]
    public void A_vertical_group_controlling_both_sizes_shares_the_height_and_fills_the_width()
    {
        var group = _panel.AddComponent<VerticalLayoutGroup>();
        group.spacing = 15f;
        group.childControlWidth = true;
        group.childControlHeight = true;
        _host.Frame();

        // Two gaps of 15 leave 270 of the 300, so each child gets 90; the bottoms step down by 105
        // from 400 − 90 = 310.
        AssertCorners([new(100f, 310f), new(100f, 205f), new(100f, 100f)]);
        Assert.All(_children, c => Assert.Equal(new Vector2(400f, 90f), c.rect.size));
    }

    [Fact]
    public void A_grid_fills_rows_from_the_upper_left()
    {
        var grid = _panel.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(80f, 60f);
        grid.spacing = new Vector2(10f, 10f);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = 2;
        _host.Frame();

        // The third cell wraps because of the two-column limit: its bottom is 340 − 60 − 10 = 270.
        AssertCorners([new(100f, 340f), new(190f, 340f), new(100f, 270f)]);
        Assert.All(_children, c => Assert.Equal(new Vector2(80f, 60f), c.rect.size));
    }

    [Fact]
    public void Inactive_children_are_left_out_and_the_rest_close_up()
    {
        _panel.AddComponent<VerticalLayoutGroup>();
        _children[0].sceneObject.SetActive(false);
        _host.Frame();

        Assert.Equal(new Vector2(100f, 350f), _children[1].GetWorldBounds().min);
        Assert.Equal(new Vector2(100f, 300f), _children[2].GetWorldBounds().min);
    }

    [Fact]
    public void Children_added_later_are_placed_before_they_are_drawn()
    {
        var painter = _host.Record();
        var group = _panel.AddComponent<VerticalLayoutGroup>();
        _host.Frame();
        var extra = SceneObject.CreateUi("Extra", _panel.transform);
        extra.rectTransform.sizeDelta = new Vector2(100f, 50f);
        extra.AddComponent<Image>();
        _host.Frame();

        // Fourth in the column: 3 × 50 below the top edge at canvas y 400, i.e. window y 960 − 250.
        var drawn = painter.Of("rect").Single();
        Assert.Equal(new Vector2(100f, 960f - 250f), drawn.windowBounds.min);
    }

    private void AssertCorners(Vector2[] expected)
    {
        // Child i is matched to expected[i], so corners must be listed in sibling order.
        for (int i = 0; i < expected.Length; i++)
        {
            var min = _children[i].GetWorldBounds().min;
            Assert.Equal(expected[i].X, min.X, 3);
            Assert.Equal(expected[i].Y, min.Y, 3);
        }
    }
}
