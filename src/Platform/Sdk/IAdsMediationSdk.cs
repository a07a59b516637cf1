namespace RigCrush.Platform.Sdk;
/// <summary>
/// An ads mediation SDK: one ad unit per format, loaded and shown by identifier, with per-format
/// notifications delivered on the main thread. <see cref="AdsMediationStandIn"/> is the desktop
/// one; a real network's binding would implement the same surface.
/// </summary>
public interface IAdsMediationSdk
{
    /// <summary>Raised once, after <see cref="Initialize"/>, with the SDK's configuration.</summary>
    event Action<AdsSdkConfiguration>? OnSdkInitializedEvent;

    bool IsInitialized { get; }

    FullScreenAdEvents Interstitial { get; }
    RewardedAdEvents Rewarded { get; }
    AdEvents Banner { get; }

    void SetUserId(string userId);
    void SetVerboseLogging(bool enabled);
    void Initialize();

    /// <summary>A value handed to the network with the next load of <paramref name="adUnitId"/> (header-bidding results).</summary>
    void SetLocalExtraParameter(string adUnitId, string key, object? value);

    void LoadInterstitial(string adUnitId);
    bool IsInterstitialReady(string adUnitId);
    void ShowInterstitial(string adUnitId);

    void LoadRewardedAd(string adUnitId);
    bool IsRewardedAdReady(string adUnitId);
    void ShowRewardedAd(string adUnitId);

    void CreateBanner(string adUnitId, BannerPosition position);
    void SetBannerPlacement(string adUnitId, string placement);
    void ShowBanner(string adUnitId);
    void HideBanner(string adUnitId);

    /// <summary>Opens the SDK's screen listing networks and ad units, for developers.</summary>
    void ShowMediationDebugger();

    /// <summary>Opens the consent-management screen for a user who has already answered once.</summary>
    void ShowCmpForExistingUser(Action<string?> onCompleted);
}
