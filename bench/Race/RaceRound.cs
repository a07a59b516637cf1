namespace RigCrush.Bench.Race;

using System.Numerics;
using RigCrush.Game.Core;
using RigCrush.Game.Level;
using RigCrush.Platform.Physics;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Time;

/// <summary>What one racer did in one round.</summary>
internal sealed record RacerResult(string name, float? finishSeconds, float longestStuckSeconds);

/// <summary>What one round of a track gave: every racer's result and the contacts between racers.</summary>
internal sealed record RoundResult(string track, int round, List<RacerResult> racers, int collisions)
{
    public bool allFinished => racers.All(r => r.finishSeconds is not null);
    public float longestStuck => racers.Max(r => r.longestStuckSeconds);
    public float? spread => allFinished ? racers.Max(r => r.finishSeconds!.Value) - racers.Min(r => r.finishSeconds!.Value) : null;
}

/// <summary>
/// One round driven through the game scene with every racer timed. The track's own finish line is
/// taken away so the round runs until the last racer is home; a racer finishes when its race
/// progress passes the finish line's point on the path.
/// </summary>
internal sealed class RaceRound
{
    /// <summary>Slower than this, for longer than <see cref="STUCK_AFTER"/>, counts as stuck.</summary>
    public const float STUCK_SPEED = 1f;
    public const float STUCK_AFTER = 1f;
    /// <summary>Time for the trucks to roll off their slots before slow counts as stuck.</summary>
    private const float START_GRACE = 1.5f;
    /// <summary>Boxes this much bigger than the trucks' bodies count a touch as a contact.</summary>
    private const float CONTACT_MARGIN = 0.15f;

    private readonly RaceSession _session;
    private readonly List<(string name, Rigidbody body, BoxCollider box, RaceSplineProjector projector)> _racers = new();

    public RaceRound(RaceSession session)
    {
        _session = session;
        var map = session.Map;
        foreach (var bot in map.bots) _racers.Add(Racer(bot.name, bot.transform));
        _racers.Add(Racer("player", KTBehaviour.player.transform));
    }

    private static (string, Rigidbody, BoxCollider, RaceSplineProjector) Racer(string name, Transform root) =>
        (name, root.GetComponentInChildren<Rigidbody>()!, root.GetComponentInChildren<BoxCollider>()!, root.GetComponentInChildren<RaceSplineProjector>()!);

    /// <summary>Drives the round to its end or <paramref name="maxSeconds"/>; the order is the order of arrival.</summary>
    public (RoundResult result, List<string> order) Run(string track, int round, double finishPercent, float maxSeconds)
    {
        int n = _racers.Count;
        var finish = new float?[n];
        var slowFor = new float[n];
        var longest = new float[n];
        var touching = new bool[n, n];
        var order = new List<string>();
        int collisions = 0;
        var hits = new Collider[8];
        var host = _session.Host;
        float start = Time.time;
        _session.Game.PlayingRace();
        while (Time.time - start < maxSeconds && finish.Any(f => f is null))
        {
            host.Frame();
            float t = Time.time - start;
            for (int i = 0; i < n; i++)
            {
                var (name, body, box, projector) = _racers[i];
                if (finish[i] is not null) continue;
                if (RaceSplineProjector.ProgressOf(projector) >= 1 + finishPercent)
                {
                    finish[i] = t;
                    order.Add(name);
                    continue;
                }
                slowFor[i] = t > START_GRACE && body.velocity.Length() < STUCK_SPEED ? slowFor[i] + host.FrameSeconds : 0f;
                if (slowFor[i] > STUCK_AFTER) longest[i] = MathF.Max(longest[i], slowFor[i]);
            }
            for (int i = 0; i < n; i++)
            {
                var (_, body, box, _) = _racers[i];
                var centre = body.position + Vector3.Transform(box.center, body.rotation);
                int found = Physics.OverlapBoxNonAlloc(centre, box.size / 2f + new Vector3(CONTACT_MARGIN), hits, body.rotation,
                    1 << GameLayers.TRUCK, QueryTriggerInteraction.Ignore);
                for (int j = i + 1; j < n; j++)
                {
                    bool now = false;
                    for (int k = 0; k < found; k++) now |= hits[k] == _racers[j].box;
                    if (now && !touching[i, j]) collisions++;
                    touching[i, j] = now;
                }
            }
        }
        var racers = _racers.Select((r, i) => new RacerResult(r.name, finish[i], longest[i])).ToList();
        return (new RoundResult(track, round, racers, collisions), order);
    }
}
