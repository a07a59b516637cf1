/*
 * Checks how HostOptions.Parse turns command-line arguments into options. The contract has two
 * outcomes: valid arguments give options and a null error, while bad ones give null options and a
 * message. The tests share no state, and each one parses its own argument list.
 */
namespace RigCrush.Desktop.Tests.Host;

using RigCrush.Desktop.Host;
using Xunit;

public sealed class HostOptionsTests
{
    [Fact]
    public void No_arguments_run_until_the_window_closes()
    {
        var options = HostOptions.Parse([], out var error);

        Assert.Null(error);
        Assert.Null(options!.Frames);
        Assert.Null(options.ScreenshotPath);
        // The defaults when no flag is given: a portrait window of 540 by 960 at 60 frames per
        // second.
        Assert.Equal((540, 960, 60), (options.Width, options.Height, options.TargetFps));
    }

    [Fact]
    public void Frames_and_screenshot_are_read_and_the_path_made_absolute()
    {
        // The upper-case extension shows that its case does not matter, and the relative path must
        // come back resolved against the current directory.
        var options = HostOptions.Parse(["--screenshot", "out/shot.PNG", "--frames", "300"], out var error);

        Assert.Null(error);
        Assert.Equal(300, options!.Frames);
        Assert.Equal(Path.GetFullPath("out/shot.PNG"), options.ScreenshotPath);
    }

    [Fact]
    public void Autoplay_on_the_mouse_takes_its_level_count()
    {
        var options = HostOptions.Parse(["--autoplay-mouse", "10"], out var error);

        Assert.Null(error);
        Assert.Equal(10, options!.AutoplayLevels);
    }

    [Fact]
    public void The_automation_flags_are_read()
    {
        // The language code is given in lower case and expected in upper case. A frame rate of 0
        // is a valid value, unlike the -1 among the bad command lines.
        var options = HostOptions.Parse(["--level", "6", "--language", "de", "--screen", "Win", "--fps", "0"], out var error);

        Assert.Null(error);
        Assert.Equal((6, "DE", AutomationScreen.Win, 0), (options!.Level, options.Language, options.Screen, options.TargetFps));
    }

    [Fact]
    public void A_level_is_read_with_how_long_to_drive_it()
    {
        // --win stands alone, while the other three flags each consume the argument after them.
        // 8.5 has an exact binary form, so comparing the float for equality is reliable.
        var options = HostOptions.Parse(["--level", "12", "--drive", "8.5", "--smash", "3", "--win"], out var error);

        Assert.Null(error);
        Assert.Equal((12, 8.5f, 3, true), (options!.Level, options.DriveSeconds, options.SmashCount, options.UntilWin));
    }

    [Fact]
    public void Autoplay_figures_and_a_stats_file_are_read()
    {
        // --autoplay and --figures take no value, so the flag after each must still be read as a
        // flag.
        var options = HostOptions.Parse(["--autoplay", "--stats", "out/stats.csv", "--figures"], out var error);

        Assert.Null(error);
        Assert.True(options!.Autoplay && options.ShowFigures);
        Assert.Equal(Path.GetFullPath("out/stats.csv"), options.StatsPath);
    }

    [Fact]
    public void A_known_demo_is_read()
    {
        var options = HostOptions.Parse(["--demo", "hub-walk"], out var error);

        Assert.Null(error);
        Assert.Equal("hub-walk", options!.Demo);
    }

    /// <summary>
    /// Each row is one whole command line, which xUnit gathers into the params array. The rows
    /// cover missing values, values out of range, a flag where a path belongs and a bare value
    /// without a flag. 99999999999 exceeds the int maximum of 2147483647. "NaN" and the screen "3"
    /// need explicit refusal, because .NET's float and enum parsing can accept such text.
    /// </summary>
    [Theory]
    [InlineData("--level", "0")]
    [InlineData("--level", "two")]
    [InlineData("--language", "GER")]
    [InlineData("--language", "../")]
    [InlineData("--screen", "shop")]
    [InlineData("--screen", "3")]
    [InlineData("--fps", "-1")]
    [InlineData("--autoplay-mouse")]
    [InlineData("--autoplay-mouse", "0")]
    [InlineData("--frames")]
    [InlineData("--frames", "-5")]
    [InlineData("--frames", "1e3")]
    [InlineData("--frames", "99999999999")]
    [InlineData("--screenshot")]
    [InlineData("--screenshot", "--frames")]
    [InlineData("--screenshot", "picture.bmp")]
    [InlineData("--stats")]
    [InlineData("--stats", "--autoplay")]
    [InlineData("120")]
    [InlineData("--level", "0")]
    [InlineData("--smash")]
    [InlineData("--drive", "NaN")]
    [InlineData("--drive", "-2")]
    [InlineData("--demo")]
    [InlineData("--demo", "no-such-visit")]
    public void Bad_command_lines_say_what_is_wrong(params string[] args)
    {
        var options = HostOptions.Parse(args, out var error);

        // Only the presence of a message is required, so its wording can change without breaking
        // this test.
        Assert.Null(options);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }
}
