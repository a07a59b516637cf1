using System.Numerics;
using RigCrush.Platform;

namespace RigCrush.Desktop;

/// <summary>The proving ground's particle effects: a crate bursting into splinters and dust, and a truck's exhaust.</summary>
internal static class ProvingGroundEffects
{
    /// <summary>
    /// Splinters of <paramref name="wood"/> tumbling out and falling, with a puff of dust below them
    /// (a child system, so playing the splinters plays both). Left in the world where the crate was hit.
    /// </summary>
    public static ParticleSystem CrateBurst(Transform crate, Color wood)
    {
        var splinters = SceneObject.Create("Smash", crate);
        var burst = (ParticleSystem)splinters.AddComponent(new ParticleSystem
        {
            playOnAwake = false,
            loop = false,
            duration = 0.2f,
            maxParticles = 24,
            rateOverTime = 0f,
            bursts = [new EmissionBurst(0f, 18)],
            startLifetime = new FloatRange(0.9f, 1.5f),
            startSpeed = new FloatRange(4f, 9f),
            startSize = new FloatRange(0.18f, 0.42f),
            startColor = new ColorRange(wood, Darker(wood, 0.6f)),
            angularSpeed = new FloatRange(240f, 720f),
            gravityModifier = 1.6f,
            simulationSpace = ParticleSimulationSpace.World,
            shape = new ParticleShape { type = ParticleShapeType.Cone, radius = 0.4f, angle = 55f },
            sizeOverLifetime = new Curve((0f, 1f), (0.7f, 1f), (1f, 0f)),
            mesh = PrimitiveMeshes.Box,
        });
        var dust = SceneObject.Create("Dust", splinters.transform);
        dust.AddComponent(new ParticleSystem
        {
            playOnAwake = false,
            loop = false,
            duration = 0.2f,
            maxParticles = 12,
            rateOverTime = 0f,
            bursts = [new EmissionBurst(0f, 10)],
            startLifetime = new FloatRange(0.6f, 1.1f),
            startSpeed = new FloatRange(1.5f, 3.5f),
            startSize = new FloatRange(0.7f, 1.3f),
            startColor = new ColorRange(Color.FromHex("#FFF6E0"), Color.FromHex("#E8D5B0")),
            gravityModifier = -0.05f,
            simulationSpace = ParticleSimulationSpace.World,
            shape = new ParticleShape { type = ParticleShapeType.Sphere, radius = 0.6f },
            colorOverLifetime = new Gradient((0f, Color.white.WithAlpha(0.9f)), (1f, Color.white.WithAlpha(0f))),
            sizeOverLifetime = Curve.Linear(0.6f, 1.5f),
        });
        return burst;
    }

    /// <summary>Grey puffs rising from the stack and drifting back as the truck drives off.</summary>
    public static void Exhaust(Transform stackTop)
    {
        var smoke = SceneObject.Create("Exhaust", stackTop);
        smoke.AddComponent(new ParticleSystem
        {
            maxParticles = 40,
            rateOverTime = 18f,
            startLifetime = new FloatRange(0.8f, 1.4f),
            startSpeed = new FloatRange(1.5f, 2.5f),
            startSize = new FloatRange(0.25f, 0.4f),
            startColor = new ColorRange(Color.FromHex("#8A8F99"), Color.FromHex("#B8BCC4")),
            gravityModifier = -0.08f,
            simulationSpace = ParticleSimulationSpace.World,
            shape = new ParticleShape { type = ParticleShapeType.Cone, radius = 0.08f, angle = 12f },
            colorOverLifetime = new Gradient((0f, Color.white.WithAlpha(0.75f)), (1f, Color.white.WithAlpha(0f))),
            sizeOverLifetime = Curve.Linear(0.8f, 3.2f),
        });
    }

    private static Color Darker(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);
}
