namespace RigCrush.Game.Maps;
/// <summary>How thickly the roadside is dressed, per 100 m of road on each side; "seed" varies the layout.</summary>
public sealed class MapSceneryFile
{
    public int seed { get; init; }
    public float trees { get; init; } = 6f;
    public float houses { get; init; } = 2f;
    public bool fences { get; init; }
}
