/*
 * Simulates bidding without a network. Both Create methods build the same kind of request and keep
 * it in Requests; its LoadAd then calls back into Answer, which draws the outcome and schedules
 * the delivery through SdkScheduler. The values given at initialization are only stored and do not
 * affect bids.
 */
namespace RigCrush.Platform.Sdk;
/// <summary>
/// The desktop's header-bidding SDK: a request answers after a short random time with a bid
/// (about two times in three) or a "no bid" error.
/// </summary>
public sealed class HeaderBiddingStandIn : IHeaderBiddingSdk
{
    private readonly Random _random;

    public HeaderBiddingStandIn(float bidRate = 0.65f, float maxLatencySeconds = 0.8f, int? seed = null)
    {
        BidRate = bidRate;
        MaxLatencySeconds = maxLatencySeconds;
        // With a seed, the same outcomes come back as long as requests are loaded in the same
        // order.
        _random = seed is { } s ? new Random(s) : new Random();
    }

    public float BidRate { get; }
    public float MaxLatencySeconds { get; }
    public string AppId { get; private set; } = "";
    public string MediationName { get; private set; } = "";
    public bool UseGeoLocation { get; private set; }

    /// <summary>Every request created so far, in order.</summary>
    public List<HeaderBiddingStandInRequest> Requests { get; } = [];

    public void Initialize(string appId) => AppId = appId;

    public void SetAdNetworkInfo(string mediationName) => MediationName = mediationName;

    public void SetUseGeoLocation(bool enabled) => UseGeoLocation = enabled;

    public IHeaderBiddingRequest CreateVideoRequest(string slotId, int width, int height) => Create(slotId, width, height);

    public IHeaderBiddingRequest CreateBannerRequest(string slotId, int width, int height) => Create(slotId, width, height);

    private HeaderBiddingStandInRequest Create(string slotId, int width, int height)
    {
        var request = new HeaderBiddingStandInRequest(this, slotId, width, height);
        Requests.Add(request);
        return request;
    }

    internal void Answer(HeaderBiddingStandInRequest request)
    {
        // All three numbers are drawn up front, even without a bid, so each answer advances the
        // random sequence equally.
        float latency = (float)_random.NextDouble() * MaxLatencySeconds;
        bool bid = _random.NextDouble() < BidRate;
        double price = 0.0005 + _random.NextDouble() * 0.01;
        SdkScheduler.After(latency, () =>
        {
            // The invariant culture keeps the decimal point a dot: a 320x50 request priced at
            // 0.0042 ends in ":320x50:0.00420".
            if (bid) request.Succeed(FormattableString.Invariant($"bid:{request.SlotId}:{request.Width}x{request.Height}:{price:0.00000}"));
            else request.Fail("no bid");
        });
    }
}
