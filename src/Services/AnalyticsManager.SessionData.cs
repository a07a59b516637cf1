/*
 * Collects the counters and lists of one session, which AnalyticsManager fills during play and
 * attaches to the app data for the post. Its times are whole milliseconds.
 */
namespace RigCrush.Services;

public sealed partial class AnalyticsManager
{
    /// <summary>One session: from start-up or a return from the background to the next background or quit.</summary>
    public sealed class SessionData
    {
        public string key = "";
        public bool is_first;
        public bool is_consent_flow_shown;
        public int consent_flow_status;
        /// <summary>
        /// Plays begun but not finished: a finish takes one off and adds it to nb_win or nb_lose,
        /// so two starts and one win leave 1 here.
        /// </summary>
        public int nb_start;
        public int nb_win;
        public int nb_lose;
        public int playtime;
        public int time_load;
        public int time_no_ads;
        public int time_ads;
        public int fps;
        public int fps_no_ads;
        public int fps_ads;
        public string app_tracking_status = "";
        public string push_notif_status = "";
        public AttributionData tenjin = new();
        public string bundleID = "";
        public string mmp = "";
        public string mediation = "";
        public string installerName = "";
        public Dictionary<string, int> events = new();
        public List<GameData> games = [];
        public List<AdData> ads_interstitial = [];
        public List<AdData> ads_rewarded = [];
        public List<AdData> ads_banner = [];
        public List<AdData> ads_inapp = [];
    }
}
