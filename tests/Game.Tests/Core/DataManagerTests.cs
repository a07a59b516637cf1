/*
 * Tests the player data kept between runs, both through DataManager's methods and through the raw
 * keys in the store beneath. The field initialisers set up the preferences and the host before the
 * constructor adds the component, which relies on them; Dispose takes them down after each test,
 * the host first.
 */
namespace RigCrush.Game.Tests.Core;

using RigCrush.Game.Core;
using RigCrush.Game.Tests.TestSupport;
using RigCrush.Platform.Headless;
using RigCrush.Platform.Scene;
using Xunit;

public sealed class DataManagerTests : IDisposable
{
    private readonly MemoryPrefs _prefs = new();
    private readonly HeadlessHost _host = new();
    private readonly DataManager _data;

    public DataManagerTests() => _data = new SceneObject("DataManager").AddComponent<DataManager>();

    public void Dispose()
    {
        _host.Dispose();
        _prefs.Dispose();
    }

    [Fact]
    public void Registers_itself_in_the_registry() => Assert.Same(_data, KTBehaviour.dataManager);

    [Fact]
    public void A_fresh_install_is_at_level_1_and_each_NextLevel_adds_one()
    {
        Assert.Equal(1, _data.GetLevel());
        Assert.Equal(2, _data.NextLevel());
        // The default of -1 tells a key that was never written from a stored level.
        Assert.Equal(2, _prefs.Store.GetInt("LEVEL1", -1));
        Assert.Equal(3, _data.NextLevel());
        Assert.Equal(3, _data.GetLevel());
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 4)]
    public void PrevLevel_never_goes_below_1(int level, int expected)
    {
        // Written behind the manager's back after it was created, so it must read the store at the
        // call and not a level remembered from its start.
        _prefs.Store.SetInt("LEVEL1", level);
        Assert.Equal(expected, _data.PrevLevel());
        Assert.Equal(expected, _data.GetLevel());
    }

    [Fact]
    public void Pseudonym_and_character_defaults_and_writes()
    {
        Assert.Equal("Player", _data.GetPseudo());
        // -1 means that no character is chosen; 0 would not do, being a character itself.
        Assert.Equal(-1, _data.GetNumCharacter());
        _data.SetPseudo("Rex");
        _data.SetNumCharacter(3);
        Assert.Equal("Rex", _prefs.Store.GetString("PSEUDO1", ""));
        Assert.Equal(3, _prefs.Store.GetInt("NUMCHARACTER1", 0));
    }

    [Fact]
    public void Character_0_is_always_unlocked_and_others_once_unlocked()
    {
        Assert.True(_data.IsUnlockNumCharacter(0));
        Assert.False(_data.IsUnlockNumCharacter(2));
        // No test step unlocked character 0, yet its flag is stored after the queries. The key is
        // the number followed by a 1, so character 2 has NUMCHARACTER21.
        Assert.Equal(1, _prefs.Store.GetInt("NUMCHARACTER01", 0));
        _data.UnlockNumCharacter(2);
        Assert.True(_data.IsUnlockNumCharacter(2));
        Assert.Equal(1, _prefs.Store.GetInt("NUMCHARACTER21", 0));
    }

    [Fact]
    public void The_save_hook_is_raised_going_to_the_background_and_at_quit_only()
    {
        int saves = 0;
        _data.onSave.AddListener(() => saves++);
        _host.Engine.RaiseApplicationPause(false);
        Assert.Equal(0, saves);
        _host.Engine.RaiseApplicationPause(true);
        Assert.Equal(1, saves);
        _host.Engine.Quit();
        Assert.Equal(2, saves);
    }
}
