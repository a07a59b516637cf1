/*
 * Plays the wheel station's skin panel, its flying coins and the walking character through a whole
 * running hub. A test seeds the saved values before the game starts, enters the hub, stands the
 * character on the built wheel station so that the panel opens, then clicks and reads the outcome
 * from live objects and from the store. xUnit makes a new instance of the class for each test, so
 * the hub kept in the field belongs to one test and is closed by Dispose when that test ends.
 * Frames must pass between an action and its checks wherever the hub reacts in its update.
 */
namespace RigCrush.Game.Tests.Hub;

using System.Numerics;
using RigCrush.Game.Core;
using RigCrush.Game.Hub;
using RigCrush.Game.Screens;
using RigCrush.Platform.Input;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Storage;
using RigCrush.Platform.UI;
using Xunit;

/// <summary>The station screen's skin panel, opened on a built wheel station, and the coins and the walking character around it.</summary>
public sealed class SkinPanelTests : IDisposable
{
    private HubPlay? _hub;

    public void Dispose() => _hub?.Dispose();

    /// <summary>The hub with the wheel station built and the character standing in it, so its panel is open.</summary>
    private HubPlay OpenWheelPanel(int gold, Action<PlayerPrefsStore>? store = null)
    {
        // The values go into the store before the game starts, so they are loaded as an ordinary
        // save. The caller's own seeding runs last and can therefore overwrite the gold or the
        // level set here.
        var hub = _hub = new HubPlay(s =>
        {
            s.SetInt(HubPlay.Key("CURRENCY_GOLD"), gold);
            s.SetInt(HubPlay.Key("STATION_WHEEL_LEVEL"), 1);
            store?.Invoke(s);
        });
        hub.Game.Hub();
        hub.Host.RunFrames(2);
        // The hub needs its two frames before the character is moved. The half second after the
        // move gives the station time to notice the entry, and the assertion stops a test here if
        // no station opened, before it reads an empty panel.
        hub.Place(hub.Station(VehicleSkin.SkinPart.Wheel).transform.position);
        hub.Host.Advance(0.5f);
        Assert.NotNull(hub.Menu.currentStation);
        return hub;
    }

    /// <summary>
    /// Looks the buttons up anew at each call, because a rebuilt panel has other buttons than an
    /// array taken earlier. Index 0 is the free look, index 1 the first one with a price.
    /// </summary>
    private static ButtonSelectSkin[] SkinButtons(HubPlay hub) => hub.Menu.contentSkinButtons.GetComponentsInChildren<ButtonSelectSkin>();

    [Fact]
    public void Buying_with_exactly_the_price_leaves_nothing_owns_selects_and_shows_the_skin_and_hides_its_tag()
    {
        // The boundary case: 350 gold against a price of 350 must still buy and leave 350 - 350 =
        // 0.
        var hub = OpenWheelPanel(350);
        var button = SkinButtons(hub)[1];
        Assert.Equal("350", button.textPrice.text);
        Assert.True(button.textPrice.transform.parent!.sceneObject.activeSelf);
        hub.Play.Click(button);
        var skin = button.linkedSkin!;
        Assert.Equal(0, hub.Gold);
        Assert.True(skin.isUnlock && skin.isSelect);
        Assert.All(skin.skinParts, p => Assert.True(p.activeInHierarchy));
        Assert.False(button.textPrice.transform.parent!.sceneObject.activeSelf);
        Assert.True(button.focusFrame.sceneObject.activeSelf);
        // The free look it replaced is dropped and saved so.
        var free = SkinButtons(hub)[0];
        Assert.False(free.focusFrame.sceneObject.activeSelf);
        Assert.False(free.linkedSkin!.isSelect);
        // The default of -1 tells a stored 0 from a key that was never written, so this passes
        // only if the deselection was saved.
        Assert.Equal(0, hub.Play.Scene.Store.GetInt(HubPlay.Key(free.linkedSkin.UNIQUE_ID + "_SKIN_SELECT"), -1));
        hub.Host.AssertNoErrors();
    }

    [Fact]
    public void A_skin_that_cannot_be_afforded_and_the_chosen_skin_ignore_presses()
    {
        // One coin below the price of 350, so the press must change neither the balance nor the
        // ownership.
        var hub = OpenWheelPanel(349);
        var buttons = SkinButtons(hub);
        hub.Play.Click(buttons[1]);
        Assert.Equal(349, hub.Gold);
        Assert.False(buttons[1].linkedSkin!.isUnlock);
        Assert.Same(buttons[0], hub.Menu.bSkinSelected);
        // Pressing the skin already chosen must not toggle it off.
        hub.Play.Click(buttons[0]);
        Assert.Same(buttons[0], hub.Menu.bSkinSelected);
        Assert.True(buttons[0].linkedSkin!.isSelect);
    }

    [Fact]
    public void A_watched_video_gives_a_locked_skin_without_touching_the_balance_and_rebuilds_the_panel()
    {
        // With 10 gold no skin priced at 350 can be bought, so a balance still at 10 shows that
        // the video alone paid for the skin.
        var hub = OpenWheelPanel(10);
        hub.Play.WaitForAds();
        var random = hub.Menu.contentSkinButtons.GetComponentInChildren<ButtonRandomSkin>()!;
        // The skin buttons take sibling indices 0 to n - 1, so an index equal to their count puts
        // the random button directly after them.
        Assert.Equal(SkinButtons(hub).Length, random.transform.GetSiblingIndex());
        var skin = random.skinToGive!.linkedSkin!;
        Assert.False(skin.isUnlock);
        // The reward button's state is read only after another frame, which lets it follow the ad
        // having become ready.
        hub.Host.Frame();
        Assert.True(random.buttonReward.interactable);
        hub.Play.Click(random);
        // The extra 0.1 s carries the viewing past the length needed for the reward before the ad
        // is closed.
        hub.Play.WatchAndClose(RigCrush.Game.Tests.Screens.ScreenPlay.REWARDED_SECONDS + 0.1f);
        Assert.Equal(10, hub.Gold);
        Assert.True(skin.isUnlock && skin.isSelect);
        Assert.All(skin.skinParts, p => Assert.True(p.activeInHierarchy));
        hub.Host.Frame();
        // The reward rebuilt the panel, so the buttons are fetched again. The skin is compared by
        // its object, and just one button may both link to it and show the focus frame.
        var rebuilt = SkinButtons(hub);
        Assert.Single(rebuilt, b => b.linkedSkin == skin && b.focusFrame.sceneObject.activeSelf);
        hub.Host.AssertNoErrors();
    }

    [Fact]
    public void With_every_skin_of_the_part_owned_there_is_no_random_skin_button()
    {
        var hub = OpenWheelPanel(0, store =>
        {
            // Only the unlock flags are written. The free look needs none, as a skin priced at
            // zero is owned from its creation.
            foreach (string id in new[] { "SKIN_WHEEL_BIGFOOT", "SKIN_WHEEL_GOLDSPOKE", "SKIN_WHEEL_NEON" }) store.SetInt(HubPlay.Key(id + "_SKIN_UNLOCK"), 1);
        });
        Assert.Null(hub.Menu.contentSkinButtons.GetComponentInChildren<ButtonRandomSkin>());
        Assert.All(SkinButtons(hub), b => Assert.False(b.textPrice.transform.parent!.sceneObject.activeSelf));
    }

    [Fact]
    public void Coins_fly_only_when_there_are_some_and_go_once_they_land()
    {
        var hub = OpenWheelPanel(0);
        int Coins() => hub.Menu.GetComponentsInChildren<Image>().Count(i => i.sceneObject.name == "newObj");
        var target = hub.Station(VehicleSkin.SkinPart.Truck).transform;
        hub.Menu.CreateSprite(0, target);
        // A count of zero and a negative one must both create no coin, so the total after the
        // frame is still 0.
        hub.Menu.CreateSprite(-3, target);
        hub.Host.Frame();
        Assert.Equal(0, Coins());
        hub.Menu.CreateSprite(3, target);
        hub.Host.Frame();
        Assert.Equal(3, Coins());
        Assert.All(hub.Menu.GetComponentsInChildren<Image>().Where(i => i.sceneObject.name == "newObj"), i => Assert.False(i.raycastTarget));
        // Long enough for all three coins to land and be removed.
        hub.Host.Advance(2.2f);
        Assert.Equal(0, Coins());
    }

    [Fact]
    public void The_character_walks_with_the_keys_faces_its_way_and_is_back_at_its_start_on_every_visit()
    {
        var hub = _hub = new HubPlay();
        hub.Game.Hub();
        hub.Host.RunFrames(2);
        var character = hub.Character;
        var start = character.transform.position;
        var animator = character.GetComponentInChildren<Animator>()!;
        // Until the character first moves, the overview camera holds its own priority and the
        // player camera waits behind it. Walking raises the player camera, which is checked again
        // below.
        Assert.Equal(Cam.PRIORITY_HUB_OVERVIEW, KTBehaviour.cam.hubOverviewVcam.priority);
        Assert.Equal(Cam.PRIORITY_HUB_PLAYER_BEHIND_OVERVIEW, KTBehaviour.cam.hubPlayerVcam.priority);

        hub.Host.Input.SetKey(Key.D, true);
        hub.Host.Advance(1f);
        hub.Host.Input.SetKey(Key.D, false);
        var moved = character.transform.position - start;
        // One second of walking right must cover more than 2 units along X, with less than 0.5 of
        // drift along Z.
        Assert.True(moved.X > 2f && MathF.Abs(moved.Z) < 0.5f, $"moved {moved}");
        Assert.True(Vector3.Dot(character.transform.forward, Vector3.UnitX) > 0.99f);
        // The walk goes along the world's X axis, yet SpeedY is the value near 1: the animator
        // gets the speed relative to the facing, where forward is Y and sideways is X.
        Assert.InRange(animator.GetFloat("SpeedY"), 0.9f, 1f);
        Assert.InRange(animator.GetFloat("SpeedX"), 0f, 0.05f);
        Assert.Equal(Cam.PRIORITY_HUB_PLAYER, KTBehaviour.cam.hubPlayerVcam.priority);
        hub.Host.Advance(1f);
        Assert.InRange(animator.GetFloat("SpeedY"), 0f, 0.05f);
        Assert.True(Vector3.Dot(character.transform.forward, Vector3.UnitX) > 0.99f, "at rest the character keeps its facing");

        // Leaving for home and entering again must undo the walk, so position and rotation are
        // compared with those of the first visit.
        hub.Game.Home();
        hub.Host.Frame();
        hub.Game.Hub();
        hub.Host.Frame();
        Assert.True(Vector3.Distance(start, character.transform.position) < 0.01f);
        Assert.Equal(character.startRot, character.transform.rotation);
        hub.Host.AssertNoErrors();
    }
}
