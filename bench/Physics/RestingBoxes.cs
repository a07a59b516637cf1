namespace RigCrush.Bench.Physics;

using System.Numerics;

/// <summary>The scene both worlds build: unit boxes standing apart on a wide static slab whose top is y = 0.</summary>
internal static class RestingBoxes
{
    public const float StepSeconds = 0.02f;
    public static readonly Vector3 GroundSize = new(200f, 1f, 200f);
    public static readonly Vector3 GroundCenter = new(0f, -0.5f, 0f);

    /// <summary>Centres of <paramref name="count"/> unit boxes resting on the ground, in a grid 2 m apart.</summary>
    public static IEnumerable<Vector3> Centers(int count)
    {
        int side = (int)MathF.Ceiling(MathF.Sqrt(count));
        for (int i = 0; i < count; i++)
            yield return new Vector3((i % side - side / 2) * 2f, 0.5f, (i / side - side / 2) * 2f);
    }
}
