using System.Globalization;
using RigCrush.Platform;

namespace RigCrush;

/// <summary>
/// The race bots the map catalogue draws from: trucks built like the player's, each template
/// driving its own lane so that racers spread across the road instead of queueing on one line.
/// </summary>
internal static class BotTemplates
{
    /// <summary>Lane offsets from the track's centre, one template each; the player starts in the lane at +3.</summary>
    private static readonly float[] Lanes = [-4.5f, -2f, 2f, 4.5f];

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
        var truck = TruckTemplate.BuildTruck(root.transform);
        bot.controller = truck.controller;
        bot.obstacleTrigger = truck.obstacleProbe;
        bot.pathOffset = lane;
        return root;
    }
}
