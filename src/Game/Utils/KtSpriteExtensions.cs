namespace RigCrush.Game.Utils;

using RigCrush.Platform.UI;

public static class KtSpriteExtensions
{
    /// <summary>A new sprite over a copy of the whole image; the original can no longer be affected through it.</summary>
    public static Sprite Duplicate(this Sprite that) => Sprite.FromPixels(that.width, that.height, that.pixels, that.name);
}
