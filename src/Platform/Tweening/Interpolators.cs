namespace RigCrush.Platform.Tweening;

using System.Numerics;
using RigCrush.Platform.Math;
using Math = System.Math;

/// <summary>Interpolation of the value types the engine tweens.</summary>
internal sealed class Interpolators :
    IInterpolator<float>, IInterpolator<int>, IInterpolator<Vector2>, IInterpolator<Vector3>,
    IInterpolator<Quaternion>, IInterpolator<Color>
{
    public static readonly Interpolators Instance = new();

    private Interpolators() { }

    // The (1 - t)·a + t·b form is exact at both ends, unlike a + (b - a)·t.
    public float Lerp(float from, float to, float t) => from * (1f - t) + to * t;
    public Vector2 Lerp(Vector2 from, Vector2 to, float t) => from * (1f - t) + to * t;
    public Vector3 Lerp(Vector3 from, Vector3 to, float t) => from * (1f - t) + to * t;
    public Color Lerp(Color from, Color to, float t) => Color.LerpUnclamped(from, to, t);

    // A counter shows whole steps; double keeps large amounts (money) exact.
    public int Lerp(int from, int to, float t) =>
        (int)Math.Round(from + ((double)to - from) * t, MidpointRounding.AwayFromZero);

    // Slerp takes the short way round and may then end on the negated quaternion (the same
    // rotation); give the end exactly instead.
    public Quaternion Lerp(Quaternion from, Quaternion to, float t) => t == 1f ? to : Quaternion.Slerp(from, to, t);

    public float Offset(float value, float offset) => value + offset;
    public int Offset(int value, int offset) => value + offset;
    public Vector2 Offset(Vector2 value, Vector2 offset) => value + offset;
    public Vector3 Offset(Vector3 value, Vector3 offset) => value + offset;
    public Color Offset(Color value, Color offset) =>
        new(value.r + offset.r, value.g + offset.g, value.b + offset.b, value.a + offset.a);

    // The offset turns about the axes of the start rotation, as a child rotation does.
    public Quaternion Offset(Quaternion value, Quaternion offset) => value * offset;
}
