namespace RigCrush.Services;

using RigCrush.Platform.App;
using RigCrush.Platform.Sdk;

/// <summary>
/// Reports paid ad impressions to the analytics SDK as "ad_impression". Amounts below a
/// ten-thousandth are held per format, network and country (persisted across runs) and reported
/// together once their sum reaches the threshold.
/// </summary>
public sealed class AdRevenueReporter(Dictionary<string, double> tooSmallRevenues, Action<Dictionary<string, double>> persist)
{
    public const double THRESHOLD = 0.0001;
    public const string EVENT_NAME = "ad_impression";
    public const string AD_PLATFORM = "AppLovin";
    public const string CURRENCY = "USD";

    private readonly Dictionary<string, double> _tooSmallRevenuesFG = tooSmallRevenues;

    public IReadOnlyDictionary<string, double> tooSmallRevenues => _tooSmallRevenuesFG;

    public void Report(AdInfo ad, string countryCode)
    {
        double value = ad.Revenue;
        if (!double.IsFinite(value))
        {
            // JSON has no NaN: held, it would poison its key for good and could not be stored.
            Log.Warning($"[Ads] revenue of {ad.AdFormat} {ad.AdUnitIdentifier} is not a number ({value}); not reported");
            return;
        }
        string key = ad.AdFormat + ad.NetworkName + countryCode;
        if (_tooSmallRevenuesFG.TryGetValue(key, out double held))
        {
            value += held;
            if (value >= THRESHOLD) _tooSmallRevenuesFG.Remove(key);
            else
            {
                Hold(key, value);
                return;
            }
        }
        else if (value < THRESHOLD)
        {
            Hold(key, value);
            return;
        }
        Sdks.Analytics.LogEvent(EVENT_NAME,
            new("ad_platform", AD_PLATFORM),
            new("ad_source", ad.NetworkName),
            new("ad_unit_name", ad.AdUnitIdentifier),
            new("ad_format", ad.AdFormat),
            new("value", value),
            new("currency", CURRENCY));
        persist(_tooSmallRevenuesFG);
    }

    private void Hold(string key, double value)
    {
        _tooSmallRevenuesFG[key] = value;
        persist(_tooSmallRevenuesFG);
    }
}
