namespace RigCrush.Game.Tests.Utils;

using RigCrush.Game.Utils;
using RigCrush.Platform.Headless;
using RigCrush.Platform.Scene;
using RigCrush.Platform.UI;
using Xunit;

public sealed class LabelCountingTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RichLabel _label = SceneObject.CreateUi("Label").AddComponent<RichLabel>();

    public void Dispose() => _host.Dispose();

    private List<string> Shown(int frames)
    {
        var shown = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            _host.Frame();
            if (shown.Count == 0 || shown[^1] != _label.text) shown.Add(_label.text);
        }
        return shown;
    }

    [Theory]
    [InlineData(998, 1002, new[] { "998", "999", "1,000", "1,001", "1,002" })]
    [InlineData(5, 2, new[] { "5", "4", "3", "2" })]
    public void A_count_shows_each_whole_step_grouped_and_ends_on_its_target(int from, int to, string[] steps)
    {
        _label.CountTo(from, to, 0.5f);

        Assert.Equal(steps, Shown(60));
    }

    [Fact]
    public void A_text_written_over_a_running_count_gives_way_to_its_next_frame_even_before_the_number_moves()
    {
        _label.CountTo(0, 1, 10f);
        _host.RunFrames(3);
        Assert.Equal("0", _label.text);

        _label.text = "paused";
        _host.Frame();

        Assert.Equal("0", _label.text);
    }

    [Fact]
    public void Counting_on_from_the_shown_number_picks_up_a_count_where_it_stood()
    {
        _label.CountTo(0, 1000, 1f);
        _host.Advance(0.5f);
        int stood = int.Parse(_label.text, System.Globalization.NumberStyles.AllowThousands, System.Globalization.CultureInfo.InvariantCulture);

        Assert.True(_label.CountFromShown(stood + 3, 0.2f));
        _host.Advance(0.5f);
        Assert.Equal(LabelCounting.Grouped(stood + 3), _label.text);

        _label.text = "no number";
        Assert.False(_label.CountFromShown(10, 0.2f));
    }
}
