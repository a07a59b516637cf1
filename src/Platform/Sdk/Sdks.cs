namespace RigCrush.Platform;

/// <summary>
/// The outside SDKs the services reach, each behind its interface. By default the desktop's
/// stand-ins; a host with real bindings, or a test, installs others.
/// </summary>
public static class Sdks
{
    private static IAdsMediationSdk? _adsMediation;
    private static IHeaderBiddingSdk? _headerBidding;
    private static IAnalyticsSdk? _analytics;
    private static IAttributionSdk? _attribution;
    private static ISocialSdk? _social;
    private static IHaptics? _haptics;

    public static IAdsMediationSdk AdsMediation { get => _adsMediation ??= new AdsMediationStandIn(); set => _adsMediation = value; }
    public static IHeaderBiddingSdk HeaderBidding { get => _headerBidding ??= new HeaderBiddingStandIn(); set => _headerBidding = value; }
    public static IAnalyticsSdk Analytics { get => _analytics ??= new AnalyticsStandIn(); set => _analytics = value; }
    public static IAttributionSdk Attribution { get => _attribution ??= new AttributionStandIn(); set => _attribution = value; }
    public static ISocialSdk Social { get => _social ??= new SocialStandIn(); set => _social = value; }
    public static IHaptics Haptics { get => _haptics ??= new HapticsStandIn(); set => _haptics = value; }

    /// <summary>Drops every installed SDK; the next use gets a fresh stand-in.</summary>
    public static void Reset()
    {
        _adsMediation = null;
        _headerBidding = null;
        _analytics = null;
        _attribution = null;
        _social = null;
        _haptics = null;
    }
}
