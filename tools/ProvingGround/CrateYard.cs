namespace RigCrush.ProvingGround;

using System.Numerics;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Splines;
using RigCrush.Platform.Tweening;
using RigCrush.Platform.UI;

/// <summary>The crates along the road: counts those smashed on its label, popping it at each one, and points out the next one left.</summary>
internal sealed class CrateYard(SplinePath road) : Behaviour
{
    private readonly List<(SmashCrate crate, double percent)> _crates = new();
    private int _smashed;

    public Label? score;

    public void Add(SmashCrate crate)
    {
        crate.yard = this;
        _crates.Add((crate, road.Project(crate.transform.position)));
    }

    protected override void Start()
    {
        base.Start();
        ShowScore();
    }

    public void Smashed(SmashCrate crate)
    {
        _smashed++;
        ShowScore();
        if (score is null) return;
        var t = score.transform;
        t.DOKill();
        t.localScale = new Vector3(1.6f);
        t.DOScale(1f, 0.45f).SetEase(Ease.OutBack);
    }

    private void ShowScore()
    {
        if (score is not null) score.text = $"CRATES  {_smashed} / {_crates.Count}";
    }

    /// <summary>The first crate still standing down the road from <paramref name="point"/> (round the loop); null once all are smashed.</summary>
    public SmashCrate? NextStanding(Vector3 point)
    {
        double from = road.Project(point);
        SmashCrate? best = null;
        double bestAhead = double.MaxValue;
        foreach (var (crate, percent) in _crates)
        {
            if (crate.smashed) continue;
            double ahead = percent - from;
            if (ahead < 0) ahead += 1;
            if (ahead < bestAhead) (best, bestAhead) = (crate, ahead);
        }
        return best;
    }
}
