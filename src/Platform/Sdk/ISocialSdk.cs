namespace RigCrush.Platform.Sdk;
/// <summary>A social SDK's start-up: initialisation, app activation, and telling the game when it hides it.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    /// <param name="onInitComplete">Called once the SDK has tried to start; check <see cref="IsInitialized"/>.</param>
    /// <param name="onHideGame">Called with false when the SDK covers the game, true when it shows it again.</param>
    void Init(Action onInitComplete, Action<bool> onHideGame);

    /// <summary>Records that the application was activated (opened).</summary>
    void ActivateApp();
}
