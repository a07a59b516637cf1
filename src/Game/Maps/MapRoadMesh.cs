namespace RigCrush.Game.Maps;

using System.Numerics;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;
using Math = System.Math;

/// <summary>
/// The road's surfaces, extruded along its path just above the ground: the asphalt, the white
/// markings (edge lines and a dashed centre line) and the kerbs in two alternating colours.
/// </summary>
public static class MapRoadMesh
{
    private const float STEP = 2f;
    private const float ASPHALT_HEIGHT = 0.03f;
    private const float MARKING_HEIGHT = 0.045f;
    private const float KERB_HEIGHT = 0.06f;
    private const float KERB_WIDTH = 0.9f;
    private const float KERB_BLOCK = 2.5f;
    private const float EDGE_LINE_WIDTH = 0.25f;
    private const float EDGE_LINE_INSET = 0.6f;
    private const float DASH = 3f;

    /// <summary>
    /// Lays the road's four surfaces under <paramref name="parent"/>: asphalt, markings, and the
    /// kerbs in <paramref name="kerb"/> alternating with <paramref name="kerbOdd"/>.
    /// </summary>
    public static void AddSurfaces(MapRoad road, Transform parent, Material asphalt, Material markings, Material kerb, Material kerbOdd)
    {
        Surface("Asphalt", Asphalt(road), asphalt, parent);
        Surface("Markings", Markings(road), markings, parent);
        Surface("Kerbs", Kerbs(road, odd: false), kerb, parent);
        Surface("Kerbs", Kerbs(road, odd: true), kerbOdd, parent);
    }

    private static void Surface(string name, Mesh mesh, Material material, Transform parent) =>
        SceneObject.Create(name, parent).AddComponent(new MeshRenderer { mesh = mesh, sharedMaterial = material });
    private const float DASH_GAP = 6f;
    private const float DASH_WIDTH = 0.3f;

    public static Mesh Asphalt(MapRoad road)
    {
        var b = new MeshBuilder();
        Strip(b, road, 0f, road.length, -road.width / 2f, road.width / 2f, ASPHALT_HEIGHT);
        return b.ToMesh("Asphalt");
    }

    public static Mesh Markings(MapRoad road)
    {
        var b = new MeshBuilder();
        float edge = road.width / 2f - EDGE_LINE_INSET;
        Strip(b, road, 0f, road.length, -edge - EDGE_LINE_WIDTH, -edge, MARKING_HEIGHT);
        Strip(b, road, 0f, road.length, edge, edge + EDGE_LINE_WIDTH, MARKING_HEIGHT);
        for (float s = DASH_GAP / 2f; s + DASH <= road.length; s += DASH + DASH_GAP)
            Strip(b, road, s, s + DASH, -DASH_WIDTH / 2f, DASH_WIDTH / 2f, MARKING_HEIGHT);
        return b.ToMesh("Markings");
    }

    /// <summary>Every other kerb block on both edges: <paramref name="odd"/> picks which half.</summary>
    public static Mesh Kerbs(MapRoad road, bool odd)
    {
        var b = new MeshBuilder();
        int blocks = Math.Max(2, (int)MathF.Round(road.length / KERB_BLOCK));
        float block = road.length / blocks;
        float half = road.width / 2f;
        for (int i = odd ? 1 : 0; i < blocks; i += 2)
        {
            Strip(b, road, i * block, (i + 1) * block, -half - KERB_WIDTH, -half, KERB_HEIGHT);
            Strip(b, road, i * block, (i + 1) * block, half, half + KERB_WIDTH, KERB_HEIGHT);
        }
        return b.ToMesh(odd ? "KerbsOdd" : "KerbsEven");
    }

    /// <summary>An upward-facing ribbon from <paramref name="from"/> to <paramref name="to"/> metres along, between two side offsets.</summary>
    private static void Strip(MeshBuilder b, MapRoad road, float from, float to, float left, float right, float height)
    {
        int steps = Math.Max(1, (int)MathF.Ceiling((to - from) / STEP));
        var lift = new Vector3(0f, height, 0f);
        int previous = -1;
        for (int i = 0; i <= steps; i++)
        {
            float s = from + (to - from) * i / steps;
            int l = b.AddVertex(road.Spot(s, left).position + lift, Vector3.UnitY, new Vector2(0f, s));
            b.AddVertex(road.Spot(s, right).position + lift, Vector3.UnitY, new Vector2(1f, s));
            // Clockwise seen from above: left, next left, next right; then left, next right, right.
            if (previous >= 0)
            {
                b.AddTriangle(previous, l, l + 1);
                b.AddTriangle(previous, l + 1, previous + 1);
            }
            previous = l;
        }
    }
}
