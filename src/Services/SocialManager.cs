namespace RigCrush.Services;

using RigCrush.Platform.App;
using RigCrush.Platform.Sdk;
using RigCrush.Platform.Time;
using RigCrush.Services.Config;

/// <summary>Starts the social SDK when the game has an identifier there, and follows it when it hides the game.</summary>
public sealed class SocialManager : BaseManager
{
    private bool _enabled;

    protected override void Awake()
    {
        base.Awake();
        Root.socialManager = this;
        if (config.SocialAppId.Length == 0)
        {
            KTConfig.LogWarning("[Social] SocialAppId is empty: the social SDK is not initialised");
            return;
        }
        _enabled = true;
        var sdk = Sdks.Social;
        if (!sdk.IsInitialized) sdk.Init(OnInitComplete, OnHideGame);
    }

    private static void OnInitComplete()
    {
        var sdk = Sdks.Social;
        if (sdk.IsInitialized) sdk.ActivateApp();
        else Log.Error("[Social] the social SDK failed to initialise");
    }

    // The SDK covers the game with its own screens: the game stands still meanwhile.
    private void OnHideGame(bool isGameShown)
    {
        if (_enabled) Time.timeScale = isGameShown ? 1f : 0f;
    }
}
