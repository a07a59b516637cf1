namespace RigCrush.Game.Utils;

using System.Numerics;
using RigCrush.Platform.Math;
using RigCrush.Platform.UI;
using Math = System.Math;

/// <summary>
/// Button faces drawn by our own code: a rounded face with a darker lip along its bottom and a soft
/// highlight on top, drawn at the button's own proportions so its corners stay round when stretched.
/// </summary>
public static class ButtonFaces
{
    /// <summary>The share of the height the lip takes at the bottom.</summary>
    public const float LIP = 0.12f;

    // Half a canvas unit per pixel is sharp enough at every window size the game runs in.
    private const float PIXELS_PER_UNIT = 0.5f;

    private static readonly Dictionary<(int width, int height, Color color), Sprite> _faces = new();
    /// <summary>A white disc, for round buttons tinted by their image.</summary>
    public static Sprite Disc { get; } = SpriteFactory.Circle(128, Color.white);

    /// <summary>The face of a button of <paramref name="size"/> canvas units in <paramref name="color"/>, made once per size and colour.</summary>
    public static Sprite Get(Vector2 size, Color color)
    {
        int width = Math.Max(8, (int)MathF.Round(size.X * PIXELS_PER_UNIT));
        int height = Math.Max(8, (int)MathF.Round(size.Y * PIXELS_PER_UNIT));
        var key = (width, height, color);
        if (!_faces.TryGetValue(key, out var sprite))
        {
            sprite = Draw(width, height, color);
            _faces[key] = sprite;
        }
        return sprite;
    }

    private static Sprite Draw(int width, int height, Color color) => Sprite.Drawn($"button{width}x{height}", width, height, canvas =>
    {
        float radius = MathF.Min(height * 0.32f, 36f);
        float lip = height * LIP;
        var dark = new Color(color.r * 0.68f, color.g * 0.68f, color.b * 0.68f, color.a);
        canvas.FillRoundedRect(Vector2.Zero, new Vector2(width, height), radius, dark);
        canvas.FillRoundedRect(Vector2.Zero, new Vector2(width, height - lip), radius, color);
        canvas.FillRoundedRect(new Vector2(radius * 0.5f, height * 0.08f), new Vector2(width - radius, height * 0.3f), radius * 0.6f, Color.white.WithAlpha(0.22f));
    });
}
