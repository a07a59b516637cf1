namespace RigCrush.Platform.Sdk;
/// <summary>A header-bidding ads SDK: bids for a slot before the mediation SDK loads its ad unit.</summary>
public interface IHeaderBiddingSdk
{
    void Initialize(string appId);

    /// <summary>Declares which mediation SDK the bids are handed to.</summary>
    void SetAdNetworkInfo(string mediationName);

    void SetUseGeoLocation(bool enabled);

    /// <summary>A bid request for a full-screen video slot (320 × 480).</summary>
    IHeaderBiddingRequest CreateVideoRequest(string slotId, int width, int height);

    /// <summary>A bid request for a banner slot (320 × 50).</summary>
    IHeaderBiddingRequest CreateBannerRequest(string slotId, int width, int height);
}
