namespace RigCrush.Desktop.Host;
/// <summary>The screens <c>--screen</c> can reach on its own.</summary>
public enum AutomationScreen
{
    Home,
    /// <summary>Starts the level and holds the throttle, as a player holding Space would.</summary>
    Drive,
    Win,
    Settings,
    Hub,
}
