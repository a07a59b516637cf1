/*
 * Carries one ad impression's revenue, currency and origin as plain fields, as an entry for the
 * per-format ad lists that SessionData holds.
 */
namespace RigCrush.Services;

public sealed partial class AnalyticsManager
{
    /// <summary>One paid ad impression.</summary>
    public sealed class AdData
    {
        public float revenue;
        public string country_code = "";
        public string currency = "";
        public string network_name = "";
        public string ad_unit_id = "";
        public string network_placement = "";
        public string placement = "";
        public string creative_id = "";
    }
}
