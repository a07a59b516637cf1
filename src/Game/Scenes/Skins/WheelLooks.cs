namespace RigCrush.Game.Scenes.Skins;

using System.Numerics;
using RigCrush.Game.Scenes.Templates;
using RigCrush.Platform.Math;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;

/// <summary>The wheel looks, each built around a wheel centre with the axle along X. Physics keeps one size; only the look changes.</summary>
internal static class WheelLooks
{
    private const float RADIUS = 0.95f;
    private const float WIDTH = 0.8f;

    private static readonly Quaternion Axle = Rotation.Euler(0f, 0f, 90f);
    private static readonly Material Chrome = Paints.Flat("#D9DEE5");
    private static readonly Material Cap = Paints.Flat("#FFB703");
    private static readonly Material DarkRim = Paints.Flat("#2B2D33");
    private static readonly Material RedCap = Paints.Flat("#E63946");
    private static readonly Material Gold = Paints.Flat("#F2B632");
    private static readonly Material Cream = Paints.Flat("#FFF1B8");
    private static readonly Material NeonGreen = Paints.Glow("#1EF2A0", 0.8f);
    private static readonly Material Deep = Paints.Flat("#101318");

    /// <summary>Chrome rim, yellow cap, eight chunky lugs.</summary>
    public static void Classic(Transform look)
    {
        Disc("Tyre", Paints.Tyre, 2f * RADIUS * 0.92f, WIDTH, look);
        Disc("Rim", Chrome, 2f * RADIUS * 0.45f, WIDTH + 0.04f, look);
        Disc("Cap", Cap, 2f * RADIUS * 0.16f, WIDTH + 0.08f, look);
        Lugs(look, 8, RADIUS * 0.9f, WIDTH * 1.02f, 0.22f);
    }

    /// <summary>An oversized balloon tyre with deep tread, a black rim and a red cap.</summary>
    public static void BigFoot(Transform look)
    {
        const float r = RADIUS * 1.12f, w = WIDTH * 1.35f;
        Disc("Tyre", Paints.Tyre, 2f * r * 0.9f, w, look);
        Disc("Rim", DarkRim, 2f * r * 0.38f, w + 0.04f, look);
        Disc("Cap", RedCap, 2f * r * 0.14f, w + 0.08f, look);
        Lugs(look, 12, r * 0.88f, w * 1.02f, 0.3f);
    }

    /// <summary>A slim tyre on a wide gold rim with six spokes.</summary>
    public static void GoldSpoke(Transform look)
    {
        const float w = WIDTH * 0.8f;
        Disc("Tyre", Paints.Tyre, 2f * RADIUS * 0.84f, w, look);
        Disc("Rim", Gold, 2f * RADIUS * 0.66f, w + 0.02f, look);
        Disc("Hub", Cream, 2f * RADIUS * 0.2f, w + 0.1f, look);
        Ring("Spoke", Cream, 6, RADIUS * 0.32f, new(w + 0.06f, 0.12f, RADIUS * 0.6f), look);
    }

    /// <summary>A dark tyre ringed in glowing green, with a three-blade hub.</summary>
    public static void Neon(Transform look)
    {
        Disc("Tyre", Deep, 2f * RADIUS * 0.88f, WIDTH, look);
        Disc("Glow", NeonGreen, 2f * RADIUS * 0.6f, WIDTH + 0.03f, look);
        Disc("Rim", Deep, 2f * RADIUS * 0.5f, WIDTH + 0.05f, look);
        Ring("Blade", NeonGreen, 3, RADIUS * 0.2f, new(WIDTH + 0.08f, 0.16f, RADIUS * 0.42f), look);
        Lugs(look, 10, RADIUS * 0.86f, WIDTH * 1.02f, 0.18f);
    }

    private static void Disc(string name, Material material, float diameter, float width, Transform look) =>
        Parts.Add(name, PrimitiveMeshes.Cylinder, material, Vector3.Zero, new(diameter, width / 2f, diameter), look, Axle);

    // Tread lugs round the tyre, so the wheels are seen to turn.
    private static void Lugs(Transform look, int count, float radius, float width, float height) =>
        Ring("Lug", Paints.Black, count, radius, new(width, height, 0.34f), look);

    // Boxes spaced evenly round the axle (spokes, blades, lugs), each turned so its height points out from it.
    private static void Ring(string name, Material material, int count, float radius, Vector3 size, Transform look)
    {
        for (int i = 0; i < count; i++)
        {
            float a = i * MathF.Tau / count;
            var at = new Vector3(0f, MathF.Sin(a), MathF.Cos(a)) * radius;
            Parts.Box(name, material, at, size, look, Rotation.Euler(90f - a * Mathf.Rad2Deg, 0f, 0f));
        }
    }
}
