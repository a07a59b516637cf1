/*
 * Checks HostOptions.Parse for the defaults, the frame count, the screenshot path and the demo
 * name. Success means options with a null error; failure means null options with a message.
 */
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
        // The expected path is built with GetFullPath, so the test holds whatever directory it
        // runs in.
        var options = HostOptions.Parse(["--screenshot", "out/shot.PNG", "--frames", "300"], out var error);

        Assert.Null(error);
        Assert.Equal(300, options!.Frames);
        Assert.Equal(Path.GetFullPath("out/shot.PNG"), options.ScreenshotPath);
    }

    [Fact]
    public void A_known_demo_is_read()
    {
        var options = HostOptions.Parse(["--demo", "hub-walk"], out var error);

        Assert.Null(error);
        Assert.Equal("hub-walk", options!.Demo);
    }

    /// <summary>
    /// "--screenshot" followed by "--frames" must fail rather than take the flag as a file name,
    /// and 99999999999 does not fit an int. "1e3" shows that exponent notation is refused for a
    /// count.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "-5")]
    [InlineData("--frames", "1e3")]
    [InlineData("--frames", "99999999999")]
    [InlineData("--screenshot")]
    [InlineData("--screenshot", "--frames")]
    [InlineData("--screenshot", "picture.bmp")]
    [InlineData("120")]
    [InlineData("--demo")]
    [InlineData("--demo", "no-such-visit")]
    public void Bad_command_lines_say_what_is_wrong(params string[] args)
    {
        var options = HostOptions.Parse(args, out var error);

        Assert.Null(options);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }
}
