namespace RigCrush.Services;

using RigCrush.Platform.Sdk;
using RigCrush.Services.Config;

/// <summary>
/// The attribution SDK's client: connects with the configured API key (a secret, never logged),
/// identifies the device and keeps the SDK's facts about the install for the analytics session.
/// It connects again each time the application returns from the background.
/// </summary>
public sealed class AttributionManager : MmpBaseManager
{
    public AttributionData data = new();

    private IAttributionClient? _client;

    public override void Init()
    {
        if (_client is null)
        {
            if (config.AttributionApiKey.Length == 0)
            {
                KTConfig.LogWarning("[MMP] AttributionApiKey is empty: the attribution SDK is not started");
                return;
            }
            _client = Sdks.Attribution.GetInstance(config.AttributionApiKey);
        }
        _client.SetCustomerUserId(config.deviceKey);
        _client.Connect();
        _client.GetDeeplink(OnDeeplink);
        data.is_init = true;
    }

    public override void SendEvent(string eventName) => _client?.SendEvent(eventName);

    public override void SetConsent(bool consent) => _client?.SetOptIn(consent);

    protected override void OnApplicationPause(bool paused)
    {
        base.OnApplicationPause(paused);
        if (!paused && _client is not null) Init();
    }

    private void OnDeeplink(IReadOnlyDictionary<string, string> answer)
    {
        data.advertising_id = answer.GetValueOrDefault("advertising_id", "");
        data.ad_network = answer.GetValueOrDefault("ad_network", "");
        data.campaign_id = answer.GetValueOrDefault("campaign_id", "");
        data.campaign_name = answer.GetValueOrDefault("campaign_name", "");
        data.site_id = answer.GetValueOrDefault("site_id", "");
        data.referrer = answer.GetValueOrDefault("referrer", "");
        data.deferred_deeplink_url = answer.GetValueOrDefault("deferred_deeplink_url", "");
        data.clicked_tenjin_link = answer.GetValueOrDefault("clicked_tenjin_link") == "true";
        data.is_first_session = answer.GetValueOrDefault("is_first_session") == "true";
    }
}
