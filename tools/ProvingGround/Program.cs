using RigCrush.Desktop.Host;
using RigCrush.Platform.App;
using RigCrush.ProvingGround;

// The engine's demo scene in the game's window host: the same window flags, none of the game.
var options = HostOptions.Parse(args, out string? error);
if (options is null)
{
    Console.Error.WriteLine($"ProvingGround: {error}");
    Console.Error.WriteLine(HostOptions.Usage);
    return 2;
}

Log.OpenFile(AppPaths.DataFolder);
var setup = new GameSetup();
ProvingGround.AddTo(setup);
var host = new DesktopHost(options);
Console.CancelKeyPress += (_, e) =>
{
    e.Cancel = true;
    host.RequestQuit();
};
int exitCode = host.Run(setup);
Log.CloseFile();
return exitCode;
