namespace RigCrush.Game.Maps;
/// <summary>
/// The values a map file may set on a component's number field ("fields" and "moving"). Numbers
/// without it must still be finite and within ±<see cref="DEFAULT_LIMIT"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class MapRangeAttribute(double min, double max) : Attribute
{
    public const double DEFAULT_LIMIT = 1_000_000;

    public double min { get; } = min;
    public double max { get; } = max;
}
