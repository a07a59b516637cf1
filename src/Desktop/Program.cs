using RigCrush.Desktop.Automation;
using RigCrush.Desktop.Demo;
using RigCrush.Desktop.Host;
using RigCrush.Game.Core;
using RigCrush.Platform.App;
using RigCrush.Platform.Net;
using RigCrush.Platform.Storage;

// The map files are read on workers from the very start, while the arguments are read and the window opens.
GameBoot.ReadAhead();

var options = HostOptions.Parse(args, out string? error);
if (options is null)
{
    Console.Error.WriteLine($"RigCrush: {error}");
    Console.Error.WriteLine(HostOptions.Usage);
    return 2;
}

// The log opens first so that whatever the store reports about a damaged file reaches it.
Log.OpenFile(AppPaths.DataFolder);

PlayerPrefsStore? prefs = null;
var setup = new GameSetup
{
    // The save opens (SQLite takes a while) on a worker while the engine is made and the window opens.
    Prepare = () =>
    {
        prefs = new PlayerPrefsStore(AppPaths.PrefsFile);
        PlayerPrefs.Use(prefs);
        ScreenAutomation.PrepareSave(options);
    },
};
setup.SceneBuilders.AddRange(GameBoot.Steps);
if (options.Demo is { } demo) HubDemo.AddTo(setup, demo);
setup.SceneBuilders.Add(() => ScreenAutomation.AddDirector(options));

var host = new DesktopHost(options);
if (options.AutoplayLevels is { } levels) setup.Input = _ => new MouseAutoplay(levels, host.RequestQuit);
if (LevelShowcase.Builder(options, host.RequestQuit) is { } showcase) setup.SceneBuilders.Add(showcase);
Console.CancelKeyPress += (_, e) =>
{
    e.Cancel = true; // finish the frame and quit like the close button does
    host.RequestQuit();
};
int exitCode = host.Run(setup);

// The session posted at quit goes out on a background thread; give it a moment, never more.
WebRequests.WaitForPending(TimeSpan.FromSeconds(1));
PlayerPrefs.Use(null);
prefs?.Dispose();
Log.CloseFile();
return exitCode;
