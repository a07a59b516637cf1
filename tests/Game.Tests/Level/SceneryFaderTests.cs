/*
 * Checks that a house between the camera and the truck turns see-through and back, that the box
 * around it keeps up with its parts, and that SceneryFader.Hides picks the right boxes. The first
 * two tests run the shared scene: PlaceHouse puts a house on the line of sight, and its
 * SeeThroughScenery is read after some frames. The last one calls Hides directly with points of
 * its own.
 */
namespace RigCrush.Game.Tests.Level;

using System.Numerics;
using RigCrush.Game.Core;
using RigCrush.Game.Level;
using RigCrush.Game.Maps;
using RigCrush.Game.Scenes.Templates;
using RigCrush.Game.Tests.TestSupport;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;
using Xunit;

/// <summary>Scenery between the road camera and the truck fades, and comes back when it no longer hides it.</summary>
public sealed class SceneryFaderTests : IDisposable
{
    private readonly GameSceneHost _scene = new();

    public void Dispose() => _scene.Dispose();

    private SceneObject PlaceHouse(float along)
    {
        var house = LevelTemplates.Find("House")!.Build(new LevelTemplateContext(MapTheme.Find("city")!, 0));
        house.transform.SetParent(_scene.Map.transform, worldPositionStays: false);
        MoveBetween(house, along);
        return house;
    }

    // On the line from the camera to the truck, at the share <paramref name="along"/> of the way, on the ground.
    private static void MoveBetween(SceneObject obj, float along)
    {
        var eye = Camera.main!.transform.position;
        var truck = KTBehaviour.player.transform.position;
        // The blend includes the camera's height, so Y is set to 0 afterwards to stand the object
        // on the ground.
        obj.transform.position = Vector3.Lerp(eye, truck, along) with { Y = 0f };
    }

    /// <summary>
    /// A renderer without a material counts with the default one, so there is one entry per
    /// renderer and two readings can be compared by position.
    /// </summary>
    private static float[] Alphas(SceneObject obj) =>
        obj.GetComponentsInChildren<MeshRenderer>().Select(r => (r.sharedMaterial ?? Material.defaultMaterial).color.a).ToArray();

    [Fact]
    public void A_house_in_the_line_of_sight_fades_and_turns_solid_once_it_is_out_of_it()
    {
        _scene.Host.Advance(1f);
        // Placed after a second of running, because the spot is worked out from where the camera
        // and the truck are at this moment.
        var house = PlaceHouse(0.9f);
        var solid = Alphas(house);
        _scene.Host.Advance(0.5f);

        Assert.Equal(SeeThroughScenery.STEP_ALPHAS.Length - 1, house.GetComponent<SeeThroughScenery>()!.step);
        // The fade multiplies the alpha a part had before, so a part that was partly transparent
        // to begin with ends fainter than a solid one.
        Assert.All(Alphas(house).Zip(solid), p => Assert.Equal(p.Second * SeeThroughScenery.STEP_ALPHAS[^1], p.First, 3));

        house.transform.position += new Vector3(60f, 0f, 0f);
        _scene.Host.Advance(0.5f);
        Assert.Equal(0, house.GetComponent<SeeThroughScenery>()!.step);
        Assert.Equal(solid, Alphas(house));
        _scene.Host.AssertNoErrors();
    }

    [Fact]
    public void A_pieces_box_follows_its_parts_as_they_move_hide_or_change_mesh()
    {
        _scene.Host.Advance(1f);
        var house = PlaceHouse(0.9f);
        _scene.Host.Frame();
        var piece = house.GetComponent<SeeThroughScenery>()!;
        var parts = house.GetComponentsInChildren<MeshRenderer>();
        Bounds Union(IEnumerable<MeshRenderer> rs) => rs.Select(r => r.bounds).Aggregate((a, b) => Bounds.FromMinMax(Vector3.Min(a.min, b.min), Vector3.Max(a.max, b.max)));
        void Check(IEnumerable<MeshRenderer> live)
        {
            var expected = Union(live);
            var box = piece.WorldBounds()!.Value;
            Assert.True(Vector3.Distance(expected.min, box.min) < 1e-3f && Vector3.Distance(expected.max, box.max) < 1e-3f, $"box {box.min}..{box.max}, parts {expected.min}..{expected.max}");
        }
        Check(parts);

        house.transform.position += new Vector3(3f, 0f, 0f);
        Check(parts);
        // One part moves while the house's root stays, so a box that followed the root alone would
        // be wrong here.
        parts[0].transform.position += new Vector3(0f, 40f, 0f);
        Check(parts);
        parts[0].sceneObject.SetActive(false);
        Check(parts.Skip(1));
        parts[0].sceneObject.SetActive(true);
        parts[0].mesh = PrimitiveMeshes.Plane;
        Check(parts);
    }

    [Theory]
    [InlineData(0.85f, 0f, 5f, true)]    // a wall across the line near the truck
    [InlineData(1.3f, 0f, 5f, false)]    // behind the truck
    [InlineData(0.85f, 7f, 5f, false)]   // beside the line
    [InlineData(0.85f, 5.2f, 5f, true)]  // beside the line, but within the truck's width of it
    public void Only_boxes_across_the_line_between_camera_and_truck_hide_it(float along, float aside, float height, bool hides)
    {
        var eye = new Vector3(0f, 20f, -20f);
        var target = new Vector3(0f, SceneryFader.AIM_HEIGHT, 0f);
        // Lerp does not clamp, so 1.3 lands past the truck at Z 6, while 0.85 gives Z -3.
        var at = Vector3.Lerp(eye, target, along);
        // The box is 8 m wide: aside 7 leaves its near edge 3 m from the line and is clear, aside
        // 5.2 leaves it 1.2 m away and still hides the truck.
        var box = Bounds.FromMinMax(new Vector3(aside - 4f, 0f, at.Z - 1f), new Vector3(aside + 4f, height, at.Z + 1f));
        Assert.Equal(hides, SceneryFader.Hides(box, eye, target));
    }
}
