namespace RigCrush.SoundGen.Synthesis;

using Math = System.Math;

/// <summary>
/// Attack/decay/sustain/release amplitude shape. Decay falls exponentially, as struck things do;
/// the release starts <see cref="Release"/> seconds before the sound ends and lands exactly on zero.
/// </summary>
public sealed record Envelope(double Attack, double Decay, double Sustain, double Release)
{
    // Decay reaches within 1% of the sustain level after Decay seconds.
    private const double DECAY_RATE = 4.6;
    private const double STRIKE_RELEASE = 0.005;

    /// <summary>A hit that rings away: no sustain, a tiny release so a cut tail never clicks.</summary>
    public static Envelope Strike(double attack, double decay) => new(attack, decay, 0, STRIKE_RELEASE);

    public double LevelAt(double time, double length)
    {
        // A release longer than half the sound would swallow its attack.
        double release = Math.Min(Release, length / 2);
        double releaseStart = length - release;
        double held = Held(Math.Min(time, releaseStart));
        if (time < releaseStart) return held;
        double left = 1 - (time - releaseStart) / release;
        return held * left * left;
    }

    private double Held(double time)
    {
        if (time < Attack) return time / Attack;
        if (Decay <= 0) return Sustain;
        return Sustain + (1 - Sustain) * Math.Exp(-DECAY_RATE * (time - Attack) / Decay);
    }
}
