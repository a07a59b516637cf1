namespace RigCrush.Platform.Sdk;
/// <summary>The desktop has no vibration motor: the stand-in records what would have played.</summary>
public sealed class HapticsStandIn : IHaptics
{
    private readonly List<HapticPreset> _played = [];

    public IReadOnlyList<HapticPreset> Played => _played;

    public void Play(HapticPreset preset) => _played.Add(preset);
}
