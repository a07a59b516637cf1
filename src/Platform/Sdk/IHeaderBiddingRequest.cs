namespace RigCrush.Platform.Sdk;
/// <summary>One bid request: callbacks are attached, then <see cref="LoadAd"/> runs it.</summary>
public interface IHeaderBiddingRequest
{
    string SlotId { get; }
    int Width { get; }
    int Height { get; }

    /// <summary>Receives the bid response to pass to the mediation SDK.</summary>
    event Action<string>? OnSuccess;

    /// <summary>Receives the error to pass to the mediation SDK.</summary>
    event Action<string>? OnFailure;

    void LoadAd();

    /// <summary>Drops the request's fetcher; no callback arrives afterwards.</summary>
    void DestroyFetcher();
}
