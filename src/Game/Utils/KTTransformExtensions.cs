namespace RigCrush.Game.Utils;

using System.Numerics;
using RigCrush.Platform.Scene;

public static class KTTransformExtensions
{
    /// <summary>Local pose to the identity: position zero, no rotation, unit scale.</summary>
    public static Transform ResetLocalTransform(this Transform that)
    {
        that.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        that.localScale = Vector3.One;
        return that;
    }

    /// <summary>World position zero and world rotation identity; the local scale becomes one.</summary>
    public static Transform ResetWorldTransform(this Transform that)
    {
        that.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        that.localScale = Vector3.One;
        return that;
    }
}
