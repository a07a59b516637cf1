/*
 * Checks how RichLabel parses, lays out and draws marked-up text. The constructor builds a fresh
 * label on a headless canvas for each test case, since xUnit creates a new instance every time. A
 * test sets the label's properties, runs a frame on the host, then reads the "text" calls from the
 * recording painter. The painter must be installed before the first frame, and what it holds
 * reflects the latest frame only.
 */
namespace RigCrush.Platform.Tests.UI;

using System.Numerics;
using RigCrush.Platform.Headless;
using RigCrush.Platform.Math;
using RigCrush.Platform.UI;
using Xunit;

public sealed class RichLabelTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RecordingPainter _painter;
    private readonly RichLabel _label;

    public RichLabelTests()
    {
        _painter = _host.Record();
        var canvas = UiKit.NewCanvas();
        _label = UiKit.Box("Label", canvas.transform, new Vector2(0f, 500f), new Vector2(1000f, 200f)).AddComponent<RichLabel>();
        _label.fontSize = 40f;
        // With wrapping off, width cannot break a line, so the tests see line breaks only where
        // the text has them.
        _label.enableWordWrapping = false;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Joins the drawn runs in call order, so differently styled runs read as one string without
    /// the markup.
    /// </summary>
    private string Drawn() => string.Concat(_painter.Of("text").Select(c => c.text));

    /// <summary>
    /// A line break counts as one character: 11 + 1 + 4 = 16 for the reward row. A lone "&lt;" and
    /// an unknown tag are ordinary text, which gives 24 in the last row.
    /// </summary>
    [Theory]
    [InlineData("Total damage", 12)]
    [InlineData("<color=#FF0000>Hi</color> <b>there</b>", 8)]
    [InlineData("<size=80>$</size>2,000", 6)]
    [InlineData("Your reward<br>$500", 16)]
    [InlineData("a < b and <unknown> stay", 24)]
    public void Character_counts_leave_the_markup_out(string text, int count)
    {
        foreach (bool asCharacters in new[] { false, true })
        {
            // Clearing first makes the second pass a real change; otherwise it would set the text
            // already there.
            _label.text = "";
            if (asCharacters) _label.SetText(text.AsSpan());
            else _label.text = text;
            Assert.Equal(count, _label.characterCount);
            _host.Frame();
            // Line breaks are counted as characters but not drawn, so they are removed before
            // comparing.
            Assert.Equal(_label.GetParsedText().Replace("\n", ""), Drawn());
        }
    }

    [Fact]
    public void Text_set_as_characters_is_shown_read_back_and_replaced_like_a_string()
    {
        _label.text = "Level";
        _label.SetText("1,200");
        Assert.Equal("1,200", _label.text);
        _host.Frame();
        Assert.Equal("1,200", Drawn());

        _label.SetText("12");
        _label.text = "12"; // the same text, either way: nothing to lay out again
        _label.text = "Done";
        _host.Frame();
        Assert.Equal("Done", Drawn());
        Assert.Equal("Done", _label.text);
    }

    [Fact]
    public void A_number_written_as_characters_each_frame_makes_no_string()
    {
        // Six characters are longer than the four-digit numbers below, so the buffer needs no
        // growth while allocations are measured.
        _label.SetText("99,999"); // the buffer grows once
        _host.Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int n = 1000; n < 1100; n++)
        {
            Span<char> digits = stackalloc char[8];
            n.TryFormat(digits, out int written);
            _label.SetText(digits[..written]);
            _ = _label.characterCount; // parsed as drawing would
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Read only after the measurement, because a string made here would count as an
        // allocation.
        Assert.Equal("1099", _label.text);
    }

    /// <summary>
    /// The limit counts shown characters across runs: 5 takes "Hi " from the first part and "th"
    /// from the bold one. A limit beyond the text shows it whole.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "H")]
    [InlineData(3, "Hi ")]
    [InlineData(5, "Hi th")]
    [InlineData(99, "Hi there")]
    public void Max_visible_characters_types_the_text_in_without_the_markup(int visible, string expected)
    {
        _label.text = "<color=#FF0000>Hi</color> <b>there</b>";
        _label.maxVisibleCharacters = visible;
        _host.Frame();
        Assert.Equal(expected, Drawn());
    }

    [Fact]
    public void Typing_does_not_move_what_is_already_shown()
    {
        // Centring exposes the mistake this guards against: a line laid out from its 3 visible
        // characters would start further right than one laid out from all 12.
        _label.alignment = TextAnchor.MiddleCenter;
        _label.text = "Total damage";
        _label.maxVisibleCharacters = 3;
        _host.Frame();
        var first = _painter.Of("text").Single().windowBounds.min;
        _label.maxVisibleCharacters = 12;
        _host.Frame();
        Assert.Equal(first, _painter.Of("text").Single().windowBounds.min);
    }

    [Fact]
    public void Tags_colour_size_and_embolden_their_runs_and_alpha_fades_them_all()
    {
        _label.fontStyle = FontStyle.Normal;
        _label.color = new Color(0f, 0f, 1f);
        _label.text = "a<color=#00FF0080>b</color><size=50%>c</size><b>d</b>";
        _label.alpha = 0.5f;
        _host.Frame();

        var runs = _painter.Of("text").ToList();
        Assert.Equal(["a", "b", "c", "d"], runs.Select(r => r.text));
        Assert.Equal(new Color(0f, 0f, 1f, 0.5f), runs[0].color);
        // The tag's alpha 0x80 is 128/255, and the label's alpha of 0.5 multiplies it to about
        // 0.251.
        Assert.Equal(0.5f * 128f / 255f, runs[1].color.a, 4);
        Assert.Equal(1f, runs[1].color.g);
        // A percentage is relative to the label's own size: 50% of 40 is 20.
        Assert.Equal(20f, runs[2].size);
        // Bold runs measure wider in the headless measurer: d ends further right than a plain glyph would.
        Assert.Equal(0.6f * 40f, runs[3].windowBounds.width, 3);
    }

    [Fact]
    public void A_plain_label_shows_markup_as_written()
    {
        var label = UiKit.Box("Plain", _label.transform.parent!, Vector2.Zero, new Vector2(1000f, 100f)).AddComponent<Label>();
        label.enableWordWrapping = false;
        label.text = "<b>bold</b>";
        // Empties the rich label on the same canvas, so that everything drawn comes from the plain
        // one.
        _label.text = "";
        _host.Frame();
        Assert.Equal("<b>bold</b>", Drawn());
    }
}
