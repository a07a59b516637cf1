/*
 * Checks how skins load, save and show their looks, both on the game's own trucks and on small
 * sets built by the test. A scene has to be started first, since the fixtures are created in it
 * and the gold is read through its currency manager. Saved flags are seeded through the scene's
 * start callback, a fixture is then built, and one frame lets the set settle on its choice. The
 * checks compare three places that must agree: the skin's flags, its active look objects and the
 * store. The scene is kept in a field so that Dispose can close it after each test.
 */
namespace RigCrush.Game.Tests.Hub;

using RigCrush.Game.Core;
using RigCrush.Game.Economy;
using RigCrush.Game.Hub;
using RigCrush.Game.Tests.TestSupport;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Storage;
using Xunit;

/// <summary>Skins through the real scene: the truck's own looks, and small skin sets of known prices and stored flags.</summary>
public sealed class SkinTests : IDisposable
{
    private GameSceneHost? _scene;

    public void Dispose() => _scene?.Dispose();

    private GameSceneHost Scene(Action<PlayerPrefsStore>? beforeStart = null) => _scene = new GameSceneHost(beforeStart);

    private static int Gold => CurrencyManager.Instance!.GetCurrency(CurrencyManager.CurrencyType.Gold);

    [Fact]
    public void Every_part_has_at_least_four_distinct_looks_the_first_free_each_with_an_icon_and_the_trucks_share_them()
    {
        var scene = Scene();
        var driving = KTBehaviour.player.skinPlayer!;
        var display = KTBehaviour.player.skinPlayerHub!;
        foreach (var part in new[] { VehicleSkin.SkinPart.Wheel, VehicleSkin.SkinPart.Truck, VehicleSkin.SkinPart.Trail })
        {
            var skins = driving.skinByPart[part];
            Assert.True(skins.Count >= 4, $"{part} has {skins.Count} skins");
            Assert.Equal(0, skins[0].totalPrice);
            Assert.All(skins.Skip(1), s => Assert.True(s.totalPrice > 0));
            Assert.Equal(skins.Count, skins.Select(s => s.UNIQUE_ID).Distinct().Count());
            Assert.All(skins, s => Assert.NotNull(s.iconUpgrade));
            // Both sequences are compared in order, so the driving truck and the one in the hub
            // must list the same ids at the same positions.
            Assert.Equal(skins.Select(s => s.UNIQUE_ID), display.skinByPart[part].Select(s => s.UNIQUE_ID));
            // A fresh player wears the free look, and only it.
            Assert.Equal(new[] { true }.Concat(Enumerable.Repeat(false, skins.Count - 1)), skins.Select(s => s.isSelect));
            Assert.All(skins, s => Assert.All(s.skinParts, p => Assert.Equal(s.isSelect, p.activeSelf)));
        }
        // The entry for None exists but is empty; looking it up must not throw.
        Assert.Empty(driving.skinByPart[VehicleSkin.SkinPart.None]);
        // Six wheels, each with its own copy of every wheel look.
        Assert.All(driving.skinByPart[VehicleSkin.SkinPart.Wheel], s => Assert.Equal(6, s.skinParts.Length));
        scene.Host.AssertNoErrors();
    }

    /// <summary>A skin set of wheel skins of these prices under a fresh truck object, in the running scene; the set comes last, as a template builds it.</summary>
    private static VehicleSkin Fixture<T>(params int[] prices) where T : VehicleSkin, new()
    {
        // Builds truck, skin root, Wheel group, Skin0, Skin1 and so on, each with a single Look
        // child. The ids are FIX0, FIX1 and so on in the order of the prices, which is how the
        // tests address the saved flags.
        var truck = new SceneObject("FixtureTruck");
        var group = SceneObject.Create("Wheel", SceneObject.Create(VehicleSkin.ROOT_SKINS, truck.transform).transform);
        for (int i = 0; i < prices.Length; i++)
        {
            var obj = SceneObject.Create($"Skin{i}", group.transform);
            var look = SceneObject.Create("Look", obj.transform);
            // The fields are set before the component is attached, because attaching already acts
            // on them: a price of zero is turned into a saved unlock without any frame passing.
            obj.AddComponent(new SkinItem { UNIQUE_ID = $"FIX{i}", part = VehicleSkin.SkinPart.Wheel, totalPrice = prices[i], skinParts = [look] });
        }
        return truck.AddComponent<T>();
    }

    /// <summary>The store's name of a game key (the save version is appended).</summary>
    private static string Key(string key) => key + "1";

    /// <summary>
    /// Must run before the fixture is built, because the skins take their flags from the store.
    /// </summary>
    private static void Store(PlayerPrefsStore store, int skin, bool unlock, bool select)
    {
        store.SetInt(Key($"FIX{skin}_SKIN_UNLOCK"), unlock ? 1 : 0);
        store.SetInt(Key($"FIX{skin}_SKIN_SELECT"), select ? 1 : 0);
    }

    /// <summary>
    /// A free skin is saved as not selected when it is created, which decides the last two cases.
    /// With prices 100 and 0, both owned and the second selected, that creation clears the
    /// selection; nothing is selected any more, so the first unlocked skin, index 0, is chosen.
    /// With prices 0 and 100 the same rule picks index 0, which is the free skin itself.
    /// </summary>
    public static TheoryData<string, int[], bool[], bool[], int> Selections => new()
    {
        // name, prices, stored unlock, stored select, chosen (−1 none)
        { "none unlocked", [100, 200], [false, false], [false, false], -1 },
        { "two selected: the first wins", [100, 200], [true, true], [true, true], 0 },
        { "none selected, two unlocked: the first unlocked", [100, 200, 300], [false, true, true], [false, false, false], 1 },
        { "a selected skin that is not owned still counts as chosen", [100, 200], [true, false], [false, true], 1 },
        { "free skin chosen last, standing first: chosen again", [0, 100], [true, true], [true, false], 0 },
        { "free skin chosen last, standing second: the first unlocked wins", [100, 0], [true, true], [false, true], 0 },
    };

    [Theory]
    [MemberData(nameof(Selections))]
    public void The_saved_choice_is_applied_and_written_back_as_one_choice(string name, int[] prices, bool[] unlock, bool[] select, int chosen)
    {
        var scene = Scene(store =>
        {
            for (int i = 0; i < prices.Length; i++) Store(store, i, unlock[i], select[i]);
        });
        var set = Fixture<VehicleSkin>(prices);
        // The set applies the saved choice during this frame, so the results can be read only
        // after it.
        scene.Host.Frame();
        var skins = set.skinByPart[VehicleSkin.SkinPart.Wheel];
        // A chosen value of -1 matches no index, so in that case each skin must be unselected and
        // hidden. The saved flag must then be a written 0, as a missing key would read -1.
        for (int i = 0; i < skins.Count; i++)
        {
            Assert.True(skins[i].isSelect == (i == chosen), $"{name}: skin {i} selected = {skins[i].isSelect}");
            Assert.True(skins[i].skinParts[0].activeSelf == (i == chosen), $"{name}: look {i} shown = {skins[i].skinParts[0].activeSelf}");
            Assert.Equal(i == chosen ? 1 : 0, scene.Store.GetInt(Key($"FIX{i}_SKIN_SELECT"), -1));
        }
        scene.Host.AssertNoErrors();
    }

    [Fact]
    public void A_free_skin_is_owned_at_creation_and_saved_as_not_selected()
    {
        var scene = Scene();
        var set = Fixture<VehicleSkin>(0, 100);
        Assert.Equal(1, scene.Store.GetInt(Key("FIX0_SKIN_UNLOCK"), -1));
        Assert.Equal(0, scene.Store.GetInt(Key("FIX0_SKIN_SELECT"), -1));
        // A skin with a price gets no unlock entry merely by existing, whereas the free one above
        // is written at once.
        Assert.False(scene.Store.HasKey(Key("FIX1_SKIN_UNLOCK")));
        scene.Host.Frame();
        Assert.True(set.skins[0].isSelect);
    }

    [Fact]
    public void Unlocking_takes_the_price_clamped_at_zero_and_saves_both_flags_without_showing_the_look()
    {
        var scene = Scene();
        var set = Fixture<VehicleSkin>(0, 500);
        scene.Host.Frame();
        // 120 gold against a price of 500 would leave -380; the balance must stop at 0. UnlockSkin
        // is called directly and goes through although the gold falls short, so whether a skin can
        // be afforded has to be settled before the call.
        CurrencyManager.Instance!.SetCurrency(CurrencyManager.CurrencyType.Gold, 120);
        var skin = set.skins[1];
        skin.UnlockSkin();
        Assert.Equal(0, Gold);
        Assert.True(skin.isUnlock && skin.isSelect);
        Assert.Equal(1, scene.Store.GetInt(Key("FIX1_SKIN_UNLOCK"), -1));
        Assert.Equal(1, scene.Store.GetInt(Key("FIX1_SKIN_SELECT"), -1));
        // Unlocking changes the flags and the store only; making the look visible is a separate
        // step.
        Assert.False(skin.skinParts[0].activeSelf);
    }

    [Fact]
    public void The_driving_truck_takes_up_a_choice_saved_elsewhere_when_the_game_returns_home()
    {
        var scene = Scene();
        var wheels = KTBehaviour.player.skinPlayer!.skinByPart[VehicleSkin.SkinPart.Wheel];
        // The store is changed behind the running truck's back, moving the choice from wheel 0 to
        // wheel 2.
        scene.Store.SetInt(Key(wheels[0].UNIQUE_ID + "_SKIN_SELECT"), 0);
        scene.Store.SetInt(Key(wheels[2].UNIQUE_ID + "_SKIN_UNLOCK"), 1);
        scene.Store.SetInt(Key(wheels[2].UNIQUE_ID + "_SKIN_SELECT"), 1);
        scene.Host.Frame();
        // A frame alone does not reread the store, so the truck still wears its old choice until
        // the return home.
        Assert.True(wheels[0].isSelect);

        scene.Game.Hub();
        scene.Host.Frame();
        scene.Game.Home();
        scene.Host.Frame();
        Assert.Equal(new[] { false, false, true, false }, wheels.Take(4).Select(s => s.isSelect));
        Assert.All(wheels[2].skinParts, p => Assert.True(p.activeInHierarchy));
        Assert.All(wheels[0].skinParts, p => Assert.False(p.activeSelf));
        scene.Host.AssertNoErrors();
    }

    [Fact]
    public void A_bot_wears_random_looks_locked_ones_included_saves_nothing_and_ignores_returns_home()
    {
        var scene = Scene();
        // The set holds one locked skin, so the random pick can only be that one and the test has
        // no chance in it.
        var bot = (VehicleSkinBot)Fixture<VehicleSkinBot>(100);
        scene.Host.Frame();
        Assert.False(bot.skins[0].isSelect);
        bot.LoadRandomSkin();
        Assert.True(bot.skins[0].isSelect);
        Assert.True(bot.skins[0].skinParts[0].activeSelf);
        // The stored 0 must survive the pick: a 1 would mean that the bot's look had been saved as
        // the player's choice.
        Assert.Equal(0, scene.Store.GetInt(Key("FIX0_SKIN_SELECT"), -1));

        // The same trip through the hub makes the driving truck reload its saved choice. The bot
        // must keep its look even though the store says 0.
        scene.Game.Hub();
        scene.Game.Home();
        scene.Host.Frame();
        Assert.True(bot.skins[0].isSelect);
        scene.Host.AssertNoErrors();
    }
}
