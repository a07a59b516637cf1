namespace RigCrush.Platform.App;

using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;
using RigCrush.Platform.Scene;
using Math = System.Math;

/// <summary>
/// Facts about the app and the machine it runs on. Each fact is read from the system the first
/// time it is asked for and can be set to override it, so a host (or a test) can inject facts:
/// <c>AppInfo.Current = new AppInfo(folder) { SystemLanguage = "French" };</c>.
/// </summary>
public sealed class AppInfo
{
    public const string DefaultIdentifier = "com.rigcrush.game";
    public const string DeviceIdFileName = "device-id";

    /// <summary>The facts game code sees (the running engine's). The host may replace them; by default, this machine's.</summary>
    public static AppInfo Current
    {
        get => EngineContext.Active.AppInfo ??= new AppInfo();
        set => EngineContext.Active.AppInfo = value ?? throw new ArgumentNullException(nameof(value));
    }

    private readonly string? _dataFolder;
    private readonly Assembly? _entryAssembly;
    private readonly object _gate = new();
    private string? _version, _language, _deviceModel, _os, _processorType, _deviceId;
    private int? _memoryMb, _processorCount, _processorMhz;
    private string? _cpuInfo;

    /// <param name="dataFolder">Where "device-id" lives; <see cref="AppPaths.DataFolder"/> when null.</param>
    /// <param name="entryAssembly">Whose informational version is <see cref="Version"/>; the entry assembly when null.</param>
    /// <param name="urlLauncher">Opens an already checked http(s) URL and tells whether it could;
    /// the platform's opener (xdg-open, open, the Windows shell) when null.</param>
    public AppInfo(string? dataFolder = null, Assembly? entryAssembly = null, Func<Uri, bool>? urlLauncher = null)
    {
        _dataFolder = dataFolder;
        _entryAssembly = entryAssembly;
        UrlLauncher = urlLauncher ?? LaunchWithPlatformOpener;
    }

    /// <summary>The data folder this instance uses (for the device id).</summary>
    public string DataFolder => _dataFolder ?? AppPaths.DataFolder;

    /// <summary>
    /// The entry assembly's informational version without its "+build metadata" (the SDK appends
    /// the commit there), else its assembly version, else "0.0.0".
    /// </summary>
    public string Version
    {
        get => _version ??= ReadVersion(_entryAssembly ?? Assembly.GetEntryAssembly());
        set => _version = value;
    }

    public string Identifier { get; set; } = DefaultIdentifier;

    /// <summary>"Linux", "Windows" or "OSX" ("Unknown" elsewhere).</summary>
    public string PlatformName { get; set; } =
        OperatingSystem.IsLinux() ? "Linux" :
        OperatingSystem.IsWindows() ? "Windows" :
        OperatingSystem.IsMacOS() ? "OSX" : "Unknown";

    /// <summary>True when the engine was built in Debug; the host sets it for a development build otherwise.</summary>
    public bool IsDevelopmentBuild { get; set; } =
#if DEBUG
        true;
#else
        false;
#endif

    /// <summary>The UI language as an English name ("English", "French"...), "Unknown" when not known.</summary>
    public string SystemLanguage
    {
        get => _language ??= LanguageName(CultureInfo.CurrentUICulture);
        set => _language = value;
    }

    /// <summary>The DMI product name on Linux when readable, else the machine name.</summary>
    public string DeviceModel
    {
        get => _deviceModel ??= ReadDeviceModel();
        set => _deviceModel = value;
    }

    public string OperatingSystemDescription
    {
        get => _os ??= RuntimeInformation.OSDescription;
        set => _os = value;
    }

    /// <summary>The memory the runtime may use, in MiB (a container's limit when there is one).</summary>
    public int SystemMemoryMB
    {
        get => _memoryMb ??= (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
        set => _memoryMb = value;
    }

    public int ProcessorCount
    {
        get => _processorCount ??= Environment.ProcessorCount;
        set => _processorCount = value;
    }

    /// <summary>From /proc/cpuinfo's "cpu MHz" (of the first processor) when there is one, else 0.</summary>
    public int ProcessorFrequencyMHz
    {
        get => _processorMhz ??= ParseCpuMhz(CpuInfo());
        set => _processorMhz = value;
    }

    /// <summary>The processor's model name when known, else its architecture ("X64", "Arm64"...).</summary>
    public string ProcessorType
    {
        get => _processorType ??= ReadProcessorType();
        set => _processorType = value;
    }

    /// <summary>"desktop": the engine ships as a desktop build. The host may set null for "unknown".</summary>
    public string? InstallerName { get; set; } = "desktop";

    /// <summary>
    /// A GUID made on first use and kept in "device-id" in <see cref="DataFolder"/>, so it is the
    /// same after a restart. A damaged file is replaced by a new id (and logged); when the folder
    /// cannot be written, the id holds for this session only (and that is logged).
    /// </summary>
    public string DeviceUniqueIdentifier
    {
        get
        {
            lock (_gate) return _deviceId ??= LoadOrCreateDeviceId(Path.Combine(DataFolder, DeviceIdFileName));
        }
        set
        {
            lock (_gate) _deviceId = value;
        }
    }

    /// <summary>Puts text on the system clipboard; null where there is none (the headless host).</summary>
    public Action<string>? ClipboardWriter { get; set; }

    /// <summary>What <see cref="OpenUrl"/> hands a checked URL to. Tests replace it.</summary>
    public Func<Uri, bool> UrlLauncher { get; set; }

    /// <summary>
    /// Opens an http or https URL in the user's browser. Anything else (file:, javascript:, a
    /// relative or malformed URL) is refused with a log line. Returns whether the URL was handed on.
    /// </summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) ||
            (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"[AppInfo] OpenUrl refused '{LogText.Address(url)}': only absolute http and https URLs are opened.");
            return false;
        }
        return UrlLauncher(uri);
    }

    // ----------------------------------------------------------------------------------------

    /// <summary>
    /// Runs the platform opener with the URL as one argument, never through a shell string:
    /// xdg-open on Linux, open on macOS. On Windows, "start" is a cmd.exe built-in (reaching it
    /// means a shell command line, where '&amp;' in a URL splits commands), so the URL is handed to
    /// ShellExecute directly instead, which opens the default browser the same way.
    /// </summary>
    private static bool LaunchWithPlatformOpener(Uri uri)
    {
        string url = uri.AbsoluteUri; // escaped: no spaces or quotes
        try
        {
            ProcessStartInfo start;
            if (OperatingSystem.IsWindows())
            {
                start = new ProcessStartInfo { FileName = url, UseShellExecute = true };
            }
            else
            {
                start = new ProcessStartInfo { FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open", UseShellExecute = false };
                start.ArgumentList.Add(url);
            }
            using Process? process = Process.Start(start);
            return process is not null || OperatingSystem.IsWindows();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"[AppInfo] could not open '{LogText.Address(url)}': {e.Message}");
            return false;
        }
    }

    internal static string LoadOrCreateDeviceId(string file)
    {
        string? problem = null;
        try
        {
            if (File.Exists(file))
            {
                string text = File.ReadAllText(file).Trim();
                if (Guid.TryParseExact(text, "D", out Guid existing) && existing != Guid.Empty)
                    return existing.ToString("D");
                problem = $"it does not hold a device id ('{Shorten(text)}')";
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "it cannot be read: " + e.Message;
        }

        string id = Guid.NewGuid().ToString("D");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            // Written beside and renamed over, so a crash never leaves half an id behind.
            string temp = file + ".tmp";
            File.WriteAllText(temp, id + "\n");
            File.Move(temp, file, overwrite: true);
            if (problem is not null)
                Log.Warning($"[AppInfo] the device id file '{file}' was replaced with a new id: {problem}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[AppInfo] could not write the device id file '{file}' ({e.Message})" +
                        (problem is null ? "" : $"; the old one was unusable: {problem}") +
                        "; the device id holds for this session only.");
        }
        return id;
    }

    private static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "...";

    internal static string ReadVersion(Assembly? assembly)
    {
        if (assembly is null) return "0.0.0";
        string? informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrWhiteSpace(informational))
        {
            int plus = informational.IndexOf('+');
            return plus > 0 ? informational[..plus] : informational;
        }
        return assembly.GetName().Version?.ToString() ?? "0.0.0";
    }

    private static string ReadDeviceModel()
    {
        if (OperatingSystem.IsLinux())
        {
            string? product = TryRead("/sys/devices/virtual/dmi/id/product_name")?.Trim();
            if (!string.IsNullOrEmpty(product)) return product;
        }
        return Environment.MachineName;
    }

    private string CpuInfo() => _cpuInfo ??= (OperatingSystem.IsLinux() ? TryRead("/proc/cpuinfo") : null) ?? "";

    private string ReadProcessorType()
    {
        string? name = CpuInfoField(CpuInfo(), "model name");
        if (string.IsNullOrEmpty(name) && OperatingSystem.IsWindows())
            name = Environment.GetEnvironmentVariable("PROCESSOR_IDENTIFIER");
        return string.IsNullOrWhiteSpace(name) ? RuntimeInformation.ProcessArchitecture.ToString() : name.Trim();
    }

    internal static int ParseCpuMhz(string cpuinfo) =>
        double.TryParse(CpuInfoField(cpuinfo, "cpu MHz"), NumberStyles.Float, CultureInfo.InvariantCulture, out double mhz) && mhz > 0
            ? (int)Math.Round(mhz)
            : 0;

    /// <summary>The value of the first "name : value" line whose name is <paramref name="field"/>.</summary>
    internal static string? CpuInfoField(string cpuinfo, string field)
    {
        foreach (string line in cpuinfo.Split('\n'))
        {
            int colon = line.IndexOf(':');
            if (colon > 0 && line[..colon].Trim() == field) return line[(colon + 1)..].Trim();
        }
        return null;
    }

    private static string? TryRead(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The English name of a culture's language ("English" for en-GB); "Unknown" when not listed.</summary>
    public static string LanguageName(CultureInfo culture) =>
        Languages.TryGetValue(culture.TwoLetterISOLanguageName, out string? name) ? name : "Unknown";

    private static readonly Dictionary<string, string> Languages = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = "Afrikaans", ["ar"] = "Arabic", ["eu"] = "Basque", ["be"] = "Belarusian",
        ["bg"] = "Bulgarian", ["ca"] = "Catalan", ["zh"] = "Chinese", ["hr"] = "Croatian",
        ["cs"] = "Czech", ["da"] = "Danish", ["nl"] = "Dutch", ["en"] = "English",
        ["et"] = "Estonian", ["fo"] = "Faroese", ["fi"] = "Finnish", ["fr"] = "French",
        ["de"] = "German", ["el"] = "Greek", ["he"] = "Hebrew", ["hi"] = "Hindi",
        ["hu"] = "Hungarian", ["is"] = "Icelandic", ["id"] = "Indonesian", ["it"] = "Italian",
        ["ja"] = "Japanese", ["ko"] = "Korean", ["lv"] = "Latvian", ["lt"] = "Lithuanian",
        ["nb"] = "Norwegian", ["nn"] = "Norwegian", ["no"] = "Norwegian", ["fa"] = "Persian",
        ["pl"] = "Polish", ["pt"] = "Portuguese", ["ro"] = "Romanian", ["ru"] = "Russian",
        ["sr"] = "Serbian", ["sk"] = "Slovak", ["sl"] = "Slovenian", ["es"] = "Spanish",
        ["sv"] = "Swedish", ["th"] = "Thai", ["tr"] = "Turkish", ["uk"] = "Ukrainian",
        ["vi"] = "Vietnamese",
    };
}
