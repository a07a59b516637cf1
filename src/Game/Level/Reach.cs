namespace RigCrush.Game.Level;

using System.Numerics;
using RigCrush.Game.Core;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;

/// <summary>
/// Whether a point is near enough to the camera or the truck to matter: within the camera's view
/// distance of either, plus a margin. What lies beyond can neither be seen nor met by the truck, so
/// things there may skip their moving and animating until they are back within reach.
/// </summary>
public static class Reach
{
    /// <summary>How often things out of reach look again.</summary>
    public const float CHECK_SECONDS = 0.25f;
    /// <summary>More than the camera, the truck and a thing close in between two looks.</summary>
    public const float MARGIN = 20f;

    /// <summary>Paces the looks of one thing: due on its first frame, then every <see cref="CHECK_SECONDS"/>.</summary>
    public struct Pace
    {
        private float _wait;

        public bool Due(float deltaTime)
        {
            _wait -= deltaTime;
            if (_wait > 0f) return false;
            _wait = CHECK_SECONDS;
            return true;
        }
    }

    public static bool Within(Vector3 point)
    {
        var camera = Camera.main;
        if (camera is null) return true;
        float reach = camera.viewDistance + MARGIN;
        return Vector3.DistanceSquared(point, camera.transform.position) <= reach * reach
               || (KTBehaviour.player.Exists() && Vector3.DistanceSquared(point, KTBehaviour.player.transform.position) <= reach * reach);
    }
}
