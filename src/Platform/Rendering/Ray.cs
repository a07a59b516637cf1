namespace RigCrush.Platform.Rendering;

using System.Numerics;

/// <summary>A half-line from <see cref="origin"/> along the unit vector <see cref="direction"/>.</summary>
public readonly struct Ray
{
    public readonly Vector3 origin;
    public readonly Vector3 direction;

    /// <param name="direction">Normalised here; a zero vector is refused.</param>
    public Ray(Vector3 origin, Vector3 direction)
    {
        float length = direction.Length();
        if (!(length > 1e-12f)) throw new ArgumentException("a ray needs a non-zero direction", nameof(direction));
        this.origin = origin;
        this.direction = direction / length;
    }

    public Vector3 GetPoint(float distance) => origin + direction * distance;

    public override string ToString() => $"Ray({origin} → {direction})";
}
