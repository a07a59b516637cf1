/*
 * Plays the hub's stations, mainly the wheel station being paid off while the character stands on
 * it. A test seeds gold, an earlier payment or a level, may change the price on the item, and then
 * enters the hub. PayByStanding places the character on the pad and turns the growth of the item's
 * paid amount into a list of steps, one per paying frame. The other tests move the character in
 * and out or call the station and its panel directly. Results are checked on the item, the balance
 * and the store, which have to agree.
 */
namespace RigCrush.Game.Tests.Hub;

using RigCrush.Game.Core;
using RigCrush.Game.Economy;
using RigCrush.Game.Hub;
using RigCrush.Game.Screens;
using RigCrush.Platform.Math;
using RigCrush.Platform.Scene;
using RigCrush.Platform.UI;
using Xunit;

/// <summary>Paying into the hub's wheel station by standing on it, frame by frame, with the price and savings of each case.</summary>
public sealed class StationTests : IDisposable
{
    private HubPlay? _hub;

    public void Dispose() => _hub?.Dispose();

    /// <summary>
    /// A paid amount or level of 0 is not written at all, so the station starts from missing keys,
    /// as with a fresh save. The gold is written in every case.
    /// </summary>
    private HubPlay Hub(int gold, int paid = 0, int level = 0) => _hub = new HubPlay(store =>
    {
        store.SetInt(HubPlay.Key("CURRENCY_GOLD"), gold);
        if (paid > 0) store.SetInt(HubPlay.Key("STATION_WHEEL_SPENT_MONEY"), paid);
        if (level > 0) store.SetInt(HubPlay.Key("STATION_WHEEL_LEVEL"), level);
    });

    private static UpgradableItem Wheel(HubPlay hub) => hub.Item(VehicleSkin.SkinPart.Wheel);

    /// <summary>Enters the hub, stands the character on the wheel pad and records what each frame paid until payments stop.</summary>
    private static List<int> PayByStanding(HubPlay hub, int maxFrames = 400)
    {
        hub.Game.Hub();
        hub.Host.RunFrames(2);
        var item = Wheel(hub);
        // Taken before the character is placed, so an earlier payment is not counted as a step and
        // the first new one is not missed.
        int last = item.currentPaidAmount;
        // Zero frames here, because each frame after the placement has to pass through the loop
        // below to be recorded.
        hub.Place(item.transform.position, frames: 0);
        var steps = new List<int>();
        // While the item is at level 0, unpaid frames are added up over the whole run, not reset
        // by a payment, and the fifth ends the loop. This bridges a frame or so before the entry
        // is noticed and also ends a run whose gold is spent. Once the item has levelled up, the
        // first unpaid frame ends it. The frame limit bounds a run that would go on paying.
        for (int idle = 0, frame = 0; idle < 5 && frame < maxFrames; frame++)
        {
            hub.Host.Frame();
            int paid = item.currentPaidAmount - last;
            last = item.currentPaidAmount;
            if (paid == 0 && item.currentLevel == 0) idle++;
            else if (paid == 0) break;
            else steps.Add(paid);
        }
        return steps;
    }

    /// <summary>
    /// Each step is the smallest of the frame's rate, the rest of the price and the gold left. With
    /// 35 gold and a rate of 10, three steps leave 5, the fourth pays those 5, and the station
    /// stays at level 0 with 35 of 500 paid. With 993 of 1,000 paid, the only step is 7, so 5,000
    /// gold becomes 4,993.
    /// </summary>
    public static TheoryData<string, int, int, int, int[], int, int> Payments => new()
    {
        // case, price, gold, paid before, steps (a trailing 0 means "then all equal to the one before"), level after, gold after
        { "1,000 at 60 fps: tens for 100 frames", 1000, 5000, 0, [10], 1, 4000 },
        { "35 against 500: 10, 10, 10, 5, then stop", 500, 35, 0, [10, 10, 10, 5], 0, 0 },
        { "7 left: the last step pays exactly 7", 1000, 5000, 993, [7], 1, 4993 },
        { "free: levels up on entry, no charge", 0, 100, 0, [], 1, 100 },
    };

    [Theory]
    [MemberData(nameof(Payments))]
    public void Standing_on_the_station_pays_in_whole_tens_per_frame_within_the_rest_and_the_balance(string name, int price, int gold, int paidBefore, int[] steps, int level, int goldAfter)
    {
        var hub = Hub(gold, paidBefore);
        // The price is replaced after the start but before the hub is entered, so no payment has
        // yet been made at the old price.
        Wheel(hub).totalPrice = price;
        var paid = PayByStanding(hub);
        // This case is recognised by the start of its name, because its row lists one 10 for a run
        // of 100 payments. Renaming the row would send it to the exact comparison below, where it
        // fails.
        if (name.StartsWith("1,000"))
        {
            Assert.Equal(100, paid.Count);
            Assert.All(paid, step => Assert.Equal(10, step));
        }
        else Assert.Equal(steps, paid);
        var item = Wheel(hub);
        Assert.Equal(level, item.currentLevel);
        Assert.Equal(goldAfter, hub.Gold);
        // The paid amount must be saved as it stands on the item, and the -1 default makes a
        // missing key fail, in the free case too.
        Assert.Equal(item.currentPaidAmount, hub.Play.Scene.Store.GetInt(HubPlay.Key("STATION_WHEEL_SPENT_MONEY"), -1));
        hub.Host.AssertNoErrors();
    }

    [Fact]
    public void A_price_of_100000_pays_840_a_frame_at_60_fps()
    {
        var hub = Hub(200000);
        Wheel(hub).totalPrice = 100000;
        var paid = PayByStanding(hub);
        Assert.Equal(100000, paid.Sum());
        // The first step runs in the physics step that noticed the entry, on its 0.02 s.
        Assert.All(paid.Skip(1).SkipLast(1), step => Assert.Equal(840, step));
        Assert.Equal(1, Wheel(hub).currentLevel);
    }

    [Fact]
    public void Running_out_of_gold_leaves_the_rest_on_the_label_and_the_outline_as_it_was()
    {
        var hub = Hub(35);
        Wheel(hub).totalPrice = 500;
        var outline = Wheel(hub).areaIndicator!;
        // Colour and dash offset are noted before the hub is entered and must be unchanged
        // afterwards: with 35 gold against 500 the outline never starts to run.
        var colour = outline.startColor;
        float offset = outline.dashOffset;
        PayByStanding(hub);
        var item = Wheel(hub);
        // The label shows the rest, 500 - 35 = 465, not the full price.
        Assert.Equal("$465", item.priceDisplay!.text);
        Assert.False(item.doBuyableAnimation);
        Assert.Equal(colour, outline.startColor);
        Assert.Equal(offset, outline.dashOffset);
    }

    [Fact]
    public void The_outline_runs_green_while_the_rest_is_affordable()
    {
        var hub = Hub(20000);
        hub.Game.Hub();
        hub.Host.RunFrames(3);
        var item = Wheel(hub);
        float offset = item.areaIndicator!.dashOffset;
        Assert.True(item.doBuyableAnimation);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), item.areaIndicator.startColor);
        Assert.True(item.areaIndicator.dashOffset > offset || offset > 0f);
        // Ten gold no longer covers the rest, so the next frame must turn the outline from green
        // back to white.
        hub.Gold = 10;
        hub.Host.Frame();
        Assert.Equal(new Color(1f, 1f, 1f, 1f), item.areaIndicator.startColor);
    }

    [Fact]
    public void Leaving_mid_payment_stops_it_and_after_a_restart_walking_back_in_pays_only_the_rest()
    {
        var hub = Hub(12000);
        hub.Game.Hub();
        hub.Host.RunFrames(2);
        hub.Place(Wheel(hub).transform.position);
        hub.Host.RunFrames(30);
        hub.Place(hub.Character.startPos);
        // These frames let the station notice that the character has left. Only then is the paid
        // amount read, and the ten frames that follow must not change it.
        hub.Host.RunFrames(3);
        int paid = Wheel(hub).currentPaidAmount;
        // The range is wide on purpose of the check: the payment must have begun and must not have
        // reached the price of 9,000, while its exact size depends on the frames spent on the pad.
        Assert.InRange(paid, 1000, 8000);
        hub.Host.RunFrames(10);
        Assert.Equal(paid, Wheel(hub).currentPaidAmount);
        Assert.Equal(12000 - paid, hub.Gold);

        hub.Play.Restart();
        Assert.Equal(paid, hub.Play.Scene.Store.GetInt(HubPlay.Key("STATION_WHEEL_SPENT_MONEY"), -1));
        // The item is looked up again through the hub after the restart. It starts from the saved
        // amount, so the steps must add up to 9,000 less what was paid before, and both visits
        // together cost 9,000 of the 12,000 gold.
        var rest = PayByStanding(hub);
        Assert.Equal(9000 - paid, rest.Sum());
        Assert.Equal(1, Wheel(hub).currentLevel);
        Assert.Equal(12000 - 9000, hub.Gold);
    }

    [Fact]
    public void A_stored_level_below_the_initial_one_is_raised_and_saved_on_the_first_frame()
    {
        var hub = Hub(0);
        // Raised after the start, when the stored level has no entry, so the correction has to
        // come from the hub's first frames.
        Wheel(hub).initialLevel = 1;
        hub.Game.Hub();
        hub.Host.RunFrames(2);
        Assert.Equal(1, Wheel(hub).currentLevel);
        Assert.Equal(1, hub.Play.Scene.Store.GetInt(HubPlay.Key("STATION_WHEEL_LEVEL"), -1));
        // The level is an index into the level objects: at level 1 entry 1 is shown and entry 0
        // hidden.
        Assert.True(Wheel(hub).allLevels[1].activeSelf);
        Assert.False(Wheel(hub).allLevels[0].activeSelf);
    }

    [Fact]
    public void A_built_wheel_station_never_shows_the_tutorial_line_and_reopens_when_walked_into()
    {
        var hub = Hub(0, level: 1);
        hub.Game.Hub();
        hub.Host.RunFrames(2);
        Assert.False(hub.Game.hubManager.tutorialLine.sceneObject.activeSelf);
        Assert.False(hub.Game.hubManager.doUpgradeTutorial);
        var station = hub.Station(VehicleSkin.SkinPart.Wheel);
        // The two frames that Place runs by default are enough for the station to open, and below
        // for it to close again.
        hub.Place(station.transform.position);
        Assert.Same(station, hub.Menu.currentStation);
        hub.Place(hub.Character.startPos);
        Assert.Null(hub.Menu.currentStation);
        Assert.Equal(Cam.PRIORITY_HUB_PLAYER, KTBehaviour.cam.hubPlayerVcam.priority);
    }

    [Fact]
    public void A_station_not_yet_built_does_not_open_and_a_maxed_item_refuses_another_level()
    {
        var hub = Hub(0);
        hub.Game.Hub();
        hub.Host.RunFrames(2);
        var station = hub.Station(VehicleSkin.SkinPart.Truck);
        // The entry is reported directly, without walking, so only the station's own check on
        // being built can keep the panel shut.
        station.OnTriggerPlayer(true);
        Assert.Null(hub.Menu.currentStation);
        Assert.False(hub.Menu.panelSkin.activeSelf);
        var item = station.upgradableItem!;
        // Set straight to the top level, from which Upgrade must return without going one higher.
        item.currentLevel = item.maxLevel;
        item.Upgrade();
        Assert.Equal(item.maxLevel, item.currentLevel);
    }

    [Fact]
    public void The_optional_panel_shows_the_paid_amount_upgrades_from_its_button_and_reads_MAX_at_the_top()
    {
        var hub = Hub(0, paid: 1200);
        hub.Game.Hub();
        hub.Host.RunFrames(2);
        var item = Wheel(hub);
        var obj = SceneObject.CreateUi("UpgradePanel", hub.Menu.transform);
        var amount = SceneObject.CreateUi("Amount", obj.transform).AddComponent<RichLabel>();
        var icon = SceneObject.CreateUi("Icon", obj.transform).AddComponent<Image>();
        var display = Add(SceneObject.CreateUi("Display", obj.transform), new CurrencyDisplayAlone { currencyType = CurrencyManager.CurrencyType.Gold, tmpDisplay = amount, currencyIcon = icon });
        var button = SceneObject.CreateUi("bUpgrade", obj.transform).AddComponent<Button>();
        var picture = SceneObject.CreateUi("IconUpgrade", obj.transform).AddComponent<Image>();
        // Attached last, once the label, icon and button it refers to exist. Attaching it leaves
        // the panel hidden, so the test has to activate it.
        var ui = Add(obj, new UpgradableUI { upgradableItem = item, currencyDisplayAlone = display, upgradeButton = button, iconUpgrade = picture });
        Assert.False(obj.activeSelf);

        // Activation fills in the texts: the label reads the 1,200 already paid, and not the price
        // or the rest.
        obj.SetActive(true);
        Assert.Equal("1200", amount.text);
        Assert.True(button.interactable);
        // Raises the level with no gold in the balance, so this path takes no payment. Level 1 is
        // the top for the wheel item, hence MAX, the hidden icon and the disabled button.
        ui.Upgrade();
        Assert.Equal(1, item.currentLevel);
        Assert.Equal("MAX", amount.text);
        Assert.False(icon.sceneObject.activeSelf);
        Assert.False(button.interactable);
        hub.Host.AssertNoErrors();
    }

    /// <summary>
    /// Attaches a component whose fields are already set and hands it back with its own type, so
    /// that creating, attaching and keeping it fit in one expression.
    /// </summary>
    private static T Add<T>(SceneObject obj, T component) where T : Component
    {
        obj.AddComponent(component);
        return component;
    }
}
