namespace RigCrush.Platform.Rendering;

using RigCrush.Platform.Math;

/// <summary>
/// The sky as a gradient by height above the horizon: <paramref name="horizon"/> at eye level
/// (and below it), blending to <paramref name="zenith"/> straight up. Fog takes the sky's colour in
/// the direction seen, so far surfaces melt into the horizon.
/// </summary>
public readonly record struct SkyGradient(Color zenith, Color horizon);
