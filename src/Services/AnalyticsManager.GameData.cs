namespace RigCrush.Services;

public sealed partial class AnalyticsManager
{
    /// <summary>One play of a level; <see cref="status"/> stays null while it is in progress.</summary>
    public sealed class GameData
    {
        public const string WIN = "WIN";
        public const string LOSE = "LOSE";

        public int level;
        public float score;
        public string? status;
        public int playtime;
    }
}
