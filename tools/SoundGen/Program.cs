using RigCrush.SoundGen;
using RigCrush.SoundGen.Output;
using RigCrush.SoundGen.Synthesis;

// Renders every sound into the given folder (default: the repository's content/sounds), reads each
// file back to check it, and exits non-zero if any check fails.

// Every recipe gets a generator with the same seed: output is identical run to run, and editing
// one recipe never changes another.
const int SEED = 1;

string output;
try
{
    output = args.Length > 0 ? Path.GetFullPath(args[0]) : DefaultOutputFolder();
}
catch (DirectoryNotFoundException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}

Console.WriteLine($"Writing sounds to {output}");
int failures = 0;
foreach (var recipe in Catalogue.All)
{
    var sound = Mastering.Finish(recipe.Render(new Synth(recipe.SampleRate, SEED)));
    string path = Path.Combine(output, recipe.Path);
    WavFile.Write(path, sound);
    var (content, peakDbfs, problems) = OutputCheck.Verify(path, sound);
    string verdict = problems.Count == 0 ? "ok" : "FAILED: " + string.Join("; ", problems);
    Console.WriteLine(FormattableString.Invariant(
        $"  {recipe.Path,-26} {content.Seconds,6:F2} s  {content.SampleRate,5} Hz  peak {peakDbfs,5:F1} dBFS  {verdict}"));
    if (problems.Count > 0) failures++;
}

if (failures > 0) Console.Error.WriteLine($"{failures} sound(s) failed their checks.");
return failures == 0 ? 0 : 1;

static string DefaultOutputFolder()
{
    for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        if (File.Exists(Path.Combine(folder.FullName, "RigCrush.slnx"))) return Path.Combine(folder.FullName, "content", "sounds");
    throw new DirectoryNotFoundException("No RigCrush.slnx above the tool; pass the output folder as an argument.");
}
