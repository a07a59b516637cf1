/*
 * Turns a CarModel into a scene object through a LevelTemplate whose factory runs Build with the
 * placement's variant. Build lays the body boxes, measures them for the smash volume, then gives a
 * VehicleDestructible its price, wheels and debris burst. Wheels and debris are children of the
 * car, so they follow it wherever the map puts it.
 */
namespace RigCrush.Game.Scenes.Templates;

using System.Numerics;
using RigCrush.Game.Level;
using RigCrush.Game.Maps;
using RigCrush.Platform.Math;
using RigCrush.Platform.Physics;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;

/// <summary>
/// Builds a smashable car from its model: the painted body, a smash volume the truck's crushing
/// wheels enter, loose-able wheels (a body each, turned like the car so that they fly off
/// sideways) and a burst of debris in the car's colours.
/// </summary>
internal static class CarBuilder
{
    /// <summary>How far the smash volume reaches past the body, so the truck's wheels meet it as they climb on.</summary>
    private static readonly Vector3 VolumeMargin = new(0.3f, 0.2f, 0.4f);
    private const float WHEEL_MASS = 25f;

    public static LevelTemplate Template(CarModel model) =>
        new(model.name, LevelTemplateKind.Car, context => Build(model, context.variant), typeof(VehicleDestructible));

    public static SceneObject Build(CarModel model, int variant)
    {
        var car = new SceneObject(model.name) { layer = GameLayers.CAR };
        var paint = Paints.Flat(MapTheme.Pick(model.paints, variant));
        foreach (var part in model.parts)
            Parts.Box(part.role.ToString(), MaterialOf(part.role, paint), part.center, part.size, car.transform);

        // The margin is added to the full size, so half of it shows on each side: a hatchback 1.74
        // wide gets a volume 2.04 wide, 0.15 past either flank.
        var (center, size) = model.Bounds();
        Parts.Volume(car, center, size + VolumeMargin);
        var destructible = car.AddComponent<VehicleDestructible>();
        destructible.vehiclePrice = model.price;
        destructible.wheels = Wheels(model, car.transform);
        destructible.destroyVFX = Debris(paint.color, center, car.transform);
        return car;
    }

    /// <summary>
    /// A role without its own arm falls through to the car's paint.
    /// </summary>
    private static Material MaterialOf(CarPartRole role, Material paint) => role switch
    {
        CarPartRole.Glass => Paints.Glass,
        CarPartRole.Trim => Paints.Trim,
        CarPartRole.Headlight => Paints.Headlight,
        CarPartRole.Taillight => Paints.Taillight,
        _ => paint,
    };

    private static Rigidbody?[] Wheels(CarModel model, Transform car)
    {
        // Each axle gives its -X wheel, then its +X one. The centre sits one radius up, so the
        // tyre just touches the ground.
        var wheels = new List<Rigidbody?>();
        foreach (float z in model.axles)
            foreach (float x in (ReadOnlySpan<float>)[-model.track, model.track])
                wheels.Add(Wheel(model, new Vector3(x, model.wheelRadius, z), car));
        return wheels.ToArray();
    }

    private static Rigidbody Wheel(CarModel model, Vector3 position, Transform car)
    {
        var wheel = SceneObject.Create("Wheel", car);
        wheel.layer = GameLayers.LOOSE_WHEEL;
        wheel.transform.localPosition = position;
        // Only the tyre and rim meshes are turned to lay the cylinders along X; the wheel body
        // keeps the car's orientation.
        var axle = Rotation.Euler(0f, 0f, 90f);
        float r = model.wheelRadius, w = model.wheelWidth;
        Parts.Add("Tyre", PrimitiveMeshes.Cylinder, Paints.Tyre, Vector3.Zero, new Vector3(2f * r, w / 2f, 2f * r), wheel.transform, axle);
        Parts.Add("Rim", PrimitiveMeshes.Cylinder, Paints.Rim, Vector3.Zero, new Vector3(r, w / 2f + 0.02f, r), wheel.transform, axle);
        wheel.AddComponent(new SphereCollider { radius = r });
        // Kinematic, so gravity and contacts leave the wheel in place on the parked car until the
        // flag is cleared.
        return wheel.Attach(new Rigidbody { mass = WHEEL_MASS, isKinematic = true });
    }

    private static ParticleSystem Debris(Color paint, Vector3 center, Transform car)
    {
        // The chosen paint leads the list, so the chunks match this copy of the car.
        Color[] colors = [paint, Color.FromHex("#3A3D45"), Color.FromHex("#F4A261"), Color.FromHex("#BFC6CF")];
        var debris = BurstEffect.Create("Debris", car, count: 14, colors, speed: 9f, size: 0.35f, lifetime: 0.9f, gravity: 15f);
        debris.transform.localPosition = center;
        return debris;
    }
}
