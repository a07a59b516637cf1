/*
 * Keeps the player's counters, settings, consents and unreported revenues in the key-value store
 * behind ADataManager and holds no copy of them in fields, so a getter reads what was last
 * written. An absent key reads as a default, so only the timestamp written in Awake needs setting
 * up. The ad counters and won levels also pass through CheckMmpEvent, which compares the new
 * number with a milestone list and hands a match to Root.mmpManager, so that manager must be
 * registered before a milestone is reached. The sent flags live in the same store, which lets them
 * hold across launches.
 */
namespace RigCrush.Services;

using System.Globalization;
using RigCrush.Platform.Sdk;

/// <summary>
/// The services' persistent memory (counters, the player's settings, consent, sample, language,
/// ad counters, the small-revenue accumulator) and the milestone rule that turns counters into
/// one-off attribution events, each sent at most once per installation.
/// </summary>
public sealed class KTDataManager : BaseManager
{
    /// <summary>
    /// These strings name saved data: after a rename, the value under the old key is no longer
    /// found and the player falls back to the default.
    /// </summary>
    public const string PLAYER_LAUNCH_COUNT = "KT_PLAYER_LAUNCH_COUNT";
    public const string PLAYER_GAME_COUNT = "KT_PLAYER_GAME_COUNT";
    public const string ADVERTISING_ID = "ADVERTISING_ID";
    public const string IOS_CONSENT_SHOWN = "IOS_CONSENT_SHOWN";
    public const string VIBRATION = "VIBRATION";
    public const string SOUNDEFFECT = "SOUNDEFFECT";
    public const string SOUNDMUSIC = "SOUNDMUSIC";
    public const string AB_PLAYER_SAMPLE = "KT_PLAYER_SAMPLE";
    public const string FERNGATE_REVENUE = "FERNGATE_REVENUE";
    public const string LANGUAGE = "LANGUAGE";
    public const string GDPR_ADS = "GDPR_ADS";
    public const string GDPR_ANALYTICS = "GDPR_ANALYTICS";
    public const string INTERSTITIALS_NB = "INTERSTITIALS_NB";
    public const string REWARDEDS_NB = "REWARDEDS_NB";
    public const string TIMESTAMP = "TIMESTAMP";
    /// <summary>
    /// Completed by the event name, for example "MMP_EVENT_10_interstitials_watched".
    /// </summary>
    public const string MMP_EVENT = "MMP_EVENT_";

    public const int DEFAULT_VIBRATION = 1;
    public const int DEFAULT_SOUNDEFFECT = 1;
    public const int DEFAULT_SOUNDMUSIC = 1;
    public const string DEFAULT_LANGUAGE = "EN";

    public const string LEVEL_FINISHED_EVENT = "kt_level_finished";
    public const string ANALYTICS_MILESTONE_PREFIX = "kt_";

    /// <summary>
    /// Matched by equality, so a milestone added below a player's present count is not sent for
    /// that player.
    /// </summary>
    private readonly int[] _interstitialsWatchedMilestones = [10, 15, 20];
    private readonly int[] _rewardedsWatchedMilestones = [2, 5, 7];
    /// <summary>
    /// Compared with the number of the level just won, not with how many levels were played.
    /// </summary>
    private readonly int[] _levelsReachedMilestones = [3, 5, 7, 10, 15, 20, 25, 30, 40, 50, 100, 150, 200, 250, 300, 400, 500];

    protected override void Awake()
    {
        base.Awake();
        Root.dataManager = this;
        // Written only while the key is absent; without this test each launch would restart the
        // period that GetDiffTimestamp measures.
        if (!ADataManager.HasKey(TIMESTAMP)) ADataManager.SetInt(TIMESTAMP, GetTimestamp());
    }

    /// <summary>Now, in whole seconds since the Unix epoch.</summary>
    public static int GetTimestamp() => (int)(DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000);

    /// <summary>
    /// Seconds since the stored timestamp, by the device clock, so the result turns negative if
    /// that clock is set back far enough.
    /// </summary>
    public int GetDiffTimestamp() => GetTimestamp() - ADataManager.GetInt(TIMESTAMP, 0);

    public int GetPlayerLaunchCount() => ADataManager.GetInt(PLAYER_LAUNCH_COUNT, 0);
    public void SetPlayerLaunchCount(int value) => ADataManager.SetInt(PLAYER_LAUNCH_COUNT, value);
    public void IncrementPlayerLaunchCount() => SetPlayerLaunchCount(GetPlayerLaunchCount() + 1);

    public int GetPlayerGameCount() => ADataManager.GetInt(PLAYER_GAME_COUNT, 0);
    public void SetPlayerGameCount(int value) => ADataManager.SetInt(PLAYER_GAME_COUNT, value);
    public void IncrementPlayerGameCount() => SetPlayerGameCount(GetPlayerGameCount() + 1);

    public string GetAdvertisingId() => ADataManager.GetString(ADVERTISING_ID, "");
    public void SetAdvertisingId(string id) => ADataManager.SetString(ADVERTISING_ID, id);

    public bool GetIosConsentFlowShown() => ADataManager.GetBool(IOS_CONSENT_SHOWN, false);
    public void SetIosConsentFlowShown() => ADataManager.SetBool(IOS_CONSENT_SHOWN, true);

    // The three settings are integers read as "on" only when they hold exactly 1.
    public bool GetVibration() => ADataManager.GetInt(VIBRATION, DEFAULT_VIBRATION) == 1;
    /// <summary>
    /// A stored value other than 1 reads as off, so toggling a stored 2 writes 1.
    /// </summary>
    public void ToggleVibration() => SetVibration(!GetVibration());
    public void SetVibration(bool on) => ADataManager.SetInt(VIBRATION, on ? 1 : 0);

    public bool GetSoundEffect() => ADataManager.GetInt(SOUNDEFFECT, DEFAULT_SOUNDEFFECT) == 1;
    public void ToggleSoundEffect() => SetSoundEffect(!GetSoundEffect());
    public void SetSoundEffect(bool on) => ADataManager.SetInt(SOUNDEFFECT, on ? 1 : 0);

    public bool GetSoundMusic() => ADataManager.GetInt(SOUNDMUSIC, DEFAULT_SOUNDMUSIC) == 1;
    public void ToggleSoundMusic() => SetSoundMusic(!GetSoundMusic());
    public void SetSoundMusic(bool on) => ADataManager.SetInt(SOUNDMUSIC, on ? 1 : 0);

    public void SetPlayerSample(string sample) => ADataManager.SetString(AB_PLAYER_SAMPLE, sample);
    public string GetPlayerSample() => ADataManager.GetString(AB_PLAYER_SAMPLE, "");
    /// <summary>
    /// Tells an absent sample from a stored empty one, which GetPlayerSample returns alike as "".
    /// </summary>
    public bool HasPlayerSample() => ADataManager.HasKey(AB_PLAYER_SAMPLE);
    public void DeletePlayerSample() => ADataManager.DeleteKey(AB_PLAYER_SAMPLE);

    /// <summary>The small ad revenues not yet reported; empty when nothing usable is stored.</summary>
    public Dictionary<string, double> GetFerngateRevenue() => ADataManager.GetObject<Dictionary<string, double>?>(FERNGATE_REVENUE, "{}") ?? new();
    /// <summary>
    /// The whole dictionary sits under one key, so pass the complete set of revenues, not just the
    /// changed entry.
    /// </summary>
    public void SetFerngateRevenue(Dictionary<string, double> revenues) => ADataManager.SetObject(FERNGATE_REVENUE, revenues);

    public void SetLanguage(string lang) => ADataManager.SetString(LANGUAGE, lang);
    public string GetLanguage() => ADataManager.GetString(LANGUAGE, DEFAULT_LANGUAGE);
    /// <summary>
    /// GetLanguage answers "EN" even when nothing is stored; only this tells a saved choice from
    /// that default.
    /// </summary>
    public bool HasLanguage() => ADataManager.HasKey(LANGUAGE);

    public void SetGdprAds(bool consent) => ADataManager.SetBool(GDPR_ADS, consent);
    /// <summary>
    /// Consent reads as given until a choice is stored, as it does for analytics below.
    /// </summary>
    public bool GetGdprAds() => ADataManager.GetBool(GDPR_ADS, true);
    public void SetGdprAnalytics(bool consent) => ADataManager.SetBool(GDPR_ANALYTICS, consent);
    public bool GetGdprAnalytics() => ADataManager.GetBool(GDPR_ANALYTICS, true);

    public int GetInterstitialsNb() => ADataManager.GetInt(INTERSTITIALS_NB, 0);

    /// <summary>
    /// The new count is stored before the milestone check. Going from 9 to 10 stores 10, then
    /// offers "10_interstitials_watched"; going from 10 to 11 matches nothing.
    /// </summary>
    public void IncrementInterstitialsNb()
    {
        int count = GetInterstitialsNb() + 1;
        ADataManager.SetInt(INTERSTITIALS_NB, count);
        CheckMmpEvent(count, _interstitialsWatchedMilestones, "_interstitials_watched");
    }

    public int GetRewardedsNb() => ADataManager.GetInt(REWARDEDS_NB, 0);

    public void IncrementRewardedsNb()
    {
        int count = GetRewardedsNb() + 1;
        ADataManager.SetInt(REWARDEDS_NB, count);
        CheckMmpEvent(count, _rewardedsWatchedMilestones, "_rewardeds_watched");
    }

    /// <summary>A level ended: a win may reach a level milestone; every end is reported.</summary>
    public void IncrementLevelPlayed(int level, bool win)
    {
        // Winning level 7 offers "7_level_reached"; winning it again later is stopped by the sent
        // flag, and a lost level 7 offers nothing.
        if (win) CheckMmpEvent(level, _levelsReachedMilestones, "_level_reached");
        Sdks.Analytics.LogEvent(LEVEL_FINISHED_EVENT);
    }

    public bool IsMmpEventSent(string name) => ADataManager.GetBool(MMP_EVENT + name, false);
    /// <summary>
    /// Passing false clears the flag, so the same milestone can be sent again.
    /// </summary>
    public void SetMmpEventSent(string name, bool value) => ADataManager.SetBool(MMP_EVENT + name, value);

    /// <summary>Sends the milestone <paramref name="value"/> + <paramref name="endString"/> when <paramref name="value"/> is one and it was never sent.</summary>
    private void CheckMmpEvent(int value, int[] milestones, string endString)
    {
        // With value 15 and the list 10, 15, 20, the first entry is skipped as unequal and the
        // second matches, giving a name that starts with "15". The invariant culture keeps that
        // name, and so the stored flag's key, the same on every device.
        foreach (int milestone in milestones)
        {
            string name = value.ToString(CultureInfo.InvariantCulture) + endString;
            if (milestone != value || IsMmpEventSent(name)) continue;
            // Marked as sent only once the attribution clients have it: a milestone reached before
            // they start waits for them instead of being dropped.
            Root.mmpManager.SendWhenReady(name, () =>
            {
                // Runs right after the event is handed to the clients, either at once or later
                // from MmpManager.Init. Until then the flag stays unset, and a repeat of the same
                // name is held back by the waiting list instead.
                SetMmpEventSent(name, true);
                Sdks.Analytics.LogEvent(ANALYTICS_MILESTONE_PREFIX + name);
            });
            return;
        }
    }
}
