namespace RigCrush.Game.Level;

using RigCrush.Platform.Physics;

/// <summary>
/// The game's physics layers and which of them meet, set in one place when the scene is built.
/// Everything not listed here is on <see cref="DEFAULT"/> and meets everything.
/// </summary>
public static class GameLayers
{
    /// <summary>Walls, buildings, toppling obstacles and the maps' trigger volumes.</summary>
    public const int DEFAULT = 0;

    /// <summary>The trucks' bodies.</summary>
    public const int TRUCK = 6;

    /// <summary>Cars' wheels, parked and flying: they never block a truck nor touch a car's volume.</summary>
    public const int LOOSE_WHEEL = 7;

    /// <summary>The crushing wheels' trigger volumes: they meet cars and nothing else.</summary>
    public const int CRUSHER = 8;

    /// <summary>Smashable cars: the truck's crushing wheels flatten them; the truck's body passes through.</summary>
    public const int CAR = 9;

    /// <summary>The transporter's hull: solid for the truck, yet never an obstacle to back away from.</summary>
    public const int TRANSPORTER = 10;

    /// <summary>What the trucks drive on, the ground and the ramps: never an obstacle, however low the probe reaches.</summary>
    public const int GROUND = 11;

    /// <summary>What the truck's obstacle probe calls an obstacle.</summary>
    public const int OBSTACLE_MASK = 1 << DEFAULT;

    public static void SetCollisionMatrix()
    {
        for (int layer = 0; layer < 32; layer++)
            Physics.IgnoreLayerCollision(CRUSHER, layer, layer != CAR);
        Physics.IgnoreLayerCollision(LOOSE_WHEEL, TRUCK);
        Physics.IgnoreLayerCollision(LOOSE_WHEEL, CAR);
        Physics.IgnoreLayerCollision(CAR, TRUCK);
    }
}
