namespace RigCrush.Platform.Sdk;

using RigCrush.Platform.Scene;

/// <summary>
/// The outside SDKs the services reach, each behind its interface: the running engine's handles
/// (<see cref="EngineContext"/>). By default the desktop's stand-ins; a host with real bindings,
/// or a test, installs others.
/// </summary>
public static class Sdks
{
    private static SdkHandles Handles => EngineContext.Active.Sdks;

    public static IAdsMediationSdk AdsMediation { get => Handles.AdsMediation ??= new AdsMediationStandIn(); set => Handles.AdsMediation = value; }
    public static IHeaderBiddingSdk HeaderBidding { get => Handles.HeaderBidding ??= new HeaderBiddingStandIn(); set => Handles.HeaderBidding = value; }
    public static IAnalyticsSdk Analytics { get => Handles.Analytics ??= new AnalyticsStandIn(); set => Handles.Analytics = value; }
    public static IAttributionSdk Attribution { get => Handles.Attribution ??= new AttributionStandIn(); set => Handles.Attribution = value; }
    public static ISocialSdk Social { get => Handles.Social ??= new SocialStandIn(); set => Handles.Social = value; }
    public static IHaptics Haptics { get => Handles.Haptics ??= new HapticsStandIn(); set => Handles.Haptics = value; }

    /// <summary>Drops every installed SDK; the next use gets a fresh stand-in.</summary>
    public static void Reset() => Handles.Reset();
}

/// <summary>One engine's SDK bindings; null until first used or installed.</summary>
internal sealed class SdkHandles
{
    public IAdsMediationSdk? AdsMediation;
    public IHeaderBiddingSdk? HeaderBidding;
    public IAnalyticsSdk? Analytics;
    public IAttributionSdk? Attribution;
    public ISocialSdk? Social;
    public IHaptics? Haptics;

    public void Reset()
    {
        AdsMediation = null;
        HeaderBidding = null;
        Analytics = null;
        Attribution = null;
        Social = null;
        Haptics = null;
    }
}
