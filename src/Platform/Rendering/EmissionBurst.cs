namespace RigCrush.Platform.Rendering;
/// <summary><see cref="count"/> particles emitted at once, <see cref="time"/> seconds into each cycle of a <see cref="ParticleSystem"/>.</summary>
public readonly record struct EmissionBurst(float time, int count);
