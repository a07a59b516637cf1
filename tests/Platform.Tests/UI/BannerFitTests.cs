namespace RigCrush.Platform.Tests.UI;

using RigCrush.Platform.UI;
using Xunit;

public sealed class BannerFitTests
{
    [Theory]
    [InlineData(540, 960, 480.6f, 75.6f)]    // the portrait window: the strip as designed
    [InlineData(1280, 1024, 728f, 90f)]      // full screen on a landscape monitor: a leaderboard, not a slab
    [InlineData(1920, 1080, 728f, 90f)]
    [InlineData(320, 480, 284.8f, 50f)]      // never thinner than a phone banner
    public void A_banner_keeps_a_usual_banner_size_in_window_pixels(int width, int height, float bannerWidth, float bannerHeight)
    {
        var size = BannerFit.PixelSize(width, height);
        Assert.Equal(bannerWidth, size.X, 0.5f);
        Assert.Equal(bannerHeight, size.Y, 0.5f);
    }
}
