namespace RigCrush.Game.Screens;

using RigCrush.Game.Core;
using RigCrush.Game.Level;
using RigCrush.Platform.Scene;
using RigCrush.Platform.UI;

/// <summary>
/// The home screen: starts the level (the scene binds its start control to <see cref="StartGame"/>),
/// opens the race for players in the race sample, opens the settings and holds the bonus offer.
/// </summary>
public class MenuHome : AMenu
{
    /// <summary>The race opens from this level on.</summary>
    public const int RACE_FIRST_LEVEL = 3;

    private const int RACE_EVENT_KEY = 1;

    public Button bPlayRace;

    /// <summary>Drawn over the race button while the race is still locked.</summary>
    public SceneObject raceLock;

    public Button bSetting;
    public Bonuses bonuses;

    protected override void Start()
    {
        base.Start();
        bPlayRace.onClick.AddListener(() => game.DoSceneTransition(() =>
            ktManager.adsManager.ShowInterstitial(() =>
            {
                game.CreateRace();
                game.HomeRace();
                ktManager.analyticsManager.AddCustomEvent(RACE_EVENT_KEY, 1);
            })));
        bSetting.onClick.AddListener(() => ktManager.settingManager.Show());
    }

    public override void Display()
    {
        base.Display();
        bool inRaceSample = game.ABRace();
        bPlayRace.sceneObject.SetActive(inRaceSample);
        bPlayRace.interactable = dataManager.GetLevel() >= RACE_FIRST_LEVEL;
        raceLock.SetActive(inRaceSample && !bPlayRace.interactable);
    }

    /// <summary>Starts the level after an interstitial; only from the home screen.</summary>
    public void StartGame()
    {
        if (game.state != Game.States.Home) return;
        ktManager.adsManager.ShowInterstitial(() => game.state = Game.States.Playing);
    }

    // The connection is checked only while no full-screen ad covers the game.
    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (!ktManager.adsManager.IsInterstitialOrRewardedVisible()) ktManager.noInternetManager.CheckInternet();
    }
}
