/*
 * Activates the steamroller bonus on a real truck and measures the drum in the truck body's own
 * axes, so that the truck's place and heading in the world drop out. LookBounds gathers the
 * visible extent from the meshes, while the crushing volume is read from the roll's BoxCollider.
 * Both must have their centre at X 0.
 */
namespace RigCrush.Game.Tests.Level;

using System.Numerics;
using RigCrush.Game.Level;
using RigCrush.Platform.Physics;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;
using Xunit;

/// <summary>The steamroller drum sits square in front of the truck, its look and its crushing volume alike.</summary>
public sealed class SteamrollerTests
{
    [Fact]
    public void The_drum_and_its_crushing_volume_are_centred_on_the_trucks_axis_ahead_of_the_bumper()
    {
        using var scene = new LevelScene();
        var player = scene.Player;
        player.bonusActivation = 1;
        player.ActivateBonus(Bonus.STEAMROLL);
        scene.Host.RunFrames(2);
        var toBody = scene.Body.transform.worldToLocalMatrix;

        var (lo, hi) = LookBounds(player.roll!, toBody);
        Assert.Equal(0f, (lo.X + hi.X) / 2f, 0.01f);
        Assert.True(hi.X - lo.X > 3f, $"the drum is only {hi.X - lo.X:0.00} m wide");
        // drumFront receives the lower corner, so its Z is the drum's edge nearest the truck.
        var (drumFront, _) = LookBounds(player.roll!.transform.Find("Drum")!.sceneObject, toBody);
        Assert.True(drumFront.Z > 4.8f, "the drum starts behind the bumper");

        var volume = player.roll!.GetComponent<BoxCollider>()!;
        var centre = Vector3.Transform(player.roll.transform.TransformPoint(volume.center), toBody);
        Assert.Equal(0f, centre.X, 0.01f);
    }

    private static (Vector3 lo, Vector3 hi) LookBounds(SceneObject root, Matrix4x4 toBody)
    {
        // Starts inside out, so the first corner replaces both; a root with no mesh renderers
        // would return these values.
        Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>())
        {
            var b = renderer.mesh!.bounds;
            // Vectors are rows here, so the left matrix applies first: mesh to world, then world
            // to body.
            var toLocal = renderer.transform.localToWorldMatrix * toBody;
            for (int corner = 0; corner < 8; corner++)
            {
                // The three bits of corner choose min or max per axis: 5 is max X, min Y, max Z.
                var p = new Vector3((corner & 1) == 0 ? b.min.X : b.max.X, (corner & 2) == 0 ? b.min.Y : b.max.Y, (corner & 4) == 0 ? b.min.Z : b.max.Z);
                var q = Vector3.Transform(p, toLocal);
                lo = Vector3.Min(lo, q);
                hi = Vector3.Max(hi, q);
            }
        }
        return (lo, hi);
    }
}
