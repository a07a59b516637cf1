namespace RigCrush.Game.Scenes.Templates;

using System.Collections.Concurrent;
using RigCrush.Platform.Math;
using RigCrush.Platform.Rendering;

/// <summary>
/// The materials of level objects, one shared instance per look, so that hundreds of parts batch
/// into a few draws.
/// </summary>
internal static class Paints
{
    private static readonly ConcurrentDictionary<(string, float), Material> _glowing = new();

    public static Material Flat(string hex) => Material.Get(Color.FromHex(hex));

    /// <summary>A colour that shines by itself at <paramref name="strength"/> (lamps, boost arrows).</summary>
    public static Material Glow(string hex, float strength = 0.8f) => _glowing.GetOrAdd((hex, strength), static key =>
    {
        var color = Color.FromHex(key.Item1);
        return new Material(color, "Glow " + key.Item1) { emission = new Color(color.r * key.Item2, color.g * key.Item2, color.b * key.Item2) };
    });

    public static Material Tyre => Flat("#23252B");
    public static Material Rim => Flat("#C9CED6");
    public static Material Glass => Flat("#34495E");
    public static Material Trim => Flat("#3A3D45");
    public static Material Headlight => Glow("#FFF4C2", 0.6f);
    public static Material Taillight => Glow(Palette.RED, 0.5f);
    public static Material White => Flat(Palette.WHITE);
    public static Material Black => Flat("#24262B");
    public static Material Steel => Flat("#8D99AE");
}
