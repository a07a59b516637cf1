namespace RigCrush.Platform.Splines;
/// <summary>Which way to move along a <see cref="SplinePath"/>.</summary>
public enum SplineDirection
{
    /// <summary>Towards percent 1.</summary>
    Forward,

    /// <summary>Towards percent 0.</summary>
    Backward,
}
