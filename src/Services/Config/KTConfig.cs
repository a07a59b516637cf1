namespace RigCrush.Services.Config;

using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using RigCrush.Platform.App;
using RigCrush.Platform.Resources;
using Math = System.Math;

/// <summary>
/// The services' configuration record, authored as "KTConfigData" in the content folder. Every
/// identifier, key and address the services use is a value here; none is built into the code.
/// </summary>
public sealed partial class KTConfig
{
    public const string VERSION = "2.1.0";
    public const string RESOURCE_PATH = "KTConfigData";

    private static readonly JsonSerializerOptions _json = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
    };

    public string gameKtId = "";
    public bool Vibration;
    public bool VibrationDebugLog;
    public bool SoundEffect;
    public bool SoundMusic;
    public bool NotifAuthorizationAlert = true;
    public bool NotifAuthorizationBadge = true;
    public bool NotifAuthorizationSound = true;
    public List<Notification> NotificationsAuto = [];
    public uint ABVersion = 1;
    public string ABForcedSample = "";
    public List<string> ABSamples = [];
    public bool ABDebugLog = true;
    public bool UseBanners = true;
    public bool UseBannersInEditor = true;
    public bool TransparentBannerBackground;
    public float InterstitialInterval = 20f;
    public bool rewardedResetDelay;
    public KTLogCategories activeLogs;
    public string Name = "";
    public string SocialAppId = "";
    public string SocialClientToken = "";
    public string appleId = "";
    public bool MmpAttribution = true;
    public string AdNetworkAndroidAppId = "";
    public string AdNetworkIosAppId = "";
    public string IosInterstitial = "";
    public string IosRewarded = "";
    public string IosBanner = "";
    public string AndroidInterstitial = "";
    public string AndroidRewarded = "";
    public string AndroidBanner = "";
    public string HeaderBiddingIosAppID = "";
    public string HeaderBiddingIosInterstitial = "";
    public string HeaderBiddingIosRewarded = "";
    public string HeaderBiddingIosBanner = "";
    public string HeaderBiddingAndroidAppID = "";
    public string HeaderBiddingAndroidInterstitial = "";
    public string HeaderBiddingAndroidRewarded = "";
    public string HeaderBiddingAndroidBanner = "";

    /// <summary>The attribution service's API key: a secret, never logged.</summary>
    public string AttributionApiKey = "";

    /// <summary>The publisher back end's base address, ending in "/v" (the API version follows).</summary>
    public string BackendBaseUrl = "";

    /// <summary>The local development back end, used instead when <see cref="BackendDevelopmentMode"/> is on.</summary>
    public string BackendDevelopmentBaseUrl = "";

    public bool BackendDevelopmentMode;

    /// <summary>The publisher's privacy-policy page.</summary>
    public string DataPrivacyUrl = "";

    /// <summary>The platform's unique identifier of the device.</summary>
    [JsonIgnore]
    public string deviceKey => AppInfo.Current.DeviceUniqueIdentifier;

    /// <summary>The application's package identifier.</summary>
    public string GetAndroidId() => AppInfo.Current.Identifier;

    public bool HasLog(KTLogCategories category) => (activeLogs & category) == category;

    public static void LogWarning(string msg) => Log.Warning("[Servokit][CONFIG]" + msg);

    /// <summary>
    /// Loads "KTConfigData" from the resources. A missing or unreadable record is reported and the
    /// defaults are used (every service that needs an identifier then stays off); it never throws.
    /// </summary>
    public static KTConfig Create()
    {
        string? text = Resources.LoadText(RESOURCE_PATH);
        if (text is null)
        {
            Log.Error($"[Servokit][CONFIG] the configuration record \"{RESOURCE_PATH}\" was not found in the content folder; the defaults are used.");
            return new KTConfig();
        }
        return Parse(text);
    }

    // An explicit null in the record means "not set": it reads as the field's empty default.
    private void FillNulls()
    {
        foreach (var field in typeof(KTConfig).GetFields())
        {
            if (field.IsStatic || field.GetValue(this) is not null) continue;
            if (field.FieldType == typeof(string)) field.SetValue(this, "");
            else field.SetValue(this, Activator.CreateInstance(field.FieldType));
        }
        NotificationsAuto.RemoveAll(n => n is null);
        ABSamples.RemoveAll(s => s is null);
    }

    // Bounds a maker could mean; anything outside is a typo or a broken file, not a setting.
    private const float MAX_INTERSTITIAL_INTERVAL = 3600f;
    private const int MAX_NOTIFICATION_MINUTES = 366 * 24 * 60;
    private const int MAX_BADGE_NUMBER = 9999;

    /// <summary>Brings numbers outside their range back into it, each with a configuration warning.</summary>
    private void ClampToRanges()
    {
        InterstitialInterval = Clamped(nameof(InterstitialInterval), InterstitialInterval, 0f, MAX_INTERSTITIAL_INTERVAL, 20f);
        foreach (var notification in NotificationsAuto)
        {
            string where = $"{nameof(NotificationsAuto)}[{LogText.Excerpt(notification.key, 40)}].";
            notification.minutes = (int)Clamped(where + nameof(Notification.minutes), notification.minutes, 0, MAX_NOTIFICATION_MINUTES, 0);
            notification.numberBadge = (int)Clamped(where + nameof(Notification.numberBadge), notification.numberBadge, 0, MAX_BADGE_NUMBER, 0);
        }
    }

    private static float Clamped(string field, float value, float min, float max, float whenNotANumber)
    {
        if (value >= min && value <= max) return value;
        float used = float.IsNaN(value) ? whenNotANumber : Math.Clamp(value, min, max);
        LogWarning($" {field} is {value.ToString(CultureInfo.InvariantCulture)}, outside {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}; {used.ToString(CultureInfo.InvariantCulture)} is used.");
        return used;
    }

    /// <summary>Reads a configuration record from its JSON text; the defaults (and one error) when it does not parse.</summary>
    public static KTConfig Parse(string json)
    {
        try
        {
            var config = JsonSerializer.Deserialize<KTConfig>(json, _json) ?? throw new JsonException("the record is null");
            config.FillNulls();
            config.ClampToRanges();
            return config;
        }
        catch (JsonException e)
        {
            Log.Error($"[Servokit][CONFIG] the configuration record \"{RESOURCE_PATH}\" is not valid ({e.Message}); the defaults are used.");
            return new KTConfig();
        }
    }
}
