using RigCrush.Desktop.Host;
using RigCrush.Game.Core;
using RigCrush.Game.Scenes;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Storage;
using RigCrush.RaceShots;
using RigCrush.Services;

// Pictures of the race mode in the real window: the lobby's board, a race with the bots and the
// rank overlay, a round won, the final won, a round lost. The window opens once per process, so
// each picture is its own run.
if (args.Length != 2 || !Enum.TryParse<RaceShot>(args[1], ignoreCase: true, out var shot))
{
    Console.Error.WriteLine($"usage: RigCrush.RaceShots OUTPUT_FOLDER {string.Join("|", Enum.GetNames<RaceShot>())}   (writes race-<shot>.png)");
    return 2;
}

// A fresh player of the race sample at the level that opens the race, in English.
using var prefs = PlayerPrefsStore.InMemory();
PlayerPrefs.Use(prefs);
ADataManager.SetString("KT_PLAYER_SAMPLE", "1-Race");
ADataManager.SetInt(DataManager.LEVEL, 3);
ADataManager.SetString(KTDataManager.LANGUAGE, "EN");

var host = new DesktopHost(new HostOptions { ScreenshotPath = Path.Combine(Path.GetFullPath(args[0]), RaceDirector.FileName(shot)) });
var setup = new GameSetup();
setup.SceneBuilders.Add(KTBootstrapper.ExecuteKTManager);
setup.SceneBuilders.Add(GameScene.Build);
setup.SceneBuilders.Add(() => new SceneObject("RaceDirector").AddComponent(new RaceDirector(shot, host.RequestQuit)));
int exitCode = host.Run(setup);
PlayerPrefs.Use(null);
return exitCode;
