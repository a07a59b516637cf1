namespace RigCrush.Platform.UI;

using System.Numerics;
using RigCrush.Platform.Math;
using RigCrush.Platform.Scene;

/// <summary>
/// Scales its canvas so a layout made for <see cref="referenceResolution"/> fits any window:
/// the scale factor blends, in log space, between matching the width and matching the height.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    /// <summary>The phone portrait screen the game's layouts are made for.</summary>
    public static readonly Vector2 DefaultReferenceResolution = new(1248f, 2688f);

    private Vector2 _referenceResolution = DefaultReferenceResolution;
    private float _match;

    /// <exception cref="ArgumentOutOfRangeException">A side is not a positive finite number.</exception>
    public Vector2 referenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (!(value.X > 0f && value.Y > 0f && float.IsFinite(value.X) && float.IsFinite(value.Y)))
                throw new ArgumentOutOfRangeException(nameof(value), value, "a reference resolution needs two positive sides");
            _referenceResolution = value;
        }
    }

    /// <summary>0 matches the width, 1 the height, values between blend; clamped to 0..1.</summary>
    public float matchWidthOrHeight
    {
        get => _match;
        set => _match = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    /// <summary>Canvas units to pixels for a window of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public float ComputeScaleFactor(float width, float height)
    {
        float logWidth = MathF.Log2(width / _referenceResolution.X);
        float logHeight = MathF.Log2(height / _referenceResolution.Y);
        return MathF.Pow(2f, Mathf.LerpUnclamped(logWidth, logHeight, _match));
    }
}
