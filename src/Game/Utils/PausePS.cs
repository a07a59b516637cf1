namespace RigCrush.Game.Utils;

using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;

/// <summary>Freezes the particle effect on this object together with the effects below it, where they are.</summary>
public class PausePS : Behaviour
{
    /// <summary>Pauses every effect from this object down, so one on a child is held even when this object has none of its own.</summary>
    public void Pause()
    {
        foreach (var system in GetComponentsInChildren<ParticleSystem>(includeInactive: true)) system.Pause(withChildren: false);
    }
}
