/*
 * Plays a particle burst inside a headless engine and checks the flight, fade and reuse of its
 * shards, which are the child transforms of the burst. The tests move time forward with
 * _host.Advance, so each group of asserts sees the burst at a known age.
 */
using System.Numerics;
using RigCrush.Platform;
using Xunit;

namespace RigCrush.Platform.Tests.Rendering;

public sealed class ParticleBurstTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static Transform[] Shards(ParticleBurst burst) =>
        Enumerable.Range(0, burst.transform.childCount).Select(burst.transform.GetChild).ToArray();

    [Fact]
    public void A_burst_flings_its_shards_up_and_out_then_they_fall_shrink_and_go()
    {
        var obj = new SceneObject("Burst");
        obj.transform.position = new Vector3(5f, 2f, 0f);
        var burst = (ParticleBurst)obj.AddComponent(new ParticleBurst { count = 12, speed = 10f, lifetime = 1f, size = 0.5f });
        burst.Play();
        var shards = Shards(burst);
        Assert.Equal(12, shards.Length);
        Assert.All(shards, s => Assert.Equal(obj.transform.position, s.position));

        _host.Advance(0.2f);
        Assert.True(burst.isPlaying);
        Assert.All(shards, s => Assert.True(s.position.Y > 2.5f, $"a shard did not fly up: {s.position}"));
        // A fifth of the way through its life a shard must be smaller than its starting 0.5 but
        // still far from gone.
        Assert.All(shards, s => Assert.InRange(s.localScale.X, 0.3f, 0.45f));

        // 0.2 + 0.9 = 1.1 s, just past the 1 s lifetime.
        _host.Advance(0.9f);
        Assert.False(burst.isPlaying);
        Assert.All(shards, s => Assert.False(s.sceneObject.activeSelf));
    }

    [Fact]
    public void Playing_again_reuses_the_same_shards_from_the_current_position()
    {
        var obj = new SceneObject("Burst");
        var burst = (ParticleBurst)obj.AddComponent(new ParticleBurst { count = 5 });
        burst.Play();
        var first = Shards(burst);
        _host.Advance(1f);

        obj.transform.position = new Vector3(0f, 0f, 30f);
        burst.Play();

        // Compared element by element, so the second play must keep the same children in the same
        // order and add none.
        Assert.Equal(first, Shards(burst));
        Assert.All(first, s => Assert.True(s.sceneObject.activeSelf && s.position == obj.transform.position));
    }
}
