/*
 * Plays one long path through the game: win a level, walk to the wheel station, pay for it, buy a
 * wheel skin, leave for the home screen and restart. HubPlay supplies the scene, the joystick and
 * access to stations, while ThroughTheAd and WinALevel handle the steps between screens. The
 * stages build on one another, so the order matters: gold from the win pays the station, and the
 * risen station opens the panel that sells the skin. Gold is compared at each purchase to show
 * that exactly the price was taken.
 */
namespace RigCrush.Game.Tests.Hub;

using System.Numerics;
using RigCrush.Game.Core;
using RigCrush.Game.Hub;
using RigCrush.Game.Screens;
using RigCrush.Game.Tests.Screens;
using RigCrush.Platform.Headless;
using Xunit;

/// <summary>The hub played from a won level to the next home screen, with the joystick and the pointer.</summary>
public sealed class HubLoopTests : IDisposable
{
    /// <summary>
    /// Bounds the wait for a win, so a level that cannot be finished fails the test instead of
    /// running forever.
    /// </summary>
    private const float LEVEL_SECONDS_MAX = 180f;
    private const int SAVINGS = 12000;

    /// <summary>
    /// The savings are written through the store callback given to HubPlay, so that the station and
    /// a skin can be afforded after a single win.
    /// </summary>
    private readonly HubPlay _hub = new(store => store.SetInt(HubPlay.Key("CURRENCY_GOLD"), SAVINGS));

    public void Dispose() => _hub.Dispose();

    private Game Game => _hub.Game;
    private HeadlessHost Host => _hub.Host;

    /// <summary>
    /// An interstitial is not certain to appear, so it is watched and closed only if one is
    /// showing. The waits on either side give the screen change time to run.
    /// </summary>
    private void ThroughTheAd()
    {
        Host.Advance(0.6f);
        if (_hub.Play.Network.ShowingFormat is not null) _hub.Play.WatchAndClose(ScreenPlay.INTERSTITIAL_SECONDS + 0.1f);
        Host.Advance(0.6f);
    }

    private void WinALevel()
    {
        _hub.Play.Click(_hub.Play.PlayButton);
        ThroughTheAd();
        var screen = Host.Engine.Screen;
        Host.Input.PointerPosition = new Vector2(screen.width / 2f, screen.height * 0.6f);
        // Holding the pointer down is the only driving input; it is kept until the win and
        // released before the next button is clicked.
        Host.Input.PointerDown = true;
        Assert.True(Host.RunUntil(() => Game.state == Game.States.Win, LEVEL_SECONDS_MAX), "the level was never won");
        Host.Input.PointerDown = false;
        Host.Advance(4f);
        _hub.Play.Click(Game.menuWin.bNext);
        ThroughTheAd();
        Assert.Equal(Game.States.Hub, Game.state);
    }

    [Fact]
    public void Win_walk_into_the_wheel_station_pay_it_up_buy_a_skin_leave_and_drive_with_it_after_a_restart()
    {
        WinALevel();
        var wheel = _hub.Item(VehicleSkin.SkinPart.Wheel);
        // Read after the win, so the level's reward is already part of the amount later sums start
        // from.
        int goldInHub = _hub.Gold;
        Assert.True(goldInHub >= wheel.totalPrice, $"{goldInHub} gold cannot pay the wheel station's {wheel.totalPrice}");
        Assert.Equal(0, wheel.currentLevel);
        Assert.True(Game.hubManager.tutorialLine.sceneObject.activeSelf, "the tutorial line does not lead to the wheel station");

        // Walk in: the gold flows into the station frame after frame.
        Assert.True(_hub.WalkToward(wheel.transform, () => wheel.currentPaidAmount > 0, 15f), "the character never reached the wheel station");
        int firstSteps = wheel.currentPaidAmount;
        Host.RunFrames(10);
        Assert.True(wheel.currentPaidAmount > firstSteps, "the payment stopped after its first step");
        // Mid-payment, the gold missing from the balance must equal what the station has received,
        // so none is lost on the way.
        Assert.Equal(goldInHub - wheel.currentPaidAmount, _hub.Gold);
        Assert.True(Game.menuHub.transform.Find("newObj") is not null, "no coin flies to the station");

        // Stay: it rises a level, the tutorial line goes and the skin panel opens on the wheels.
        Assert.True(Host.RunUntil(() => wheel.currentLevel == 1, 5f), "the station never rose a level");
        _hub.ReleaseStick();
        // The last step must not overpay: the total taken is exactly the station's price.
        Assert.Equal(goldInHub - wheel.totalPrice, _hub.Gold);
        // The default of -1 tells a level that was never saved from a stored one.
        Assert.Equal(1, _hub.Play.Scene.Store.GetInt(HubPlay.Key("STATION_WHEEL_LEVEL"), -1));
        Assert.False(Game.hubManager.tutorialLine.sceneObject.activeSelf);
        Assert.Same(_hub.Station(VehicleSkin.SkinPart.Wheel), _hub.Menu.currentStation);
        Assert.Equal("Wheel", _hub.Menu.titleSkinPart.text);
        Assert.Equal(Cam.PRIORITY_VEHICLE_CLOSE_UP, KTBehaviour.cam.hubVehicleUpgradeVcamWheel.priority);
        Assert.False(_hub.Menu.bBack.sceneObject.activeSelf);
        Host.Advance(0.5f);

        // Buy the second wheel skin with what is left.
        var buttons = _hub.Menu.contentSkinButtons.GetComponentsInChildren<ButtonSelectSkin>();
        // The panel has one button for each wheel skin, so index 1 is the second skin.
        Assert.Equal(KTBehaviour.player.skinPlayerHub!.skinByPart[VehicleSkin.SkinPart.Wheel].Count, buttons.Length);
        var bought = buttons[1];
        var skin = bought.linkedSkin!;
        // Read again here because the station has already taken its price.
        int before = _hub.Gold;
        _hub.Play.Click(bought);
        Assert.Equal(before - skin.totalPrice, _hub.Gold);
        Assert.True(skin.isUnlock && skin.isSelect);
        Assert.All(skin.skinParts, p => Assert.True(p.activeInHierarchy));
        Assert.Same(bought, _hub.Menu.bSkinSelected);

        // Leave through the fade and the interstitial.
        _hub.Play.Click(_hub.Menu.bNext);
        ThroughTheAd();
        Assert.Equal(Game.States.Home, Game.state);
        // The skin was bought on the hub's truck but is checked on the driving truck, a separate
        // set of skins, so the two are matched by UNIQUE_ID.
        AssertDrivingTruckWears(skin.UNIQUE_ID);
        int gold = _hub.Gold;

        // After the restart, matching gold and skin show that both came back from the save.
        _hub.Play.Restart();
        Assert.Equal(gold, _hub.Gold);
        AssertDrivingTruckWears(skin.UNIQUE_ID);
        Host.AssertNoErrors();
    }

    /// <summary>
    /// Fetches the player's skins afresh on each call, so it also works after a restart. A skin
    /// must be selected, and its parts switched on, exactly when its id matches; activeSelf ignores
    /// whether a parent object is hidden.
    /// </summary>
    private static void AssertDrivingTruckWears(string id)
    {
        var wheels = KTBehaviour.player.skinPlayer!.skinByPart[VehicleSkin.SkinPart.Wheel];
        foreach (var s in wheels)
        {
            Assert.Equal(s.UNIQUE_ID == id, s.isSelect);
            Assert.All(s.skinParts, p => Assert.Equal(s.UNIQUE_ID == id, p.activeSelf));
        }
    }
}
