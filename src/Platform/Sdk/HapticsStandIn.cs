namespace RigCrush.Platform.Sdk;
/// <summary>
/// The desktop has no vibration motor: the stand-in records what would have played, the latest
/// <see cref="Kept"/> of it, so a long session neither grows the record without end nor allocates.
/// </summary>
public sealed class HapticsStandIn : IHaptics
{
    public const int Kept = 64;

    private readonly List<HapticPreset> _played = new(Kept);

    /// <summary>The latest presets played, oldest first.</summary>
    public IReadOnlyList<HapticPreset> Played => _played;

    public void Play(HapticPreset preset)
    {
        if (_played.Count == Kept) _played.RemoveAt(0);
        _played.Add(preset);
    }
}
