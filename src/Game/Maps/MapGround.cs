namespace RigCrush.Game.Maps;

using System.Numerics;
using RigCrush.Game.Level;
using RigCrush.Game.Scenes;
using RigCrush.Platform.Math;
using RigCrush.Platform.Physics;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;

/// <summary>The flat ground the truck drives on, reaching well past the road into the fog: a plane to see and a box to stand on.</summary>
public static class MapGround
{
    /// <summary>Beyond the fog's end as the road camera sees it, so the ground never shows an edge.</summary>
    private const float MARGIN = 260f;

    public static SceneObject Build(MapRoad road, MapTheme theme, Transform parent)
    {
        var (min, max) = Extent(road);
        var centre = new Vector3((min.X + max.X) / 2f, 0f, (min.Y + max.Y) / 2f);
        var size = new Vector2(max.X - min.X + 2f * MARGIN, max.Y - min.Y + 2f * MARGIN);
        var ground = SceneObject.Create("Ground", parent);
        ground.layer = GameLayers.GROUND;
        ground.transform.localPosition = centre;
        // The stock plane is 10 × 10.
        ground.transform.localScale = new Vector3(size.X / 10f, 1f, size.Y / 10f);
        // The squares carry the colour; the material stays white so the tones are not tinted twice.
        ground.AddComponent(new MeshRenderer { mesh = GroundMesh.Build(size, Color.FromHex(theme.ground)), sharedMaterial = Material.defaultMaterial });
        ground.AddComponent(new BoxCollider { center = new Vector3(0f, -0.5f, 0f), size = new Vector3(10f, 1f, 10f) });
        return ground;
    }

    /// <summary>The road's box on the ground, as (min x, min z) and (max x, max z).</summary>
    public static (Vector2 min, Vector2 max) Extent(MapRoad road)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (float s in road.Stations(5f))
        {
            var p = road.Spot(s, 0f).position;
            min = Vector2.Min(min, new Vector2(p.X, p.Z));
            max = Vector2.Max(max, new Vector2(p.X, p.Z));
        }
        return (min, max);
    }
}
