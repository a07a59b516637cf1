namespace RigCrush.Game.Tests.Utils;

using RigCrush.Game.Utils;
using RigCrush.Platform.Headless;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;
using Xunit;

public sealed class PausePSTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static ParticleSystem Effect(string name, Transform? parent) =>
        (ParticleSystem)SceneObject.Create(name, parent).AddComponent(new ParticleSystem { rateOverTime = 20f, startSpeed = 3f });

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // a holder without an effect of its own still holds those below
    public void Pause_freezes_the_effect_on_the_object_and_those_below_it(bool ownEffect)
    {
        var holder = new SceneObject("Splash");
        var own = ownEffect ? (ParticleSystem)holder.AddComponent(new ParticleSystem { rateOverTime = 20f }) : null;
        var child = Effect("Foam", holder.transform);
        var grandchild = Effect("Drops", SceneObject.Create("Group", holder.transform).transform);
        var elsewhere = Effect("Smoke", null);
        var pause = (PausePS)holder.AddComponent(new PausePS());
        _host.Advance(0.5f);

        pause.Pause();
        int frozen = child.particleCount;
        _host.Advance(0.5f);

        Assert.True(own?.isPaused ?? true);
        Assert.True(child.isPaused);
        Assert.True(grandchild.isPaused);
        Assert.Equal(frozen, child.particleCount);
        Assert.True(elsewhere.isPlaying);
        _host.AssertNoErrors();
    }
}
