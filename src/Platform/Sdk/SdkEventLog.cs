namespace RigCrush.Platform.Sdk;

using System.Text.Json;
using RigCrush.Platform.App;

/// <summary>
/// Where the analytics and attribution stand-ins write what a real SDK would send: one JSON object
/// per line in "sdk-events.jsonl" of the data folder. The file is rotated at <see cref="MaxBytes"/>:
/// the full one becomes "sdk-events.1.jsonl" (replacing the one before), so the two never take more
/// than twice that. Writing is best effort: a file that cannot be written is reported once and the
/// events stay in memory only.
/// </summary>
public static class SdkEventLog
{
    public const string FileName = "sdk-events.jsonl";

    /// <summary>The size at which the file is rotated; settable for tests.</summary>
    public static long MaxBytes { get; set; } = 1024 * 1024;

    private static readonly object _gate = new();
    private static string? _filePath;
    private static bool _failureLogged;

    /// <summary>The log file; "sdk-events.jsonl" in <see cref="AppPaths.DataFolder"/> unless set.</summary>
    public static string FilePath
    {
        get => _filePath ?? Path.Combine(AppPaths.DataFolder, FileName);
        set => _filePath = value;
    }

    /// <summary>Appends {"time":…, "sdk":<paramref name="sdk"/>, "event":<paramref name="name"/>, "params":{…}}.</summary>
    public static void Write(string sdk, string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        var record = new Dictionary<string, object>
        {
            ["time"] = DateTimeOffset.UtcNow.ToString("O"),
            ["sdk"] = sdk,
            ["event"] = name,
        };
        if (parameters.Count > 0)
        {
            var values = new Dictionary<string, object>();
            foreach (var (key, value) in parameters) values[key] = value;
            record["params"] = values;
        }
        string line = JsonSerializer.Serialize(record);
        lock (_gate)
        {
            try
            {
                string folder = Path.GetDirectoryName(FilePath)!;
                Directory.CreateDirectory(folder);
                var file = new FileInfo(FilePath);
                if (file.Exists && file.Length + line.Length + 1 > MaxBytes)
                    file.MoveTo(Path.Combine(folder, Path.GetFileNameWithoutExtension(FilePath) + ".1" + Path.GetExtension(FilePath)), overwrite: true);
                File.AppendAllText(FilePath, line + "\n");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (_failureLogged) return;
                _failureLogged = true;
                Log.Warning($"[SdkEventLog] cannot write '{FilePath}': {e.Message}; SDK events are not kept on disk.");
            }
        }
    }
}
