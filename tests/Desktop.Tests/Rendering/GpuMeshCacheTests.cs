namespace RigCrush.Desktop.Tests.Rendering;

using System.Numerics;
using Raylib_cs;
using RigCrush.Desktop.Rendering;
using RigCrush.Desktop.Tests.UI;
using Xunit;
using Mesh = RigCrush.Platform.Rendering.Mesh;

/// <summary>What the cache uploads is what raylib draws, however it keeps the data afterwards.</summary>
public sealed class GpuMeshCacheTests(HiddenWindow window) : IClassFixture<HiddenWindow>
{
    private const int Size = 64;

    [Fact]
    public void An_uploaded_square_draws_both_of_its_triangles()
    {
        if (!window.isOpen) Assert.Skip("no display: run under xvfb-run to open a window");
        // Two triangles on the diagonal x = y, sharing two of the four corners through the index list.
        var square = new Mesh("square", [new(-1f, -1f, 0f), new(1f, -1f, 0f), new(1f, 1f, 0f), new(-1f, 1f, 0f)], [0, 2, 1, 0, 3, 2]);
        using var cache = new GpuMeshCache();

        var pixels = Draw(cache.Get(square));

        // 16 px per unit around the centre: a point 0.6 units up, down, left and right of it lies inside
        // one triangle or the other, away from the diagonal; the corner lies outside the square.
        foreach (var (x, y) in new[] { (32, 22), (32, 42), (22, 32), (42, 32) })
            Assert.True(pixels[y * Size + x].R > 200, $"pixel ({x}, {y}) is not drawn");
        Assert.True(pixels[4 * Size + 4].R < 50, "the corner outside the square is drawn");
    }

    private static Color[] Draw(Raylib_cs.Mesh mesh)
    {
        var target = Raylib.LoadRenderTexture(Size, Size);
        var material = Raylib.LoadMaterialDefault();
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Color.Black);
            Raylib.BeginMode3D(new Camera3D(new Vector3(0f, 0f, 5f), Vector3.Zero, Vector3.UnitY, 4f, CameraProjection.Orthographic));
            Rlgl.DisableBackfaceCulling();
            Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
            Rlgl.EnableBackfaceCulling();
            Raylib.EndMode3D();
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                var pixels = new Color[Size * Size];
                for (int i = 0; i < pixels.Length; i++) pixels[i] = Raylib.GetImageColor(image, i % Size, i / Size);
                return pixels;
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }
}
