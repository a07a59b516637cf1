namespace RigCrush.Game.Level;

using RigCrush.Game.Core;
using RigCrush.Platform.Math;
using RigCrush.Platform.Physics;

/// <summary>
/// A map's trigger volume that reacts to the player's truck: it turns the engine's trigger
/// notifications into enter, stay and exit hooks for the truck, and passes every entering
/// collider (bots included) to <see cref="ExtraEnter"/>.
/// </summary>
public abstract class PlayerTrigger : KTBehaviour
{
    public const string PLAYER_TAG = "Player";

    /// <summary>Set once the truck entered, stayed or left; set after the hook, so a hook that tests it acts the first time only.</summary>
    public bool hasBeenTriggered;

    /// <summary>The volume's colour where volumes are drawn for authoring.</summary>
    public Color gizmosColor = new(1f, 0.8f, 0f, 0.2f);

    /// <summary>Whether <paramref name="other"/> is part of the player's truck: its rigid body carries the tag "Player".</summary>
    public static bool IsPlayer(Collider other)
    {
        var rb = other.attachedRigidbody;
        return rb is not null && rb.CompareTag(PLAYER_TAG);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        if (IsPlayer(other))
        {
            OnPlayerEnter();
            hasBeenTriggered = true;
        }
        ExtraEnter(other);
    }

    protected override void OnTriggerStay(Collider other)
    {
        base.OnTriggerStay(other);
        if (!IsPlayer(other)) return;
        OnPlayerStay();
        hasBeenTriggered = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        base.OnTriggerExit(other);
        if (!IsPlayer(other)) return;
        OnPlayerExit();
        hasBeenTriggered = true;
    }

    /// <summary>Any collider entered, the truck's or another body's.</summary>
    public virtual void ExtraEnter(Collider other) { }

    protected virtual void OnPlayerEnter() { }

    protected virtual void OnPlayerStay() { }

    protected virtual void OnPlayerExit() { }
}
