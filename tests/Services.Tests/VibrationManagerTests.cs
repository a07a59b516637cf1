namespace RigCrush.Services.Tests;

using RigCrush.Platform.Sdk;
using RigCrush.Services;

public sealed class VibrationManagerTests : IDisposable
{
    private readonly ServicesWorld _world = new();

    public void Dispose() => _world.Dispose();

    private VibrationManager Vibration => _world.Root.vibrationManager;

    [Fact]
    public void A_preset_and_key_cannot_restart_within_the_interval_but_presets_do_not_block_each_other()
    {
        Vibration.LightImpact(0.03f, "");
        Vibration.LightImpact(0.03f, "");
        Vibration.MediumImpact(0.03f, "");
        Vibration.LightImpact(0.03f, "other");
        // Of the four calls so far only the second was refused, as it repeats preset and key at
        // the same moment. After 0.05 s the 0.03 s interval is over, which makes four presets
        // played.
        _world.Host.Advance(0.05f);
        Vibration.LightImpact(0.03f, "");
        Assert.Equal([HapticPreset.LightImpact, HapticPreset.MediumImpact, HapticPreset.LightImpact, HapticPreset.LightImpact], _world.Haptics.Played);
    }

    /// <summary>
    /// The steps lie between 0.33 and 0.34 and between 0.66 and 0.67, splitting the range into
    /// thirds.
    /// </summary>
    [Theory]
    [InlineData(0.33f, HapticPreset.LightImpact)]
    [InlineData(0.34f, HapticPreset.MediumImpact)]
    [InlineData(0.66f, HapticPreset.MediumImpact)]
    [InlineData(0.67f, HapticPreset.HeavyImpact)]
    public void Smart_impact_picks_the_preset_by_strength(float impact, HapticPreset expected)
    {
        Vibration.SmartImpact(impact, 0.03f, "");
        Assert.Equal([expected], _world.Haptics.Played);
    }

    [Fact]
    public void With_vibration_off_nothing_plays_and_nothing_is_remembered()
    {
        _world.Root.dataManager.SetVibration(false);
        // The interval of 10 s would block the second call if this muted one had been recorded.
        Vibration.Success(10f, "");
        _world.Root.dataManager.SetVibration(true);
        Vibration.Success(10f, "");
        Assert.Equal([HapticPreset.Success], _world.Haptics.Played);
    }
}
