namespace RigCrush.Desktop.Automation;

using System.Numerics;
using RigCrush.Game.Level;
using RigCrush.Platform.Headless;
using RigCrush.Platform.Input;
using RigCrush.Platform.Math;
using Math = System.Math;

/// <summary>
/// A scripted player: each frame it looks at the truck and the road the way a player on the screen
/// would, and works the same mouse and keys a player does. It never touches the truck itself.
/// </summary>
public abstract class CarelessDriver(string name)
{
    public string name { get; } = name;

    /// <summary>Takes hold of the controls as play begins.</summary>
    public abstract void Begin(ScriptedInput input);

    /// <summary>One frame at game time <paramref name="now"/>, seeing the truck <paramref name="aimError"/> degrees off the road ahead (positive: the road bends away to the right).</summary>
    public abstract void Frame(ScriptedInput input, float now, float aimError);

    /// <summary>Lets go of everything.</summary>
    public virtual void End(ScriptedInput input)
    {
        input.PointerDown = false;
        input.SetKey(Key.Space, false);
        input.SetKey(Key.Left, false);
        input.SetKey(Key.Right, false);
    }

    /// <summary>How far ahead on the road a driver looks to aim.</summary>
    private const float AIM_AHEAD = 20f;

    /// <summary>Degrees from the truck's heading to the road point ahead, positive when it lies to the right: what a player sees on the screen.</summary>
    public static float AimError(Player player)
    {
        var road = player.projector?.spline?.Path;
        if (road is null) return 0f;
        var truck = player.GetPos();
        var ahead = road.EvaluatePosition(Math.Clamp(player.projector!.percent + AIM_AHEAD / road.Length, 0, 1));
        var forward = player.GetRb().transform.forward;
        var heading = new Vector2(forward.X, forward.Z);
        var aim = new Vector2(ahead.X - truck.X, ahead.Z - truck.Z);
        float lengths = heading.Length() * aim.Length();
        if (lengths < 1e-6f) return 0f;
        float angle = MathF.Acos(Math.Clamp(Vector2.Dot(heading, aim) / lengths, -1f, 1f)) * Mathf.Rad2Deg;
        return heading.X * aim.Y - heading.Y * aim.X < 0f ? angle : -angle;
    }

    /// <summary>What the driver saw <paramref name="delay"/> seconds ago: a player reacts late.</summary>
    protected sealed class Reaction(float delay)
    {
        private readonly Queue<(float time, float value)> _seen = new();
        private float _acted;

        public float Delayed(float now, float value)
        {
            _seen.Enqueue((now, value));
            while (_seen.Count > 0 && _seen.Peek().time <= now - delay) _acted = _seen.Dequeue().value;
            return _acted;
        }
    }
}

/// <summary>Holds the mouse button down where the stick sits and never drags: drives flat out, steering straight.</summary>
public sealed class HoldStraight() : CarelessDriver("hold straight")
{
    public override void Begin(ScriptedInput input)
    {
        input.PointerPosition = WobblyMouse.StickCentre;
        input.PointerDown = true;
    }

    public override void Frame(ScriptedInput input, float now, float aimError) { }
}

/// <summary>
/// Holds the mouse button and drags left and right towards the road, late (a reaction delay),
/// too hard, and with a shaky hand: a slow wobble and jitter drawn from its seed.
/// </summary>
public sealed class WobblyMouse(int seed) : CarelessDriver($"wobbly mouse #{seed}")
{
    public static readonly Vector2 StickCentre = new(270f, 760f);

    /// <summary>Pixels of drag for the stick's full deflection.</summary>
    private const float FULL_DRAG = 150f;
    /// <summary>Degrees of aim error the hand answers with a full drag.</summary>
    private const float FULL_DRAG_DEGREES = 25f;

    private readonly Random _random = new(seed);
    private readonly Reaction _reaction = new(0.25f + 0.1f * (seed % 3));
    private readonly float _wobblePhase = (float)new Random(seed * 7919).NextDouble() * MathF.Tau;
    private float _drift;

    public override void Begin(ScriptedInput input)
    {
        input.PointerPosition = StickCentre;
        input.PointerDown = true;
    }

    public override void Frame(ScriptedInput input, float now, float aimError)
    {
        float seen = _reaction.Delayed(now, aimError);
        _drift = Math.Clamp(_drift + ((float)_random.NextDouble() - 0.5f) * 0.08f, -0.35f, 0.35f);
        float wobble = 0.3f * MathF.Sin(MathF.Tau * 0.45f * now + _wobblePhase);
        float jitter = ((float)_random.NextDouble() - 0.5f) * 0.2f;
        float deflection = Math.Clamp(1.3f * seen / FULL_DRAG_DEGREES + wobble + _drift + jitter, -1f, 1f);
        input.PointerPosition = StickCentre + new Vector2(deflection * FULL_DRAG, 0f);
    }
}

/// <summary>Holds Space and taps the arrow keys, late and for long enough to reach full lock each time.</summary>
public sealed class KeyTaps() : CarelessDriver("keyboard taps")
{
    private const float TAP_SECONDS = 0.45f;
    private const float REST_SECONDS = 0.2f;
    private const float TAP_DEGREES = 6f;

    private readonly Reaction _reaction = new(0.35f);
    private Key _held = Key.None;
    private float _until;

    public override void Begin(ScriptedInput input) => input.SetKey(Key.Space, true);

    public override void Frame(ScriptedInput input, float now, float aimError)
    {
        float seen = _reaction.Delayed(now, aimError);
        if (now < _until) return;
        if (_held != Key.None)
        {
            input.SetKey(_held, false);
            _held = Key.None;
            _until = now + REST_SECONDS;
            return;
        }
        if (MathF.Abs(seen) < TAP_DEGREES) return;
        _held = seen > 0f ? Key.Right : Key.Left;
        input.SetKey(_held, true);
        _until = now + TAP_SECONDS;
    }
}
