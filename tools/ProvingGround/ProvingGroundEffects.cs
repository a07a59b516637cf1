namespace RigCrush.ProvingGround;

using RigCrush.Platform.Math;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;

/// <summary>The proving ground's particle effects: a crate bursting into splinters and dust, and a truck's exhaust.</summary>
internal static class ProvingGroundEffects
{
    // Lit, but glowing a little of its own, so a puff's shaded side stays pale instead of turning blue-grey.
    private static readonly Material Soft = new(Color.white, "Soft puff") { emission = new Color(0.4f, 0.4f, 0.4f) };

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
            startSize = new FloatRange(0.45f, 0.8f),
            startColor = new ColorRange(Color.FromHex("#FFF8EA"), Color.FromHex("#F0E2C4")),
            gravityModifier = -0.05f,
            simulationSpace = ParticleSimulationSpace.World,
            shape = new ParticleShape { type = ParticleShapeType.Sphere, radius = 0.6f },
            colorOverLifetime = new Gradient((0f, Color.white.WithAlpha(0.85f)), (1f, Color.white.WithAlpha(0f))),
            sizeOverLifetime = Curve.Linear(0.6f, 1.4f),
            material = Soft,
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
            rateOverTime = 16f,
            startLifetime = new FloatRange(0.7f, 1.1f),
            startSpeed = new FloatRange(1.5f, 2.5f),
            startSize = new FloatRange(0.22f, 0.32f),
            startColor = new ColorRange(Color.FromHex("#C3C7CE"), Color.FromHex("#E4E6EA")),
            gravityModifier = -0.08f,
            simulationSpace = ParticleSimulationSpace.World,
            shape = new ParticleShape { type = ParticleShapeType.Cone, radius = 0.08f, angle = 12f },
            colorOverLifetime = new Gradient((0f, Color.white.WithAlpha(0.7f)), (1f, Color.white.WithAlpha(0f))),
            sizeOverLifetime = Curve.Linear(0.8f, 2.2f),
            material = Soft,
        });
    }

    private static Color Darker(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);
}
