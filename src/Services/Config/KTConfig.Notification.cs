/*
 * Describes one automatic local notification, read as an entry of the configuration record's
 * NotificationsAuto list.
 */
namespace RigCrush.Services.Config;

public sealed partial class KTConfig
{
    /// <summary>One local notification scheduled automatically.</summary>
    public sealed class Notification
    {
        public string key = "";
        public string title = "";
        public string message = "";
        /// <summary>
        /// Parsing clamps this to 0 to 527040, which is 366 days.
        /// </summary>
        public int minutes;
        public bool repeats;
        public bool optionAlert;
        public bool optionSound;
        public bool optionBadge;
        public int numberBadge;
    }
}
