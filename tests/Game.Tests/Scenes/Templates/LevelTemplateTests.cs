/*
 * Builds level objects from their templates and inspects the result: colliders, components, child
 * parts and starting states. Build finds a template by name and instantiates it through a prefab
 * inside a running game scene, the way a map does. The tests look at objects as they stand before
 * anything hits them, so they pin down what the level components expect to find when they wake.
 * Names in the test data must match the template names exactly.
 */
namespace RigCrush.Game.Tests.Scenes.Templates;

using System.Numerics;
using RigCrush.Game.Core;
using RigCrush.Game.Level;
using RigCrush.Game.Maps;
using RigCrush.Game.Scenes.Templates;
using RigCrush.Game.Tests.TestSupport;
using RigCrush.Platform.Cameras;
using RigCrush.Platform.Physics;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;
using Xunit;

/// <summary>The level objects as their templates build them: the trigger volume, the component and the parts it relies on.</summary>
public sealed class LevelTemplateTests : IDisposable
{
    private readonly GameSceneHost _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>Built as a map builds it: in one go, so the components wake with their fields set.</summary>
    private static SceneObject Build(string name, int variant = 0)
    {
        var template = LevelTemplates.Find(name)!;
        // The factory runs inside Instantiate, so the whole object is put together before its
        // components wake. The variant selects among looks such as a car's paints.
        return SceneObject.Instantiate(new Prefab(name, () => template.Build(new LevelTemplateContext(MapTheme.Find(MapTheme.DEFAULT)!, variant))));
    }

    [Theory]
    [InlineData("Cash", typeof(Collectible))]
    [InlineData("Boost", typeof(PlayerBoostTrigger))]
    [InlineData("FoamPit", typeof(FoamPitTrigger))]
    [InlineData("FoamPitPlane", typeof(FoamPitTrigger))]
    [InlineData("Finish", typeof(PlayerWinTrigger))]
    [InlineData("RaceArming", typeof(CanWinMap))]
    [InlineData("RaceFinish", typeof(EndRace))]
    [InlineData("TopplingTree", typeof(DestructibleObject))]
    [InlineData("TopplingPole", typeof(DestructibleObject))]
    [InlineData("CameraShot", typeof(PlayerFixedCameraTrigger))]
    [InlineData("Sedan", typeof(VehicleDestructible))]
    public void A_trigger_object_carries_its_component_beside_a_trigger_volume(string name, Type component)
    {
        var obj = Build(name);

        Assert.Contains(obj.GetComponents<Component>(), component.IsInstanceOfType);
        // GetComponents looks at the object itself and not at its children, so the solid colliders
        // on a car's wheels do not count here.
        Assert.True(Assert.Single(obj.GetComponents<Collider>()).isTrigger);
        Assert.Equal(name, obj.name);
    }

    /// <summary>
    /// Taken from the catalogue, so a newly added template is tested without a change here.
    /// </summary>
    public static TheoryData<string> Templates() => new(LevelTemplates.names);

    [Theory]
    [MemberData(nameof(Templates))]
    public void Every_template_carries_the_components_a_map_file_may_set_fields_of(string name)
    {
        var obj = Build(name);

        // Children are searched too, since a settable component may sit on a part below the root.
        foreach (var type in LevelTemplates.Find(name)!.fieldTypes)
            Assert.Contains(obj.GetComponentsInChildren<Component>(), type.IsInstanceOfType);
        _scene.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData("Hatchback")]
    [InlineData("Sedan")]
    [InlineData("Van")]
    [InlineData("Pickup")]
    [InlineData("Bus")]
    public void A_car_has_its_price_its_volume_and_four_loose_able_wheels_turned_like_the_car(string name)
    {
        var car = Build(name);
        var smash = car.GetComponent<VehicleDestructible>()!;
        var model = CarModels.all.Single(m => m.name == name);

        Assert.Equal(GameLayers.CAR, car.layer);
        Assert.Equal(model.price, smash.vehiclePrice);
        Assert.NotNull(smash.destroyVFX);
        Assert.Equal(4, smash.wheels.Length);
        foreach (var wheel in smash.wheels)
        {
            Assert.Same(car.transform, wheel!.transform.parent);
            // Kinematic bodies stay put on the car; physics does not move them until they are
            // released.
            Assert.True(wheel.isKinematic);
            Assert.Equal(GameLayers.LOOSE_WHEEL, wheel.sceneObject.layer);
            // An identity local rotation means the wheel is turned exactly like its parent, the
            // car.
            Assert.Equal(Quaternion.Identity, wheel.transform.localRotation);
            // The wheel's own collider is solid, unlike the car's trigger volume, so a loose wheel
            // can land on things.
            Assert.False(Assert.Single(wheel.sceneObject.GetComponents<Collider>()).isTrigger);
        }
        // Two on each side, so they fly off both ways.
        Assert.Equal(2, smash.wheels.Count(w => w!.transform.localPosition.X < 0f));
        var volume = (BoxCollider)car.GetComponent<Collider>()!;
        // A box collider's size is its full extent, so it is compared with twice the model's wheel
        // offsets: the volume must reach beyond the wheels both ways.
        Assert.True(volume.size.X > 2f * model.track && volume.size.Z > 2f * model.axles.Max());
    }

    [Fact]
    public void Cars_of_one_model_come_in_turns_of_its_paints()
    {
        var paints = Enumerable.Range(0, CarModels.Sedan.paints.Length)
            .Select(v => Build("Sedan", v).transform.Find("Paint")!.GetComponent<MeshRenderer>()!.sharedMaterial!.color)
            .Distinct();

        // Distinct drops repeated colours, so the count falls short if two variants share a paint.
        Assert.Equal(CarModels.Sedan.paints.Length, paints.Count());
    }

    [Fact]
    public void A_toppling_obstacle_stands_frozen_with_its_body_collider_off_until_hit()
    {
        var tree = Build("TopplingTree");
        var topple = tree.GetComponent<DestructibleObject>()!;
        var body = tree.GetComponentInChildren<Rigidbody>()!;

        Assert.True(body.isKinematic);
        // The body's collider is separate from the trigger on the root; while off, it cannot block
        // the truck.
        Assert.False(body.GetComponent<Collider>()!.enabled);
        Assert.NotNull(topple.centerOfMass);
        // A centre of mass more than 1 m up makes the obstacle tip over rather than slide.
        Assert.True(topple.centerOfMass!.localPosition.Y > 1f);
    }

    [Fact]
    public void A_cash_stack_bobs_its_first_child_and_pays_fifty_by_default()
    {
        var cash = Build("Cash");

        Assert.Equal(CashStackTemplate.DEFAULT_VALUE, cash.GetComponent<Collectible>()!.value);
        // The bobbing part is found by position, so "Stack" has to stay child 0 when parts are
        // added.
        Assert.Equal("Stack", cash.transform.GetChild(0).sceneObject.name);
    }

    [Fact]
    public void The_fixed_camera_shot_waits_hidden_and_outranks_the_road_camera()
    {
        var shot = Build("CameraShot").GetComponent<PlayerFixedCameraTrigger>()!;

        Assert.False(shot.vCam!.sceneObject.activeSelf);
        Assert.Equal(CameraBody.Fixed, shot.vCam.body);
        // The camera with the highest priority among the active ones is shown, so switching this
        // one on is enough to take the view.
        Assert.True(shot.vCam.priority > KTBehaviour.cam.vcam.priority);
    }

    [Theory]
    [InlineData("FoamPit", false)]
    [InlineData("FoamPitPlane", true)]
    public void A_foam_pit_splashes_from_a_hidden_effect_and_the_plane_variant_has_its_ramp_and_plane(string name, bool plane)
    {
        var pit = Build(name);

        // The effect is there from the start but inactive, so it does not play before a landing.
        Assert.False(pit.GetComponent<FoamPitTrigger>()!.vfx!.sceneObject.activeSelf);
        // Both checks run for both pits: the plain one must lack the airliner and the mesh
        // collider that the plane variant needs.
        Assert.Equal(plane, pit.transform.Find("Airliner") is not null);
        Assert.Equal(plane, pit.GetComponentInChildren<MeshCollider>() is not null);
    }
}
