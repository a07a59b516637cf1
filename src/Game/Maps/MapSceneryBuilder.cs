namespace RigCrush.Game.Maps;

using System.Numerics;
using RigCrush.Game.Scenes.Templates;
using RigCrush.Platform.Math;
using RigCrush.Platform.Scene;

/// <summary>
/// Dresses the roadside from a map file's scenery densities: houses facing the road, trees and
/// rocks scattered behind the kerbs, fences along the edges and hills on the horizon. The layout
/// is drawn from the file's seed, so a map looks the same every time, and keeps clear of the road
/// (on every leg of it) and of the places the builder reserves, such as a foam pit's surroundings.
/// Inside the road's scenery clearance only trees that topple when hit stand; buildings and rocks
/// stay beyond it.
/// </summary>
public sealed class MapSceneryBuilder
{
    private const float PER_METRES = 100f;
    private const int HILLS = 12;
    private const int ATTEMPTS = 4;

    /// <summary>Ground radius of the largest building scattered, a tower.</summary>
    private static readonly float HOUSE_RADIUS = MathF.Max(HouseProp.template.solidRadius, TowerProp.template.solidRadius);

    private readonly MapRoad _road;
    private readonly MapTheme _theme;
    private readonly Transform _parent;
    private readonly Random _random;
    private readonly List<(Vector2 at, float radius)> _taken;
    private int _variant;

    private MapSceneryBuilder(MapRoad road, MapTheme theme, Transform parent, int seed, IEnumerable<(Vector2, float)> reserved)
    {
        (_road, _theme, _parent) = (road, theme, parent);
        _random = new Random(seed);
        _taken = reserved.ToList();
    }

    /// <param name="reserved">Circles on the ground (x, z) that scenery stays out of.</param>
    public static void Build(MapSceneryFile scenery, MapRoad road, MapTheme theme, Transform parent, IEnumerable<(Vector2, float)> reserved)
    {
        var builder = new MapSceneryBuilder(road, theme, parent, scenery.seed, reserved);
        float half = road.width / 2f;
        builder.Scatter(scenery.houses, Beyond(HOUSE_RADIUS, half + 14f), 20f, HOUSE_RADIUS, builder.House);
        builder.Scatter(scenery.trees, half + 6f, 34f, 2f, at => builder.Place(builder.TreeAt(at.position), at.position, builder.RandomYaw()));
        builder.Scatter(scenery.trees / 3f, Beyond(RockProp.template.solidRadius, half + 8f), 30f, 1.8f, at => builder.Place(RockProp.template, at.position, builder.RandomYaw()));
        if (scenery.fences) builder.Fences(half + 3f);
        builder.Hills();
    }

    /// <summary><paramref name="perHundred"/> things per 100 m on each side, from <paramref name="near"/> to <paramref name="near"/> + <paramref name="depth"/> metres off the centre line.</summary>
    private void Scatter(float perHundred, float near, float depth, float radius, Action<(Vector3 position, Quaternion rotation)> place)
    {
        int count = (int)MathF.Round(perHundred * _road.length / PER_METRES);
        foreach (float sign in (ReadOnlySpan<float>)[-1f, 1f])
            for (int i = 0; i < count; i++)
                for (int attempt = 0; attempt < ATTEMPTS; attempt++)
                {
                    float along = (float)_random.NextDouble() * _road.length;
                    float off = near + depth * (float)(_random.NextDouble() * _random.NextDouble());
                    var spot = _road.Spot(along, sign * off);
                    if (!IsFree(spot.position, radius, near - 1f)) continue;
                    _taken.Add((Ground(spot.position), radius));
                    // Turned to face the road: its +Z towards the centre line.
                    place((spot.position, spot.rotation * Rotation.Euler(0f, sign > 0f ? -90f : 90f, 0f)));
                    break;
                }
    }

    /// <summary>How near the road something solid of <paramref name="radius"/> may be scattered: never inside the clearance.</summary>
    private static float Beyond(float radius, float near) => MathF.Max(near, MapFile.SCENERY_CLEARANCE + radius + 1f);

    /// <summary>A standing tree where it is out of the truck's way; one that topples when hit inside the clearance.</summary>
    private LevelTemplate TreeAt(Vector3 position) =>
        _road.DistanceTo(position) - TreeProp.template.solidRadius < MapFile.SCENERY_CLEARANCE ? TopplingBuilder.tree : TreeProp.template;

    private void House((Vector3 position, Quaternion rotation) at) =>
        Place(_random.NextDouble() < _theme.towers ? TowerProp.template : HouseProp.template, at.position, at.rotation);

    private void Fences(float off)
    {
        foreach (float sign in (ReadOnlySpan<float>)[-1f, 1f])
            for (float s = FenceProp.LENGTH / 2f; s < _road.length; s += FenceProp.LENGTH)
            {
                var (position, rotation) = _road.Spot(s, sign * off);
                if (IsFree(position, 0.5f, off - 0.5f)) Place(FenceProp.template, position, rotation);
            }
    }

    private void Hills()
    {
        var (min, max) = MapGround.Extent(_road);
        var centre = (min + max) / 2f;
        float ring = Vector2.Distance(min, max) / 2f + 150f;
        for (int i = 0; i < HILLS; i++)
        {
            float angle = MathF.Tau * (i + 0.5f * (float)_random.NextDouble()) / HILLS;
            var at = new Vector3(centre.X + MathF.Cos(angle) * ring, 0f, centre.Y + MathF.Sin(angle) * ring);
            if (_road.DistanceTo(at) > 90f) Place(HillProp.template, at, RandomYaw());
        }
    }

    /// <summary>Whether a thing of <paramref name="radius"/> fits at <paramref name="position"/>, at least <paramref name="nearest"/> metres from every leg of the road.</summary>
    private bool IsFree(Vector3 position, float radius, float nearest)
    {
        if (_road.DistanceTo(position) < nearest) return false;
        var at = Ground(position);
        foreach (var (centre, r) in _taken)
            if (Vector2.Distance(at, centre) < r + radius) return false;
        return true;
    }

    private void Place(LevelTemplate template, Vector3 position, Quaternion rotation)
    {
        var obj = template.Build(new LevelTemplateContext(_theme, _variant++));
        obj.transform.SetParent(_parent, worldPositionStays: false);
        obj.transform.SetLocalPositionAndRotation(position, rotation);
    }

    private Quaternion RandomYaw() => Rotation.Euler(0f, 360f * (float)_random.NextDouble(), 0f);

    private static Vector2 Ground(Vector3 p) => new(p.X, p.Z);
}
