namespace RigCrush.Platform.Tests.UI;

using System.Numerics;
using RigCrush.Platform.Headless;
using RigCrush.Platform.Math;
using RigCrush.Platform.UI;
using Xunit;

/// <summary>Text layout with the headless measurer: bold glyphs 0.6 of the size wide, spaces 0.3.</summary>
public sealed class LabelLayoutTests : IDisposable
{
    private const int WindowHeight = 960;

    private readonly HeadlessHost _host = new();
    private readonly RecordingPainter _painter;
    private readonly Label _label;

    public LabelLayoutTests()
    {
        _painter = _host.Record();
        var canvas = UiKit.NewCanvas();
        _label = UiKit.Box("Label", canvas.transform, new Vector2(100f, 100f), new Vector2(200f, 100f)).AddComponent<Label>();
        _label.fontSize = 20f;
    }

    public void Dispose() => _host.Dispose();

    private List<RecordingPainter.Call> Lines()
    {
        _host.Frame();
        return _painter.Of("text").ToList();
    }

    [Fact]
    public void Words_wrap_at_spaces_and_a_word_longer_than_the_line_breaks_inside()
    {
        // Each 5-letter word is 60 wide: three words and two spaces (192) fit in 200, four do not; 16 letters of 12 fill a line.
        _label.text = "aaaaa bbbbb ccccc ddddd eeeeeeeeeeeeeeeeeeee";
        var lines = Lines();
        Assert.Equal(["aaaaa bbbbb ccccc", "ddddd", new string('e', 16), "eeee"], lines.Select(l => l.text));
        Assert.All(lines, l => Assert.True(l.windowBounds.width <= 200f + 1e-3f));
        // Upper left: the first line's top edge at the rectangle's top, one font size per line below.
        Assert.Equal(new Vector2(100f, WindowHeight - 200f), lines[0].windowBounds.min);
        Assert.Equal(WindowHeight - 200f + 20f, lines[1].windowBounds.yMin, 3);
    }

    [Fact]
    public void Without_wrapping_a_line_runs_past_the_edge_and_breaks_only_at_newlines()
    {
        _label.enableWordWrapping = false;
        _label.text = "aaaaa bbbbb ccccc ddddd\nnext";
        Assert.Equal(["aaaaa bbbbb ccccc ddddd", "next"], Lines().Select(l => l.text));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 100f, 200f)]
    [InlineData(TextAnchor.MiddleCenter, 170f, 170f)]
    [InlineData(TextAnchor.LowerRight, 240f, 140f)]
    public void Alignment_places_the_block_in_the_rectangle(TextAnchor alignment, float left, float top)
    {
        _label.alignment = alignment;
        _label.text = "aaaaa\nbbbbb";  // two lines of 60 × 20 in a 200 × 100 box at (100, 100)
        var lines = Lines();
        Assert.Equal(left, lines[0].windowBounds.xMin, 3);
        Assert.Equal(WindowHeight - top, lines[0].windowBounds.yMin, 3);
    }

    [Fact]
    public void Auto_size_picks_the_largest_size_that_fits()
    {
        _label.enableAutoSizing = true;
        _label.fontSizeMin = 10f;
        _label.fontSizeMax = 80f;
        _label.text = "aaaaa";
        Assert.InRange(_label.resolvedFontSize, 66.5f, 66.67f); // 5 × 0.6 × size fits the width of 200 up to 66.7

        _label.text = "a long sentence that cannot possibly fit this small box at the largest size";
        float size = _label.resolvedFontSize;
        Assert.InRange(size, 10f, 40f);
        Assert.True(_label.preferredHeight <= 100f + 1e-3f);
        _label.fontSize = size + 1f;
        _label.enableAutoSizing = false;
        Assert.True(_label.preferredHeight > 100f || _label.preferredWidth > 200f);
    }

    [Fact]
    public void The_layout_is_kept_until_the_text_or_the_rectangle_changes()
    {
        _label.text = "aaaaa bbbbb ccccc ddddd";
        Assert.Equal(2, Lines().Count);
        _label.text = "aaaaa bbbbb ccccc ddddd";
        _label.color = Color.red; // colour is applied when drawing
        Assert.Equal(Color.red, Lines()[0].color);
        _label.rectTransform.sizeDelta = new Vector2(400f, 100f);
        Assert.Single(Lines());
    }
}
