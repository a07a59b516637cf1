using Xunit;

namespace RigCrush.Desktop.Tests;

public sealed class HostOptionsTests
{
    [Fact]
    public void No_arguments_run_until_the_window_closes()
    {
        var options = HostOptions.Parse([], out var error);

        Assert.Null(error);
        Assert.Null(options!.Frames);
        Assert.Null(options.ScreenshotPath);
        Assert.Equal((540, 960, 60), (options.Width, options.Height, options.TargetFps));
    }

    [Fact]
    public void Frames_and_screenshot_are_read_and_the_path_made_absolute()
    {
        var options = HostOptions.Parse(["--screenshot", "out/shot.PNG", "--frames", "300"], out var error);

        Assert.Null(error);
        Assert.Equal(300, options!.Frames);
        Assert.Equal(Path.GetFullPath("out/shot.PNG"), options.ScreenshotPath);
    }

    [Fact]
    public void Autoplay_figures_and_a_stats_file_are_read()
    {
        var options = HostOptions.Parse(["--autoplay", "--stats", "out/stats.csv", "--figures"], out var error);

        Assert.Null(error);
        Assert.True(options!.Autoplay && options.ShowFigures);
        Assert.Equal(Path.GetFullPath("out/stats.csv"), options.StatsPath);
    }

    [Theory]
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
    public void Bad_command_lines_say_what_is_wrong(params string[] args)
    {
        var options = HostOptions.Parse(args, out var error);

        Assert.Null(options);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }
}
