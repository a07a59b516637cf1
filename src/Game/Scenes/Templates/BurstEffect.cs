namespace RigCrush.Game.Scenes.Templates;

using RigCrush.Platform.Math;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;

/// <summary>A one-shot burst of chunks flung up and out that fall, spin and shrink away: smash debris, foam splashes.</summary>
internal static class BurstEffect
{
    /// <param name="room">Particles it can hold at once (one burst's by default), set before it is added so its draws are sized for them.</param>
    public static ParticleSystem Create(string name, Transform parent, int count, Color[] colors, float speed,
        float size, float lifetime, float gravity, float spread = 1f, Mesh? mesh = null, int? room = null)
    {
        var obj = SceneObject.Create(name, parent);
        var effect = new ParticleSystem
        {
            loop = false,
            playOnAwake = false,
            duration = lifetime,
            rateOverTime = 0f,
            bursts = [new EmissionBurst(0f, count)],
            maxParticles = room ?? count,
            startLifetime = new FloatRange(lifetime * 0.7f, lifetime),
            startSpeed = new FloatRange(speed / 2f, speed),
            startSize = new FloatRange(size * 0.7f, size),
            startColor = ColorRange.OneOf(colors),
            angularSpeed = new FloatRange(360f, 720f),
            gravityModifier = gravity / 9.81f,
            simulationSpace = ParticleSimulationSpace.World,
            sizeOverLifetime = Curve.Linear(1f, 0f),
            // A spread of 1 sideways per 1 up is a 45° cone.
            shape = new ParticleShape { type = ParticleShapeType.Cone, angle = MathF.Atan(spread) * Mathf.Rad2Deg, radius = 0.3f },
            mesh = mesh ?? ParticleMeshes.Chunk,
        };
        obj.AddComponent(effect);
        return effect;
    }
}
