namespace RigCrush.Platform.Tests.Sdk;

using RigCrush.Platform.Sdk;
using Xunit;

public sealed class HapticsStandInTests
{
    [Theory]
    [InlineData(3, 3)]
    [InlineData(HapticsStandIn.Kept, HapticsStandIn.Kept)]
    [InlineData(HapticsStandIn.Kept * 3 + 1, HapticsStandIn.Kept)]
    public void It_keeps_the_latest_presets_in_the_order_they_played(int played, int kept)
    {
        var haptics = new HapticsStandIn();
        var presets = Enum.GetValues<HapticPreset>();
        for (int i = 0; i < played; i++) haptics.Play(presets[i % presets.Length]);

        // For 3 x Kept + 1 plays the expected tail starts at play index 2 x Kept + 1.
        var expected = Enumerable.Range(played - kept, kept).Select(i => presets[i % presets.Length]);
        Assert.Equal(expected, haptics.Played);
    }
}
