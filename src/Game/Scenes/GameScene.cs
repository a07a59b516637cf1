namespace RigCrush.Game.Scenes;

using RigCrush.Game.Core;
using RigCrush.Game.Maps;
using RigCrush.Game.Scenes.Hub;
using RigCrush.Platform.Scene;
using Math = System.Math;

/// <summary>
/// Builds the game scene, inside one scene load, in the game's start-up order. The services
/// root must exist already (<see cref="GameBoot"/> makes it first).
/// </summary>
/// <remarks>
/// The engine wakes a scene's components in the order they were created, so <see cref="Game"/>
/// is created first: the camera rig, the truck, the race bots, the skins and the hub character
/// subscribe to its state event while they wake. The rest follows the registry's needs: the
/// save data and the map catalogue before anything reads them on its first frame.
/// </remarks>
public static class GameScene
{
    /// <summary>
    /// Maps below this index are never drawn for the levels past the last map: the first five teach
    /// the game and would be dull replays.
    /// </summary>
    private const int IGNORE_FIRST_MAP_RANDOM = 5;

    public static void Build()
    {
        MapTemplates.Register();

        var game = new SceneObject("Game").AddComponent<Game>();
        new SceneObject("DataManager").AddComponent<DataManager>();
        var catalogue = new SceneObject("ResourcesManager").AddComponent<ResourcesManager>();
        catalogue.numberMaps = MapTemplates.levelMapCount;
        catalogue.numberMapsRace = MapTemplates.raceTrackCount;
        // It must stay below the map count, or the random pick would have nothing left to draw from.
        catalogue.ignoreFirstMapRandom = Math.Min(IGNORE_FIRST_MAP_RANDOM, Math.Max(0, MapTemplates.levelMapCount - 1));
        catalogue.bots = BotTemplates.Build();
        EconomyBuilder.Build();

        WorldBuilder.BuildLight();
        var cam = WorldBuilder.BuildCamera();
        var player = WorldBuilder.BuildPlayer();
        game.hubManager = HubBuilder.Build(game, player, cam);
        ScreenBuilder.Build(game);
    }
}
