namespace RigCrush.Platform.Sdk;
/// <summary>A haptics library: plays short preset vibrations.</summary>
public interface IHaptics
{
    void Play(HapticPreset preset);
}
