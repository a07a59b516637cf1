namespace RigCrush.Services;

using System.Globalization;
using RigCrush.Platform.App;

/// <summary>
/// Assigns every installation once and for all to one of the configured A/B samples (drawn
/// uniformly, stored for life) and answers whether the player belongs to a given sample.
/// Sample names are versioned: "1-Race" is the sample "Race" of test set 1.
/// </summary>
public sealed class ABTestingManager : BaseManager
{
    public const string CONTROL_SAMPLE = "control";
    public const string LOG_TAG = "[AB Testing] : ";

    private readonly Dictionary<string, bool> _results = new();
    private string? _sample;

    protected override void Awake()
    {
        base.Awake();
        Root.abTestingManager = this;
    }

    protected override void Start()
    {
        base.Start();
        if (config.ABDebugLog) Log.Info(LOG_TAG + GetPlayerSample());
    }

    /// <summary>"version-name" with the name trimmed; the trimmed name alone when <paramref name="allVersion"/>.</summary>
    public string ConvertSample(string sample, bool allVersion) =>
        allVersion ? sample.Trim() : config.ABVersion.ToString(CultureInfo.InvariantCulture) + "-" + sample.Trim();

    public bool IsPlayerSample(string name)
    {
        if (_results.TryGetValue(name, out bool cached)) return cached;
        bool result = GetPlayerSample() == ConvertSample(name, false);
        _results[name] = result;
        return result;
    }

    public bool IsPlayerSampleContains(string name)
    {
        string sample = GetPlayerSample();
        return sample.StartsWith(config.ABVersion.ToString(CultureInfo.InvariantCulture) + "-", StringComparison.Ordinal) && sample.Contains(name, StringComparison.Ordinal);
    }

    /// <summary>The player's sample, drawn and stored on first use.</summary>
    public string GetPlayerSample()
    {
        if (_sample is not null) return _sample;
        GenerateSample();
        _sample = GetSample();
        if (KTManager.IsTestBuild() && config.ABForcedSample.Length > 0) _sample = ConvertSample(config.ABForcedSample, false);
        return _sample;
    }

    /// <summary>"control" then the configured samples, versioned; empty when none is configured.</summary>
    public List<string> GetABSamples()
    {
        var samples = new List<string>();
        if (config.ABSamples.Count == 0) return samples;
        samples.Add(ConvertSample(CONTROL_SAMPLE, false));
        foreach (var sample in config.ABSamples) samples.Add(ConvertSample(sample, false));
        return samples;
    }

    public float GetABPercent() => 1f / GetABSamples().Count;

    public void SetSample(string? sample)
    {
        if (sample is null) Root.dataManager.DeletePlayerSample();
        else Root.dataManager.SetPlayerSample(sample);
    }

    public string GetSample() => Root.dataManager.GetPlayerSample();

    public bool IsSample() => Root.dataManager.HasPlayerSample();

    // The draw happens once per installation: even an empty sample is stored.
    private void GenerateSample()
    {
        if (IsSample()) return;
        SetSample(DrawSample(GetABSamples(), Random.Shared.NextDouble()));
    }

    /// <summary>The first sample i with <paramref name="r"/> &lt; (i + 1) / count; "" when there is none.</summary>
    internal static string DrawSample(IReadOnlyList<string> samples, double r)
    {
        for (int i = 0; i < samples.Count; i++)
            if (r < (double)(i + 1) / samples.Count) return samples[i];
        return samples.Count == 0 ? "" : samples[^1];
    }
}
