/*
 * Smashes real template cars under the truck's wheel and reads the results off the SmashJuice
 * component on the camera: its combo, slow motion and price popups. For this the truck is first
 * parked high up, then SmashUnderWheel brings in one car after another. Other tests drive
 * SmashCombo and SlowMotion directly, the latter against the global Time.timeScale, which the ads
 * manager sets as well.
 */
namespace RigCrush.Game.Tests.Level;

using System.Numerics;
using RigCrush.Game.Core;
using RigCrush.Game.Level;
using RigCrush.Game.Maps;
using RigCrush.Game.Scenes.Templates;
using RigCrush.Platform.Time;
using RigCrush.Platform.Vehicles;
using RigCrush.Services;
using Xunit;

/// <summary>What a smash sets off: the combo, the slow motion of a multi-car hit and the "+$N" over the car.</summary>
public sealed class SmashJuiceTests : IDisposable
{
    private readonly LevelScene _level = new();

    public void Dispose() => _level.Dispose();

    private SmashJuice Juice => KTBehaviour.cam.GetComponent<SmashJuice>()!;
    private SlowMotion Slow => Juice.slowMotion!;

    /// <summary>
    /// Gaps run from the previous smash, not from the first: 0, 1, 2.1, 3.2 has gaps of at most 1.1
    /// s and counts 4, while the 1.3 s gap in 0, 1, 2.3 starts again at 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f }, 1)]
    [InlineData(new[] { 0f, 1f, 2.1f, 3.2f }, 4)]
    [InlineData(new[] { 0f, 1f, 2.3f }, 1)]
    [InlineData(new[] { 0f, 0.5f, 2f, 2.5f }, 2)]
    public void A_combo_counts_smashes_in_quick_succession_and_a_late_one_starts_over(float[] times, int expected)
    {
        var combo = new SmashCombo(1.2f);
        foreach (float t in times) combo.Add(t);
        Assert.Equal(expected, combo.count);
        float last = times[^1];
        // A gap of exactly the window still belongs to the combo; just beyond it the combo has
        // lapsed.
        Assert.False(combo.HasLapsed(last + 1.2f));
        Assert.True(combo.HasLapsed(last + 1.21f));
        combo.Reset();
        Assert.Equal(0, combo.count);
        Assert.Equal(1, combo.Add(last + 0.1f));
    }

    /// <summary>A real car of <paramref name="template"/>, dropped onto the truck's front left wheel so the wheel smashes it.</summary>
    private VehicleDestructible SmashUnderWheel(string template)
    {
        var car = LevelTemplates.Find(template)!.Build(new LevelTemplateContext(MapTheme.Find("meadow")!, 0));
        car.transform.SetParent(_level.Map.transform, worldPositionStays: false);
        _level.Host.Frame();
        var wheel = _level.Body.GetComponentsInChildren<VehicleWheel>().First(w => w.steer && w.transform.localPosition.X < 0f);
        car.transform.position = wheel.transform.position - new Vector3(0f, 0.7f, 0f);
        var destructible = car.GetComponent<VehicleDestructible>()!;
        // The short limit keeps two calls in a row close enough together to count as one combo.
        Assert.True(_level.Host.RunUntil(() => destructible.isDestroyed, 0.1f), $"the {template} was not smashed");
        return destructible;
    }

    private void ParkForSmashing()
    {
        _level.Park(new Vector3(0f, 60f, 40f));
        _level.EnterParked(Game.States.Playing);
    }

    [Fact]
    public void Two_cars_at_once_make_a_combo_and_a_slow_motion_that_ends_in_real_time_with_the_prices_popped_up()
    {
        ParkForSmashing();
        var sedan = SmashUnderWheel("Sedan");
        var van = SmashUnderWheel("Van");

        Assert.Equal(2, Juice.comboCount);
        Assert.True(Juice.comboDisplay!.sceneObject.activeSelf);
        Assert.Equal("x2", Juice.comboDisplay.countText.text);
        Assert.True(Slow.isActive);
        Assert.Equal(Slow.slowTimeScale, Time.timeScale);
        // Labels that are switched off are dropped, so the list holds just the popups on screen,
        // in the order of the smashes.
        var shown = Juice.popups!.labels.Where(l => l.sceneObject.activeSelf).Select(l => l.text).ToList();
        Assert.Equal(["+" + Game.GetMoneyFormated(sedan.vehiclePrice), "+" + Game.GetMoneyFormated(van.vehiclePrice)], shown);

        _level.Host.Advance(Slow.realSeconds + 0.05f);
        Assert.False(Slow.isActive);
        Assert.Equal(1f, Time.timeScale);
        // The combo has its own window, which must run out as well before its display is switched
        // off.
        _level.Host.Advance(SmashJuice.COMBO_WINDOW + 0.1f);
        Assert.Equal(0, Juice.comboCount);
        Assert.False(Juice.comboDisplay.sceneObject.activeSelf);
        Assert.All(Juice.popups.labels, l => Assert.False(l.sceneObject.activeSelf));
        _level.Host.AssertNoErrors();
    }

    [Fact]
    public void Slow_motion_under_a_full_screen_ad_waits_for_the_ad_and_then_restores_normal_speed()
    {
        var ads = KTManager.instance!.adsManager;
        Assert.True(Slow.Play());
        ads.TimeScaleOff();
        // Three times the effect's length passes, yet the scale stays at the ad's 0 and is not set
        // back to 1.
        _level.Host.Advance(Slow.realSeconds * 3f);
        Assert.Equal(0f, Time.timeScale);

        ads.TimeScaleOn();
        // A single frame is enough, because the slow motion's time ran out while the ad was up.
        _level.Host.Frame();
        Assert.Equal(1f, Time.timeScale);
        Assert.False(Slow.isActive);
        _level.Host.AssertNoErrors();
    }

    /// <summary>
    /// Play returns false at 0 and at 5, both off the normal scale of 1; a 5 set while the effect
    /// runs is still there after it has ended.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(5f)]
    public void Slow_motion_never_starts_off_normal_speed_and_leaves_another_owners_scale_alone(float otherScale)
    {
        Time.timeScale = otherScale;
        Assert.False(Slow.Play());
        Assert.Equal(otherScale, Time.timeScale);

        Time.timeScale = 1f;
        Assert.True(Slow.Play());
        Time.timeScale = 5f;
        _level.Host.Advance(Slow.realSeconds + 0.05f);
        Assert.Equal(5f, Time.timeScale);
        Assert.False(Slow.isActive);
    }
}
