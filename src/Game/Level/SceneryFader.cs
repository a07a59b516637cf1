namespace RigCrush.Game.Level;

using System.Numerics;
using RigCrush.Game.Core;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Time;

/// <summary>
/// Keeps the truck in view: scenery standing between the main camera and the truck fades to
/// see-through over a fraction of a second, and turns solid again once the line of sight is clear.
/// </summary>
public class SceneryFader : KTBehaviour
{
    /// <summary>The line of sight is this thick each side, about the truck's half width.</summary>
    public const float SIGHT_RADIUS = 1.6f;
    /// <summary>Aimed at the middle of the truck's height, not its wheels.</summary>
    public const float AIM_HEIGHT = 1.8f;
    /// <summary>Scenery lower than this (kerbs, ramps, strips) never hides the truck.</summary>
    public const float MIN_HEIGHT = 2f;
    public const float STEP_SECONDS = 0.06f;

    private readonly List<SeeThroughScenery> _scenery = new();
    private float _sinceStep;

    /// <summary>Scenery joins when it starts and leaves when it is destroyed.</summary>
    public void Add(SeeThroughScenery piece) => _scenery.Add(piece);

    public void Remove(SeeThroughScenery piece) => _scenery.Remove(piece);

    protected override void LateUpdate()
    {
        base.LateUpdate();
        var camera = Camera.main;
        if (_scenery.Count == 0 || camera is null || !player.Exists()) return;

        // Fades move a step at a time on unscaled time, so they look the same in slow motion.
        _sinceStep += Time.unscaledDeltaTime;
        if (_sinceStep < STEP_SECONDS) return;
        _sinceStep = 0f;

        var eye = camera.transform.position;
        var target = player.transform.position + Vector3.UnitY * AIM_HEIGHT;
        foreach (var piece in _scenery)
        {
            if (!piece.isActiveAndEnabled) continue;
            bool hides = piece.WorldBounds() is { } b && b.max.Y >= MIN_HEIGHT && Hides(b, eye, target);
            piece.SetStep(piece.step + (hides ? 1 : -1));
        }
    }

    /// <summary>Whether the box, grown by <see cref="SIGHT_RADIUS"/>, crosses the segment from <paramref name="eye"/> to <paramref name="target"/>.</summary>
    public static bool Hides(Bounds box, Vector3 eye, Vector3 target)
    {
        var grown = new Bounds(box.center, box.extents + new Vector3(SIGHT_RADIUS));
        var d = target - eye;
        float enter = 0f, leave = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = eye[axis], v = d[axis], lo = grown.min[axis], hi = grown.max[axis];
            if (MathF.Abs(v) < 1e-6f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float t0 = (lo - o) / v, t1 = (hi - o) / v;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave) return false;
        }
        return true;
    }
}
