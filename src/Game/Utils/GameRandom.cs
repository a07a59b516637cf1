namespace RigCrush.Game.Utils;
/// <summary>The game's shared random numbers, for draws that need no generator of their own.</summary>
public static class GameRandom
{
    private static readonly Random _random = new();

    /// <summary>A uniform float in [min, max].</summary>
    public static float Range(float min, float max) => min + (max - min) * _random.NextSingle();

    /// <summary>A uniform integer in [min, max); min itself when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : _random.Next(min, max);
}
