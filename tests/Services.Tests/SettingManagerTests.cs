/*
 * Drives the settings panel through its buttons in a booted ServicesWorld and checks what it shows
 * against the stored settings, the haptics played and the state of the ads debugger. Each test
 * gets its own world, and Panel looks the manager up through the current root, so it stays valid
 * after a relaunch or a change of world.
 */
namespace RigCrush.Services.Tests;

using RigCrush.Platform.Math;
using RigCrush.Platform.Resources;
using RigCrush.Platform.Sdk;
using RigCrush.Platform.UI;
using RigCrush.Services;

public sealed class SettingManagerTests : IDisposable
{
    /// <summary>
    /// Not readonly: one test swaps in a world with other settings, and Dispose then closes
    /// whichever is current.
    /// </summary>
    private ServicesWorld _world = new(config => config.ABSamples = ["Race"]);

    public void Dispose() => _world.Dispose();

    private SettingManager Panel => _world.Root.settingManager;

    private static Color Tint(Button button) => button.GetComponent<Image>()!.color;

    [Fact]
    public void The_version_line_names_the_app_the_sdk_and_the_sample()
    {
        string sample = _world.Root.abTestingManager.GetPlayerSample();
        Assert.Equal("v1.4.2  sdk2.1.0 (" + sample + ")", Panel.tVersion.text);
    }

    [Fact]
    public void A_fresh_installation_shows_every_offered_switch_on_and_toggling_tints_it_off()
    {
        Panel.Show();
        _world.Host.Frame();
        Assert.True(Panel.content.activeSelf);
        Assert.True(Panel.bLang.sceneObject.activeSelf);
        Assert.Equal(SettingManager.COLOR_ON, Tint(Panel.bSoundEffect));
        Assert.Equal(SettingManager.COLOR_ON, Tint(Panel.bVibration));

        Panel.bVibration.onClick.Invoke();
        Assert.False(_world.Root.dataManager.GetVibration());
        Assert.Equal(SettingManager.COLOR_OFF, Tint(Panel.bVibration));
        Assert.Empty(_world.Haptics.Played); // the light impact asks the new setting, which is off
        Panel.bVibration.onClick.Invoke();
        Assert.Equal([HapticPreset.LightImpact], _world.Haptics.Played);

        Panel.bCloseBlackBG.onClick.Invoke();
        Assert.False(Panel.content.activeSelf);
    }

    [Fact]
    public void Switches_not_offered_are_hidden_and_an_empty_row_goes_with_them()
    {
        // The old world goes first because its Dispose clears the static SDKs, preferences and
        // data folder; done after the new world's constructor, it would wipe what that had just
        // installed.
        _world.Dispose();
        _world = new ServicesWorld(config => config.Vibration = config.SoundEffect = config.SoundMusic = false);
        var empty = Directory.CreateTempSubdirectory("rigcrush-nolang-").FullName;
        File.Copy(Path.Combine(ServicesWorld.RepoContent, "KTConfigData.json"), Path.Combine(empty, "KTConfigData.json"));
        Resources.ContentRoot = empty; // no translations: no language button either
        // The constructor has already booted with the repository's content, so only a second
        // launch sees the folder without translations. The relaunch runs the same configure
        // action, which keeps the three switches off.
        _world.Relaunch();
        Assert.False(Panel.bVibration.sceneObject.activeSelf);
        Assert.False(Panel.bLang.sceneObject.activeSelf);
        Assert.False(Panel.panelBts.activeSelf);
        Directory.Delete(empty, recursive: true);
    }

    /// <summary>
    /// A gap of 0.2 s counts as a double tap and 0.5 s does not. With gaps of 0.1 and 0.1 the
    /// second tap opens the debugger and the third opens it again, so a tap that completed one pair
    /// also begins the next.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.2f }, 1)]
    [InlineData(new[] { 0.5f }, 0)]
    [InlineData(new[] { 0.1f, 0.1f }, 2)]
    public void A_quick_double_tap_on_the_version_opens_the_mediation_debugger(float[] gaps, int opened)
    {
        int count = 0;
        Panel.bVersion.onClick.Invoke();
        foreach (float gap in gaps)
        {
            _world.Host.Advance(gap);
            // Closed before the tap, so the check after it sees only what this tap opened.
            if (_world.Ads.IsDebuggerShown) _world.Ads.CloseDebugger();
            Panel.bVersion.onClick.Invoke();
            if (_world.Ads.IsDebuggerShown) count++;
            _world.Ads.CloseDebugger();
        }
        Assert.Equal(opened, count);
    }

    [Fact]
    public void The_language_button_cycles_the_flag()
    {
        _world.Host.Frame();
        var before = Panel.iLangFlag!.sprite;
        Panel.bLang.onClick.Invoke();
        Assert.NotNull(Panel.iLangFlag.sprite);
        Assert.NotSame(before, Panel.iLangFlag.sprite);
        Assert.Equal("ES", _world.Root.i18nManager.GetLanguage());
    }
}
