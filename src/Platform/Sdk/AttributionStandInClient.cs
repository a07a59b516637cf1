/*
 * Answers as an attribution service would for an organic install, keeping sent event names in
 * memory and writing them to the event log. Connect must come before GetDeeplink for the
 * first-session answer to be meaningful, since it reads the stored mark.
 */
namespace RigCrush.Platform.Sdk;

using RigCrush.Platform.Storage;

/// <summary>One attribution client of the stand-in SDK.</summary>
public sealed class AttributionStandInClient : IAttributionClient
{
    // The SDK's own mark that this installation has had its first session.
    internal const string FirstSessionKey = "AttributionSdk.FirstSessionDone";

    /// <summary>What a device that limits ad tracking reports as its advertising identifier.</summary>
    public const string NoAdvertisingId = "00000000-0000-0000-0000-000000000000";

    private readonly List<string> _events = [];
    private bool _firstSession;

    public string UserId { get; private set; } = "";
    public int Connections { get; private set; }
    public IReadOnlyList<string> Events => _events;

    public void SetCustomerUserId(string userId) => UserId = userId;

    public void Connect()
    {
        // Only this client's first Connect reads the mark, because it is written straight
        // afterwards: a second read would find it and turn a first session into a later one.
        if (Connections++ == 0)
        {
            _firstSession = !PlayerPrefs.HasKey(FirstSessionKey);
            PlayerPrefs.SetInt(FirstSessionKey, 1);
        }
        SdkEventLog.Write("attribution", "connect", []);
    }

    /// <summary>
    /// The answer is filled at the time of the call and handed over 0.2 seconds later, so a Connect
    /// made in between does not change it.
    /// </summary>
    public void GetDeeplink(Action<IReadOnlyDictionary<string, string>> onAnswer)
    {
        var answer = new Dictionary<string, string>
        {
            ["advertising_id"] = NoAdvertisingId,
            ["ad_network"] = "organic",
            ["campaign_id"] = "",
            ["campaign_name"] = "",
            ["site_id"] = "",
            ["referrer"] = "",
            ["deferred_deeplink_url"] = "",
            ["clicked_tenjin_link"] = "false",
            ["is_first_session"] = _firstSession ? "true" : "false",
        };
        SdkScheduler.After(0.2f, () => onAnswer(answer));
    }

    public bool OptedIn { get; private set; } = true;

    public void SetOptIn(bool optIn) => OptedIn = optIn;

    public void SendEvent(string name)
    {
        _events.Add(name);
        SdkEventLog.Write("attribution", name, []);
    }
}
