using System.Numerics;
using RigCrush.Platform;

namespace RigCrush.Desktop;

/// <summary>The crates of the proving ground: counts those smashed on its label, popping it at each one, and points out the nearest one left.</summary>
internal sealed class CrateYard : Behaviour
{
    private readonly List<SmashCrate> _crates = new();
    private int _smashed;

    public Label? score;

    public void Add(SmashCrate crate)
    {
        crate.yard = this;
        _crates.Add(crate);
    }

    protected internal override void Start()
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

    /// <summary>The standing crate nearest to <paramref name="point"/> on the ground; null once all are smashed.</summary>
    public SmashCrate? NearestStanding(Vector3 point)
    {
        SmashCrate? best = null;
        float bestDistance = float.MaxValue;
        foreach (var crate in _crates)
        {
            if (crate.smashed) continue;
            var d = crate.transform.position - point;
            float distance = d.X * d.X + d.Z * d.Z;
            if (distance < bestDistance) (best, bestDistance) = (crate, distance);
        }
        return best;
    }
}
