namespace RigCrush.Platform.Sdk;

using System.Globalization;

/// <summary>
/// How the stand-in ad network behaves. The defaults feel like a live network (loads take up to a
/// few seconds, about one in seven finds no ad); tests set a fill rate of 1 and no latency.
/// </summary>
public sealed class AdsNetworkSettings
{
    private static readonly HashSet<string> GdprCountries = new(StringComparer.OrdinalIgnoreCase)
    {
        "AT", "BE", "BG", "CH", "CY", "CZ", "DE", "DK", "EE", "ES", "FI", "FR", "GB", "GR", "HR", "HU", "IE", "IS",
        "IT", "LI", "LT", "LU", "LV", "MT", "NL", "NO", "PL", "PT", "RO", "SE", "SI", "SK",
    };

    /// <summary>Share of loads that find an ad, 0..1; the others fail with "No Fill".</summary>
    public float FillRate { get; set; } = 0.85f;

    public float MinLoadSeconds { get; set; } = 0.4f;
    public float MaxLoadSeconds { get; set; } = 2.5f;
    public float InitSeconds { get; set; } = 0.3f;

    /// <summary>How long an interstitial runs before its close button appears.</summary>
    public float InterstitialSeconds { get; set; } = 5f;

    /// <summary>How long a rewarded video must be watched to grant its reward.</summary>
    public float RewardedSeconds { get; set; } = 15f;

    public float BannerRefreshSeconds { get; set; } = 30f;

    public RevenueRange InterstitialRevenue { get; set; } = new(0.002, 0.02);
    public RevenueRange RewardedRevenue { get; set; } = new(0.005, 0.04);
    public RevenueRange BannerRevenue { get; set; } = new(0.00001, 0.0002);

    /// <summary>The two-letter country the network reports; the machine's region by default.</summary>
    public string CountryCode { get; set; } = MachineCountry();

    /// <summary>The consent geography the network reports; derived from <see cref="CountryCode"/> unless set.</summary>
    public ConsentFlowUserGeography? Geography { get; set; }

    /// <summary>Makes draws repeatable when set.</summary>
    public int? Seed { get; set; }

    /// <summary>The demand sources ads are credited to.</summary>
    public string[] Networks { get; set; } = ["Kestrel Ads", "Pixelfold", "Tidewater Media", "Lumen Exchange"];

    public ConsentFlowUserGeography EffectiveGeography =>
        Geography ?? (GdprCountries.Contains(CountryCode) ? ConsentFlowUserGeography.Gdpr : ConsentFlowUserGeography.Other);

    /// <summary>Settings that make every load succeed on the next frame: what tests use.</summary>
    public static AdsNetworkSettings Deterministic(string countryCode = "FR") => new()
    {
        FillRate = 1f, MinLoadSeconds = 0f, MaxLoadSeconds = 0f, InitSeconds = 0f, CountryCode = countryCode, Seed = 1,
    };

    private static string MachineCountry()
    {
        try
        {
            string code = RegionInfo.CurrentRegion.TwoLetterISORegionName;
            return code.Length == 2 && char.IsAsciiLetter(code[0]) && code != "IV" ? code.ToUpperInvariant() : "US";
        }
        catch (ArgumentException)
        {
            return "US";
        }
    }
}
