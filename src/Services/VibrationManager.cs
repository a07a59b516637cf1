/*
 * Passes haptic requests on to the haptics SDK. The public methods pair a preset with a text
 * prefix and hand both to _VibrationCheck, which tests the switches and the interval before
 * _Vibration plays the preset. SmartImpact calls those same methods, so it shares its intervals
 * with direct calls for the same impact and key.
 */
namespace RigCrush.Services;

using RigCrush.Platform.App;
using RigCrush.Platform.Sdk;
using RigCrush.Platform.Time;

/// <summary>
/// Plays haptic presets when vibration is offered and the player has it on. One preset for one
/// caller key cannot restart before its minimum interval of game time has passed.
/// </summary>
public sealed class VibrationManager : BaseManager
{
    public const string LOG_TAG = "[Vibration] ";

    /// <summary>
    /// The game time before which a prefix and key pair may not play again.
    /// </summary>
    private readonly Dictionary<(string prefix, string key), float> _vibrations = new();

    protected override void Awake()
    {
        base.Awake();
        Root.vibrationManager = this;
    }

    public void Selection(float delta, string key) => _VibrationCheck(HapticPreset.Selection, "Selection-", delta, key);
    public void Success(float delta, string key) => _VibrationCheck(HapticPreset.Success, "Success-", delta, key);
    public void Warning(float delta, string key) => _VibrationCheck(HapticPreset.Warning, "Warning-", delta, key);
    public void Failure(float delta, string key) => _VibrationCheck(HapticPreset.Failure, "Failure-", delta, key);
    public void LightImpact(float delta, string key) => _VibrationCheck(HapticPreset.LightImpact, "LightImpact-", delta, key);
    public void MediumImpact(float delta, string key) => _VibrationCheck(HapticPreset.MediumImpact, "MediumImpact-", delta, key);
    public void HeavyImpact(float delta, string key) => _VibrationCheck(HapticPreset.HeavyImpact, "HeavyImpact-", delta, key);
    public void RigidImpact(float delta, string key) => _VibrationCheck(HapticPreset.RigidImpact, "RigidImpact-", delta, key);
    public void SoftImpact(float delta, string key) => _VibrationCheck(HapticPreset.SoftImpact, "SoftImpact-", delta, key);

    /// <summary>A heavy, medium or light impact by strength (above 0.66, above 0.33, else).</summary>
    public void SmartImpact(float impact, float delta, string key)
    {
        // The comparisons are strict: 0.66 gives a medium impact and 0.33 a light one. Each
        // strength has its own interval, so a heavy and a light impact with one key do not block
        // each other.
        if (impact > 0.66f) HeavyImpact(delta, key);
        else if (impact > 0.33f) MediumImpact(delta, key);
        else LightImpact(delta, key);
    }

    private void _VibrationCheck(HapticPreset preset, string prefix, float delta, string key)
    {
        // Returns before anything is recorded, so a request refused by a switch does not start an
        // interval.
        if (!config.Vibration || !Root.dataManager.GetVibration()) return;
        var vibrationKey = (prefix, key);
        float now = Time.time;
        // With a delta of 0.03, a preset played at 5.00 is refused at 5.02 and plays at 5.04. A
        // refusal does not extend the wait.
        if (_vibrations.TryGetValue(vibrationKey, out float until) && now < until) return;
        _vibrations[vibrationKey] = now + delta;
        _Vibration(preset);
    }

    private void _Vibration(HapticPreset preset)
    {
        Sdks.Haptics.Play(preset);
        // The level is tested first, so the text is not built when it would not be logged.
        if (config.VibrationDebugLog && Log.MinimumLevel <= LogLevel.Info) Log.Info(LOG_TAG + preset);
    }
}
