namespace RigCrush.Platform.Sdk;

using Math = System.Math;

/// <summary>The span an ad's revenue is drawn from (log-uniformly: small amounts are the common ones).</summary>
public readonly record struct RevenueRange(double Min, double Max)
{
    public double Draw(Random random) =>
        Min <= 0 || Max <= Min ? Math.Max(0, Min) : Math.Exp(Math.Log(Min) + random.NextDouble() * (Math.Log(Max) - Math.Log(Min)));
}
