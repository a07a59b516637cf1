namespace RigCrush.Game.Scenes.Templates;

using System.Numerics;
using RigCrush.Game.Level;
using RigCrush.Game.Maps;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;

/// <summary>
/// The arches spanning the road: the level's finish and the race's arming and finish lines. Each is
/// two chequered pillars, a chequered banner and a chequered line on the road, over a trigger
/// volume as wide as the arch; the level's finish reaches across the whole corridor the truck may
/// run in, so a truck off the road's edge still crosses it.
/// </summary>
internal static class ArchBuilder
{
    public const float SPAN = 17f;

    /// <summary>Race tracks are wider than levels' roads: racers run side by side in lanes out to their kerbs.</summary>
    public const float RACE_SPAN = 27f;

    /// <summary>Width of the level finish's volume: the whole corridor solid scenery keeps clear of.</summary>
    public const float FINISH_WIDTH = 2f * MapFile.SCENERY_CLEARANCE;

    private const float SQUARE = 0.8f;
    private const float PILLAR = 1.2f;
    private const float HEIGHT = 7.2f;
    private const float BANNER_ROWS = 2;

    public static readonly LevelTemplate finish = Template<PlayerWinTrigger>("Finish", LevelTemplateKind.Finish, "#24262B", "#F4F4F0", SPAN, FINISH_WIDTH);
    public static readonly LevelTemplate raceArming = Template<CanWinMap>("RaceArming", LevelTemplateKind.RaceArming, "#2A9D8F", "#F4F4F0", RACE_SPAN, RACE_SPAN);
    public static readonly LevelTemplate raceFinish = Template<EndRace>("RaceFinish", LevelTemplateKind.RaceFinish, "#24262B", "#F4F4F0", RACE_SPAN, RACE_SPAN);

    private static LevelTemplate Template<T>(string name, LevelTemplateKind kind, string dark, string light, float span, float volumeWidth) where T : PlayerTrigger, new() =>
        new(name, kind, _ =>
        {
            var root = Build(name, Paints.Flat(dark), Paints.Flat(light), span, volumeWidth);
            root.AddComponent<T>();
            return root;
        }, typeof(T));

    private static SceneObject Build(string name, Material dark, Material light, float span, float volumeWidth)
    {
        var root = new SceneObject(name);
        var t = root.transform;
        float half = span / 2f + PILLAR / 2f;
        int pillarSquares = (int)MathF.Round(HEIGHT / PILLAR);
        float squareHeight = HEIGHT / pillarSquares;
        foreach (float x in (ReadOnlySpan<float>)[-half, half])
            for (int i = 0; i < pillarSquares; i++)
                Parts.Box("Pillar", (i + (x > 0 ? 1 : 0)) % 2 == 0 ? dark : light, new Vector3(x, (i + 0.5f) * squareHeight, 0f),
                    new Vector3(PILLAR, squareHeight, PILLAR), t);

        int columns = (int)MathF.Ceiling((span + 2f * PILLAR) / SQUARE);
        float left = -columns * SQUARE / 2f;
        for (int row = 0; row < BANNER_ROWS; row++)
            for (int c = 0; c < columns; c++)
            {
                var material = (row + c) % 2 == 0 ? dark : light;
                float x = left + (c + 0.5f) * SQUARE;
                Parts.Box("Banner", material, new Vector3(x, HEIGHT + (row + 0.5f) * SQUARE, 0f), new Vector3(SQUARE, SQUARE, 0.3f), t);
                Parts.Box("Line", material, new Vector3(x, 0.05f, (row - 0.5f) * SQUARE), new Vector3(SQUARE, 0.03f, SQUARE), t);
            }
        Parts.Volume(root, new Vector3(0f, 4f, 0f), new Vector3(volumeWidth, 8f, 2f));
        return root;
    }
}
