namespace RigCrush.Platform.UI;

using System.Numerics;
using RigCrush.Platform.Input;
using RigCrush.Platform.Scene;
using Math = System.Math;

/// <summary>
/// Keeps a bottom ad banner at a banner's usual size in window pixels (50 to 90 pixels high, at
/// most a leaderboard's 728 × 90), whatever the canvas scale: a portrait canvas shown in a
/// landscape or full-screen window would otherwise scale the strip into a slab.
/// </summary>
public sealed class BannerFit : Behaviour
{
    private const float SHORT_SIDE_SHARE = 0.14f;
    private const float MIN_HEIGHT = 50f, MAX_HEIGHT = 90f;
    private const float MAX_ASPECT = 728f / 90f;
    private const float MAX_WIDTH_SHARE = 0.89f;

    /// <summary>Only the height follows; the width stays as laid out (a strip stretched across the screen).</summary>
    public bool heightOnly;

    private Canvas? _canvas;

    /// <summary>The banner's size in window pixels on a <paramref name="screenWidth"/> × <paramref name="screenHeight"/> window.</summary>
    public static Vector2 PixelSize(int screenWidth, int screenHeight)
    {
        float height = Math.Clamp(Math.Min(screenWidth, screenHeight) * SHORT_SIDE_SHARE, MIN_HEIGHT, MAX_HEIGHT);
        float width = Math.Min(screenWidth * MAX_WIDTH_SHARE, height * MAX_ASPECT);
        return new Vector2(width, height);
    }

    protected internal override void Awake()
    {
        base.Awake();
        _canvas = GetComponentInParent<Canvas>();
    }

    protected internal override void LateUpdate()
    {
        base.LateUpdate();
        float scale = _canvas?.scaleFactor ?? 0f;
        if (scale <= 0f || Screen.width <= 0 || Screen.height <= 0) return;
        var size = PixelSize(Screen.width, Screen.height) / scale;
        var rect = sceneObject.rectTransform;
        var wanted = heightOnly ? new Vector2(rect.sizeDelta.X, size.Y) : size;
        if (rect.sizeDelta != wanted) rect.sizeDelta = wanted;
    }
}
