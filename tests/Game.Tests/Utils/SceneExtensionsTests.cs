namespace RigCrush.Game.Tests.Utils;

using System.Numerics;
using RigCrush.Game.Utils;
using RigCrush.Platform.Headless;
using RigCrush.Platform.Math;
using RigCrush.Platform.Scene;
using RigCrush.Platform.UI;
using Xunit;

public sealed class SceneExtensionsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class Marker : Behaviour { }

    [Fact]
    public void GetChildSceneObjectByName_returns_the_first_direct_child_of_that_name()
    {
        var root = new SceneObject("Root");
        var first = SceneObject.Create("Wheel", root.transform);
        SceneObject.Create("Wheel", root.transform);
        SceneObject.Create("Grandchild", first.transform);
        Assert.Same(first, root.GetChildSceneObjectByName("Wheel"));
        Assert.Null(root.GetChildSceneObjectByName("Grandchild"));
        Assert.Null(root.GetChildSceneObjectByName("wheel"));
    }

    [Fact]
    public void ClearChild_destroys_every_direct_child_at_the_end_of_the_frame()
    {
        var root = new SceneObject("Root");
        var children = Enumerable.Range(0, 3).Select(i => SceneObject.Create("C" + i, root.transform)).ToArray();
        root.ClearChild();
        Assert.Equal(3, root.transform.childCount);
        _host.Frame();
        Assert.Equal(0, root.transform.childCount);
        Assert.All(children, c => Assert.False(c.Exists()));
        Assert.True(root.Exists());
    }

    [Fact]
    public void GetComponentsInChildrenOnly_leaves_out_its_own_and_inactive_ones()
    {
        var root = new SceneObject("Root");
        root.AddComponent<Marker>();
        var a = SceneObject.Create("A", root.transform).AddComponent<Marker>();
        var b = SceneObject.Create("B", a.transform).AddComponent<Marker>();
        var hidden = SceneObject.Create("Hidden", root.transform);
        hidden.AddComponent<Marker>();
        hidden.SetActive(false);
        Assert.Equal([a, b], root.transform.GetComponentsInChildrenOnly<Marker>());
    }

    [Fact]
    public void RemoveNull_drops_nulls_and_destroyed_components()
    {
        var kept = new SceneObject("Kept").AddComponent<Marker>();
        var gone = new SceneObject("Gone").AddComponent<Marker>();
        Component.Destroy(gone.sceneObject);
        _host.Frame();
        var list = new List<Marker?> { kept, null, gone, kept };
        Assert.Equal([kept, kept], list.RemoveNull());
        Assert.Equal(4, list.Count);
    }

    [Fact]
    public void RemoveDisable_keeps_the_enabled_in_order()
    {
        var markers = Enumerable.Range(0, 4).Select(i => new SceneObject("M" + i).AddComponent<Marker>()).ToArray();
        markers[1].enabled = false;
        markers[3].enabled = false;
        Assert.Equal([markers[0], markers[2]], markers.RemoveDisable());
    }

    [Fact]
    public void Transform_resets_clear_the_local_or_the_world_pose()
    {
        var parent = new SceneObject("Parent");
        parent.transform.SetPositionAndRotation(new Vector3(5, 0, 0), Rotation.Euler(0, 90, 0));
        var child = SceneObject.Create("Child", parent.transform).transform;
        child.SetLocalPositionAndRotation(new Vector3(1, 2, 3), Rotation.Euler(10, 20, 30));
        child.localScale = new Vector3(2, 2, 2);

        Assert.Same(child, child.ResetLocalTransform());
        Assert.Equal(Vector3.Zero, child.localPosition);
        Assert.Equal(Quaternion.Identity, child.localRotation);
        Assert.Equal(Vector3.One, child.localScale);

        child.localScale = new Vector3(3, 3, 3);
        ExtensionMethods.ResetWorldTransform(child);
        Assert.True(Vector3.Distance(Vector3.Zero, child.position) < 1e-5f);
        Assert.True(Rotation.Angle(Quaternion.Identity, child.rotation) < 1e-3f);
        Assert.Equal(Vector3.One, child.localScale);
    }

    [Fact]
    public void Rect_edges_set_one_offset_coordinate_and_keep_the_other()
    {
        var rect = SceneObject.CreateUi("Panel").rectTransform;
        rect.offsetMin = new Vector2(1, 2);
        rect.offsetMax = new Vector2(3, 4);
        rect.SetLeft(10);
        rect.SetBottom(20);
        rect.SetRight(30);
        rect.SetTop(40);
        Assert.Equal(new Vector2(10, 20), rect.offsetMin);
        Assert.Equal(new Vector2(-30, -40), rect.offsetMax);
    }

    [Fact]
    public void Flat_vectors_move_between_the_ground_plane_and_2D()
    {
        Assert.Equal(new Vector3(1, 0, 2), new Vector2(1, 2).ToFlatVector3XZ());
        Assert.Equal(new Vector2(1, 3), new Vector3(1, 2, 3).ToFlatVector2());
        Assert.Equal(new Vector3(1, 0, 3), new Vector3(1, 2, 3).ToFlattened());
    }

    [Fact]
    public void A_duplicated_sprite_is_a_new_image_with_the_same_pixels()
    {
        var coin = SpriteFactory.Coin(16);
        var copy = coin.Duplicate();
        Assert.NotSame(coin, copy);
        Assert.Equal((coin.width, coin.height, coin.name), (copy.width, copy.height, copy.name));
        Assert.True(coin.pixels.SequenceEqual(copy.pixels));
    }
}
