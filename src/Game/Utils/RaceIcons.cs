namespace RigCrush.Game.Utils;

using System.Numerics;
using RigCrush.Platform.Math;
using RigCrush.Platform.UI;

/// <summary>The race screens' pictures, drawn once and shared: the cross on the rank that is out, the chequered flag and the rows' frames.</summary>
public static class RaceIcons
{
    private const int SIZE = 256;

    private static readonly Sprite _cross = Sprite.Drawn("cross", SIZE, SIZE, DrawCross);
    private static readonly Sprite _flag = Sprite.Drawn("flag", SIZE, SIZE, DrawFlag);
    private static readonly Sprite _rowFrame = SpriteFactory.RoundedRect(360, 80, 30f, Color.FromHex("#FFF8E7"));
    private static readonly Sprite _playerRowFrame = SpriteFactory.RoundedRect(360, 80, 30f, Color.FromHex("#FFC83D"));

    /// <summary>A red cross with a dark edge.</summary>
    public static Sprite Cross => _cross;

    /// <summary>A chequered flag on its pole.</summary>
    public static Sprite Flag => _flag;

    /// <summary>A row's normal frame and the frame of the player's rank.</summary>
    public static Sprite[] RowFrames => [_rowFrame, _playerRowFrame];

    private static void DrawCross(SpriteCanvas canvas)
    {
        Bar(canvas, 1f, 34f, Color.FromHex("#7A1020"));
        Bar(canvas, -1f, 34f, Color.FromHex("#7A1020"));
        Bar(canvas, 1f, 24f, Color.FromHex("#FF3B4E"));
        Bar(canvas, -1f, 24f, Color.FromHex("#FF3B4E"));
    }

    // One diagonal of the cross, corner to corner.
    private static void Bar(SpriteCanvas canvas, float slope, float halfWidth, Color color)
    {
        var a = new Vector2(40f, slope > 0 ? 40f : 216f);
        var b = new Vector2(216f, slope > 0 ? 216f : 40f);
        var across = Vector2.Normalize(new Vector2(-(b - a).Y, (b - a).X)) * halfWidth;
        canvas.FillPolygon([a - across, b - across, b + across, a + across], color);
    }

    private static void DrawFlag(SpriteCanvas canvas)
    {
        canvas.FillRoundedRect(new Vector2(30f, 16f), new Vector2(18f, 224f), 8f, Color.FromHex("#3A3D45"));
        const int cells = 5;
        const float cell = 34f;
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < cells; col++)
            {
                var color = (row + col) % 2 == 0 ? Color.white : Color.FromHex("#1D2540");
                canvas.FillRoundedRect(new Vector2(50f + col * cell, 24f + row * cell), new Vector2(cell, cell), 0f, color);
            }
    }
}
