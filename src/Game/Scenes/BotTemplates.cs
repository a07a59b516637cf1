namespace RigCrush.Game.Scenes;

using System.Globalization;
using System.Numerics;
using RigCrush.Game.Hub;
using RigCrush.Game.Level;
using RigCrush.Game.Race;
using RigCrush.Platform.Scene;

/// <summary>
/// The race bots the map catalogue draws from: trucks built like the player's, each template
/// driving its own lane so that racers spread across the road instead of queueing on one line.
/// </summary>
internal static class BotTemplates
{
    /// <summary>
    /// Lane offsets from the track's centre, one template each, a little more than a truck's width
    /// apart. All lie right of the centre: a bot steers harder the further it is from the centre
    /// and not at all on it, so a lane across the centre from its start slot would be reached in a
    /// wide, unsteered swing. The start slots are on the same side.
    /// </summary>
    private static readonly float[] Lanes = [3.2f, 6.2f, 9.2f];

    private static readonly Vector3 BotProbeSize = new(3.2f, 1.8f, 1.4f);

    public static Prefab[] Build()
    {
        var templates = new Prefab[Lanes.Length];
        for (int i = 0; i < Lanes.Length; i++)
        {
            float lane = Lanes[i];
            string name = "Bot" + i.ToString(CultureInfo.InvariantCulture);
            templates[i] = new Prefab(name, () => BuildBot(name, lane));
        }
        return templates;
    }

    private static SceneObject BuildBot(string name, float lane)
    {
        var root = new SceneObject(name);
        var bot = root.AddComponent<Bot>();
        var truck = TruckTemplate.BuildTruck<VehicleSkinBot>(root.transform);
        bot.controller = truck.controller;
        bot.obstacleTrigger = truck.obstacleProbe;
        // A little wider than the truck: a bot that clips a tree with a corner of its bumper backs off too.
        truck.obstacleProbe.localScale = BotProbeSize;
        // Other trucks count too: a bot shoving a racer in front backs off instead of pushing it off the road.
        bot.obstacleMask = GameLayers.OBSTACLE_MASK | 1 << GameLayers.TRUCK;
        bot.pathOffset = lane;
        return root;
    }
}
