namespace RigCrush.Platform.Sdk;
/// <summary>The desktop's social SDK: starts after a moment, records activations, never covers the game.</summary>
public sealed class SocialStandIn : ISocialSdk
{
    public bool IsInitialized { get; private set; }
    public int Activations { get; private set; }

    public void Init(Action onInitComplete, Action<bool> onHideGame) =>
        SdkScheduler.After(0.1f, () =>
        {
            IsInitialized = true;
            onInitComplete();
        });

    public void ActivateApp()
    {
        Activations++;
        SdkEventLog.Write("social", "activate_app", []);
    }
}
