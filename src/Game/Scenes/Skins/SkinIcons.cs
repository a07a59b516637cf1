/*
 * Draws the icons for wheels, cabs and trailers from plain circles, rounded bars and polygons.
 * Each public method returns a Sprite.Drawn with a name, a size and a callback that paints the
 * canvas from back to front, so later shapes cover earlier ones. Cab and Trailer finish with
 * DrawWheels, which puts the wheels over the chassis. In these side views y grows downwards.
 */
namespace RigCrush.Game.Scenes.Skins;

using System.Numerics;
using RigCrush.Platform.Math;
using RigCrush.Platform.UI;

/// <summary>The skin buttons' icons, drawn on a worker once asked for: a wheel face-on, a cab and a trailer side-on, in each look's colours.</summary>
internal static class SkinIcons
{
    public enum TrailerShape { Box, Tank, Logs, Ribbed }

    /// <summary>
    /// Wheel scales with this value, but Cab and Trailer use fixed coordinates laid out for 192, so
    /// changing it alone would leave their drawings off size.
    /// </summary>
    private const int SIZE = 192;
    private static readonly Color TyreBlack = Color.FromHex("#23252B");

    /// <summary>
    /// The sprite's name holds only the rim colour, so wheels that differ just in tyre, cap or
    /// spokes share a name.
    /// </summary>
    public static Sprite Wheel(string tyre, string rim, string cap, int spokes, float tyreScale) => Sprite.Drawn($"skin-wheel-{rim}", SIZE, SIZE, canvas =>
    {
        var c = new Vector2(SIZE / 2f);
        // With tyreScale 0.9 the radius is 96 * 0.9 = 86.4. The tread blocks reach 0.93 + 0.1 =
        // 1.03 times that, about 89, so leave room for them inside the 96 half width.
        float r = SIZE * 0.5f * tyreScale;
        canvas.FillCircle(c, r, Color.FromHex(tyre));
        // Tread blocks round the edge.
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12f;
            canvas.FillCircle(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r * 0.93f, r * 0.1f, Color.FromHex("#3A3D45"));
        }
        canvas.FillCircle(c, r * 0.6f, Color.FromHex(rim));
        for (int i = 0; i < spokes; i++)
        {
            float a = i * MathF.Tau / spokes;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X) * r * 0.06f;
            // A bar from the hub to 0.55 r, 0.12 r wide, with side as its half width at right
            // angles to dir. It ends inside the 0.6 r rim. With no spokes the loop is skipped and
            // nothing is divided by zero.
            canvas.FillPolygon([c + side, c + dir * r * 0.55f + side, c + dir * r * 0.55f - side, c - side], Color.FromHex(cap));
        }
        canvas.FillCircle(c, r * 0.22f, Color.FromHex(cap));
    });

    public static Sprite Cab(string paint, string window, bool longNose, bool stacks = false, bool spoiler = false) => Sprite.Drawn($"skin-cab-{paint}", SIZE, SIZE, canvas =>
    {
        var body = Color.FromHex(paint);
        // Facing right: the cab block, then a bonnet when the nose is long.
        float cabFront = longNose ? 112f : 166f;
        canvas.FillRoundedRect(new(26f, 46f), new(cabFront - 26f, 96f), 12f, body);
        // Starts 8 pixels inside the cab so that the rounded corners leave no notch at the join:
        // the cab ends at 112, the bonnet runs from 104 to 168.
        if (longNose) canvas.FillRoundedRect(new(cabFront - 8f, 84f), new(176f - cabFront, 58f), 10f, body);
        canvas.FillRoundedRect(new(cabFront - 40f, 60f), new(30f, 34f), 6f, Color.FromHex(window));
        canvas.FillRoundedRect(new(18f, 136f), new(164f, 12f), 4f, Color.FromHex("#3A3D45"));
        if (stacks) canvas.FillRoundedRect(new(34f, 14f), new(12f, 40f), 4f, Color.FromHex("#D9DEE5"));
        if (spoiler) canvas.FillRoundedRect(new(20f, 34f), new(70f, 10f), 4f, Color.FromHex(window));
        DrawWheels(canvas, 52f, 150f);
    });

    public static Sprite Trailer(TrailerShape shape, string main, string accent) => Sprite.Drawn($"skin-trail-{shape}", SIZE, SIZE, canvas =>
    {
        var mainColor = Color.FromHex(main);
        var accentColor = Color.FromHex(accent);
        canvas.FillRoundedRect(new(10f, 126f), new(172f, 12f), 4f, Color.FromHex("#3A3D45"));
        // An unlisted shape would get only the bed and the wheels, as there is no default case.
        switch (shape)
        {
            case TrailerShape.Box:
                canvas.FillRoundedRect(new(12f, 40f), new(168f, 86f), 6f, mainColor);
                canvas.FillRoundedRect(new(12f, 90f), new(168f, 14f), 2f, accentColor);
                break;
            case TrailerShape.Tank:
                canvas.FillRoundedRect(new(12f, 50f), new(168f, 76f), 38f, mainColor);
                foreach (float x in (ReadOnlySpan<float>)[50f, 96f, 142f])
                    canvas.FillRoundedRect(new(x - 4f, 50f), new(8f, 76f), 2f, accentColor);
                break;
            case TrailerShape.Logs:
                // Rows of 3, 2 and 1 logs, each shifted half a step of 18 to rest between those
                // below: x is 60, 96, 132, then 78, 114, then 96.
                for (int row = 0; row < 3; row++)
                    for (int i = 0; i < 3 - row; i++)
                        canvas.FillCircle(new(60f + i * 36f + row * 18f, 106f - row * 30f), 17f, i % 2 == 0 ? mainColor : Color.FromHex("#C68B59"));
                canvas.FillRoundedRect(new(22f, 50f), new(8f, 76f), 2f, accentColor);
                canvas.FillRoundedRect(new(162f, 50f), new(8f, 76f), 2f, accentColor);
                break;
            case TrailerShape.Ribbed:
                canvas.FillRoundedRect(new(12f, 40f), new(168f, 86f), 4f, mainColor);
                for (int i = 0; i < 8; i++)
                    canvas.FillRoundedRect(new(22f + i * 20f, 44f), new(6f, 78f), 2f, Color.FromHex("#D9601A"));
                // Drawn after the ribs, which start at 44, so this strip down to 50 covers their
                // top ends.
                canvas.FillRoundedRect(new(12f, 40f), new(168f, 10f), 2f, accentColor);
                break;
        }
        DrawWheels(canvas, 40f, 150f);
    });

    private static void DrawWheels(SpriteCanvas canvas, float first, float last)
    {
        foreach (float x in (ReadOnlySpan<float>)[first, last])
        {
            canvas.FillCircle(new(x, 152f), 22f, TyreBlack);
            canvas.FillCircle(new(x, 152f), 9f, Color.FromHex("#D9DEE5"));
        }
    }
}
