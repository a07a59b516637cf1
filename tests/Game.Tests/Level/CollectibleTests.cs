/*
 * Builds two cash pickups in a parked level, one 20 units from the truck and one 600, and follows
 * the animated child of each as time advances. The far child must keep its local pose while the
 * near one turns; brought within reach, it must fall in step with the near one.
 */
namespace RigCrush.Game.Tests.Level;

using System.Numerics;
using RigCrush.Game.Level;
using RigCrush.Game.Maps;
using RigCrush.Game.Scenes.Templates;
using RigCrush.Platform.Scene;
using Xunit;

/// <summary>Cash idles, turning and bobbing, only within reach, and picks up where it would have been.</summary>
public sealed class CollectibleTests : IDisposable
{
    private readonly LevelScene _level = new();

    public void Dispose() => _level.Dispose();

    private SceneObject Cash(Vector3 at)
    {
        var cash = LevelTemplates.Find("Cash")!.Build(new LevelTemplateContext(MapTheme.Find("city")!, 0));
        cash.transform.SetParent(_level.Map.transform, worldPositionStays: false);
        cash.transform.position = at;
        return cash;
    }

    [Fact]
    public void Cash_out_of_reach_holds_still_and_back_within_reach_shows_the_pose_it_would_have_had()
    {
        _level.EnterParked(Game.Core.Game.States.Playing);
        var truck = _level.Body.position;
        var near = Cash(truck + new Vector3(20f, 0f, 0f)).transform.GetChild(0);
        var far = Cash(truck + new Vector3(0f, 0f, 600f)).transform.GetChild(0);
        _level.Host.Advance(0.5f);
        var (heldAt, heldTurn) = (far.localPosition, far.localRotation);

        _level.Host.Advance(1.3f);
        Assert.Equal(heldAt, far.localPosition);
        Assert.Equal(heldTurn, far.localRotation);
        Assert.NotEqual(near.localRotation, far.localRotation);

        // Moving the parent leaves the child's local pose untouched, so a change after this comes
        // from the idle animation.
        far.parent!.position = truck + new Vector3(-20f, 0f, 0f);
        _level.Host.Advance(Reach.CHECK_SECONDS + 0.05f);
        Assert.True(Vector3.Distance(near.localPosition, far.localPosition) < 1e-3f, $"bob {far.localPosition} against {near.localPosition}");
        // The absolute dot product counts q and −q as the same rotation; 0.9999 allows about 1.6
        // degrees between the two.
        Assert.True(MathF.Abs(Quaternion.Dot(near.localRotation, far.localRotation)) > 0.9999f, $"turn {far.localRotation} against {near.localRotation}");
    }
}
