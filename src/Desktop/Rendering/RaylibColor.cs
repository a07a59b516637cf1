namespace RigCrush.Desktop.Rendering;

using Math = System.Math;

/// <summary>Engine colours (floats 0..1) to raylib's bytes.</summary>
internal static class RaylibColor
{
    public static Raylib_cs.Color From(RigCrush.Platform.Math.Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    /// <summary>Rounds to the nearest byte; out-of-range channels are clamped.</summary>
    public static byte ToByte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);
}
