/*
 * Carries one bid from LoadAd, which hands the request to the SDK, to Succeed or Fail, which raise
 * the matching event on a later frame.
 */
namespace RigCrush.Platform.Sdk;
/// <summary>One bid request of <see cref="HeaderBiddingStandIn"/>.</summary>
public sealed class HeaderBiddingStandInRequest(HeaderBiddingStandIn sdk, string slotId, int width, int height) : IHeaderBiddingRequest
{
    public string SlotId { get; } = slotId;
    public int Width { get; } = width;
    public int Height { get; } = height;
    public bool Loaded { get; private set; }
    public bool Destroyed { get; private set; }

    public event Action<string>? OnSuccess;
    public event Action<string>? OnFailure;

    public void LoadAd()
    {
        if (Loaded || Destroyed) return;
        // Never reset, so a request runs once, even after a failure; another bid needs a new
        // request.
        Loaded = true;
        sdk.Answer(this);
    }

    public void DestroyFetcher() => Destroyed = true;

    internal void Succeed(string response)
    {
        // Checked at delivery because destroying the request does not cancel its scheduled answer.
        if (!Destroyed) OnSuccess?.Invoke(response);
    }

    internal void Fail(string error)
    {
        if (!Destroyed) OnFailure?.Invoke(error);
    }
}
