namespace RigCrush.Services;

public sealed partial class AnalyticsManager
{
    /// <summary>The record posted to the back end: the device, the game and the session. Member order is the wire format.</summary>
    public sealed class AppData
    {
        public string device_key = "";
        public int device_platform;
        public string device_advertising_id = "";
        public string device_model = "";
        public string device_os_version = "";
        public int device_memory_size;
        public int device_processor_count;
        public int device_processor_frequency;
        public string device_processor_type = "";
        public string game_key = "";
        public string game_version = "";
        public string game_ab_testing = "";
        public string sdk_version = "";
        public SessionData? session;
    }
}
