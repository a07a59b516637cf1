using RigCrush.Platform;

namespace RigCrush;

/// <summary>A race opponent: the root of a bot truck. Its standing on the track is read through its projector.</summary>
public class Bot : KTBehaviour
{
    /// <summary>Projects the truck onto the track; the first one on the bot's object or below it.</summary>
    public SplineProjector? projector;

    protected override void Awake()
    {
        base.Awake();
        projector = GetComponentInChildren<SplineProjector>(includeInactive: true);
    }
}
