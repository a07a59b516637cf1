namespace RigCrush.Game.Scenes;

using System.Numerics;
using RigCrush.Platform.Math;
using RigCrush.Platform.Rendering;
using Math = System.Math;

/// <summary>
/// The ground's face: a 10 × 10 plane (like the stock plane, facing up) in a checker of two
/// close tones, like a mown field, so the eye reads speed and distance over the grass.
/// </summary>
public static class GroundMesh
{
    /// <summary>A checker square's side in metres.</summary>
    public const float TILE = 12f;
    /// <summary>How much darker the alternate squares are.</summary>
    public const float SHADE = 0.07f;
    private const int MAX_TILES_PER_SIDE = 120; // keeps the mesh small on a huge map: squares just grow

    /// <summary>The plane for a ground <paramref name="size"/> metres wide and deep, its squares about <see cref="TILE"/> on a side.</summary>
    public static Mesh Build(Vector2 size, Color colour)
    {
        int across = Tiles(size.X), deep = Tiles(size.Y);
        var dark = new Color(colour.r * (1f - SHADE), colour.g * (1f - SHADE), colour.b * (1f - SHADE), colour.a);
        var vertices = new Vector3[across * deep * 4];
        var normals = new Vector3[vertices.Length];
        var colours = new Color[vertices.Length];
        var triangles = new int[across * deep * 6];
        int v = 0, t = 0;
        for (int i = 0; i < across; i++)
            for (int j = 0; j < deep; j++)
            {
                float x0 = -5f + 10f * i / across, x1 = -5f + 10f * (i + 1) / across;
                float z0 = -5f + 10f * j / deep, z1 = -5f + 10f * (j + 1) / deep;
                // Each square has its own corners, so its colour stays flat instead of blending into the next.
                vertices[v] = new(x0, 0f, z0);
                vertices[v + 1] = new(x0, 0f, z1);
                vertices[v + 2] = new(x1, 0f, z1);
                vertices[v + 3] = new(x1, 0f, z0);
                var c = (i + j) % 2 == 0 ? colour : dark;
                for (int k = 0; k < 4; k++)
                {
                    normals[v + k] = Vector3.UnitY;
                    colours[v + k] = c;
                }
                // Clockwise seen from above: the front face.
                triangles[t++] = v; triangles[t++] = v + 1; triangles[t++] = v + 2;
                triangles[t++] = v; triangles[t++] = v + 2; triangles[t++] = v + 3;
                v += 4;
            }
        return new Mesh("Ground", vertices, triangles, normals, colours);
    }

    private static int Tiles(float metres) =>
        float.IsFinite(metres) ? Math.Clamp((int)MathF.Round(metres / TILE), 1, MAX_TILES_PER_SIDE) : 1;
}
