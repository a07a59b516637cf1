namespace RigCrush.Platform.UI;

using System.Numerics;
using RigCrush.Platform.Math;

/// <summary>
/// Ready-made icons and shapes drawn with <see cref="SpriteCanvas"/> (as <see cref="Sprite.Drawn"/>
/// sprites, on a worker); a tinting <see cref="Graphic.color"/> of white sprites colours them.
/// </summary>
public static class SpriteFactory
{
    public static Sprite Circle(int size, Color color) =>
        Sprite.Drawn($"circle{size}", size, size, canvas => canvas.FillCircle(new Vector2(size / 2f), size / 2f, color));

    /// <summary>A ring <paramref name="thickness"/> pixels wide touching the edges.</summary>
    public static Sprite Ring(int size, float thickness, Color color) =>
        Sprite.Drawn($"ring{size}", size, size, canvas => canvas.FillRing(new Vector2(size / 2f), size / 2f, size / 2f - thickness, color));

    public static Sprite RoundedRect(int width, int height, float radius, Color color) =>
        Sprite.Drawn($"rounded{width}x{height}", width, height, canvas => canvas.FillRoundedRect(Vector2.Zero, new Vector2(width, height), radius, color));

    public static Sprite Star(int size, Color color, int points = 5) =>
        // A five-pointed star's tips reach further up than down: lower it a little to look centred.
        Sprite.Drawn($"star{size}", size, size, canvas => canvas.FillStar(new Vector2(size / 2f, size * 0.54f), size * 0.5f, size * 0.2f, points, color));

    /// <summary>A gold coin: a rim, a lighter face and an embossed star.</summary>
    public static Sprite Coin(int size) => Sprite.Drawn($"coin{size}", size, size, canvas =>
    {
        var center = new Vector2(size / 2f);
        float r = size / 2f;
        canvas.FillCircle(center, r, new Color(0.80f, 0.50f, 0.04f));
        canvas.FillCircle(center, r * 0.86f, new Color(1.00f, 0.78f, 0.16f));
        canvas.FillRing(center, r * 0.74f, r * 0.68f, new Color(0.88f, 0.60f, 0.08f));
        canvas.FillStar(center + new Vector2(0f, r * 0.04f), r * 0.5f, r * 0.21f, 5, new Color(1.00f, 0.93f, 0.55f));
    });
}
