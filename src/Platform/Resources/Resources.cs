namespace RigCrush.Platform.Resources;

using RigCrush.Platform.App;
using RigCrush.Platform.Audio;
using RigCrush.Platform.Scene;

/// <summary>
/// Loads resources by path: templates registered in code (<see cref="Register"/>) and files of the
/// content folder. A path is a slash-separated list of folder names and a file name without its
/// extension ("Sounds/Effects/Tree"); every part matches case-insensitively, so "Sounds/Effects"
/// finds content/sounds/Effects. A file is read once and kept until <see cref="UnloadUnusedAssets"/>.
/// A missing resource is null, never an exception; a file that cannot be read is logged and null.
/// Main thread only.
/// </summary>
public static class Resources
{
    public const string ContentFolderName = "content";

    // The templates belong to the running engine: a disposed engine takes its registrations with it.
    private static Dictionary<string, Prefab> _templates => EngineContext.Active.Templates;
    private static readonly Dictionary<string, object> _cache = new(StringComparer.Ordinal);
    private static readonly List<ResourceLoader> _loaders = [];
    private static string? _contentRoot;

    static Resources()
    {
        AddLoader(file => new TextAsset(Path.GetFileNameWithoutExtension(file), File.ReadAllText(file)), ".json", ".txt");
        AddLoader(AudioClip.Load, ".wav");
        AddLoader(file => PngReader.Read(Path.GetFileNameWithoutExtension(file), File.ReadAllBytes(file)), ".png");
    }

    /// <summary>The content folder: "content" beside the executable unless a host or a test sets another.</summary>
    public static string ContentRoot
    {
        get => _contentRoot ??= Path.Combine(AppContext.BaseDirectory, ContentFolderName);
        set
        {
            _contentRoot = Path.GetFullPath(value);
            _cache.Clear();
        }
    }

    /// <summary>Makes <paramref name="prefab"/> the template found at <paramref name="path"/>, replacing any earlier one.</summary>
    public static void Register(string path, Prefab prefab) => _templates[Normalize(path)] = prefab;

    /// <summary>Forgets the template at <paramref name="path"/>; false when none was registered there.</summary>
    public static bool Unregister(string path) => _templates.Remove(Normalize(path));

    /// <summary>The resource of type <typeparamref name="T"/> at <paramref name="path"/>, or null.</summary>
    public static T? Load<T>(string path) where T : class
    {
        if (typeof(T).IsAssignableFrom(typeof(Prefab)) && _templates.TryGetValue(Normalize(path), out var prefab))
            return prefab as T;
        var loader = LoaderFor<T>();
        if (loader is null || !TrySplit(path, out var parts) || parts.Length == 0) return null;
        var folder = ResolveFolder(parts[..^1]);
        var file = folder is null ? null : FindFile(folder, parts[^1], loader);
        return file is null ? null : Read(file, loader) as T;
    }

    /// <summary>Every resource of type <typeparamref name="T"/> directly in <paramref name="folder"/>, files in name order.</summary>
    public static T[] LoadAll<T>(string folder) where T : class
    {
        var found = new List<T>();
        if (typeof(T).IsAssignableFrom(typeof(Prefab)))
        {
            string prefix = Normalize(folder) + "/";
            foreach (var (path, prefab) in _templates)
                if (path.StartsWith(prefix, StringComparison.OrdinalIgnoreCase) && path.IndexOf('/', prefix.Length) < 0 && prefab is T t)
                    found.Add(t);
        }
        var loader = LoaderFor<T>();
        var dir = loader is null || !TrySplit(folder, out var parts) ? null : ResolveFolder(parts);
        if (dir is null) return found.ToArray();
        var files = Directory.GetFiles(dir);
        Array.Sort(files, StringComparer.OrdinalIgnoreCase);
        foreach (var file in files)
            if (loader!.Owns(file) && Read(file, loader) is T t)
                found.Add(t);
        return found.ToArray();
    }

    /// <summary>The text of the text file at <paramref name="path"/>, or null.</summary>
    public static string? LoadText(string path) => Load<TextAsset>(path)?.text;

    /// <summary>Forgets every file read so far; the next load reads it again.</summary>
    public static void UnloadUnusedAssets() => _cache.Clear();

    /// <summary>Lets a kind of resource be read from files with the given extensions.</summary>
    internal static void AddLoader<T>(Func<string, T?> read, params string[] extensions) where T : class =>
        _loaders.Add(new ResourceLoader(typeof(T), extensions, read));

    private static ResourceLoader? LoaderFor<T>()
    {
        foreach (var loader in _loaders)
            if (typeof(T).IsAssignableFrom(loader.Type)) return loader;
        return null;
    }

    private static object? Read(string file, ResourceLoader loader)
    {
        string cacheKey = loader.Type.FullName + "|" + file;
        if (_cache.TryGetValue(cacheKey, out var cached)) return cached;
        try
        {
            var value = loader.Read(file);
            if (value is null) Log.Error($"[Resources] '{file}' could not be read as {loader.Type.Name}");
            else _cache[cacheKey] = value;
            return value;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or FormatException or ArgumentException)
        {
            Log.Error($"[Resources] '{file}' could not be read as {loader.Type.Name}: {e.Message}");
            return null;
        }
    }

    private static string Normalize(string path) => string.Join('/', path.Split(['/', '\\'], StringSplitOptions.RemoveEmptyEntries));

    /// <summary>Splits a resource path into its names; false for a path that could leave the content folder.</summary>
    private static bool TrySplit(string path, out string[] parts)
    {
        parts = path.Split(['/', '\\'], StringSplitOptions.RemoveEmptyEntries);
        foreach (var part in parts)
            if (part is "." or ".." || part.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || part.Contains(':'))
                return false;
        return true;
    }

    private static string? ResolveFolder(string[] folders)
    {
        string current = ContentRoot;
        if (!Directory.Exists(current)) return null;
        foreach (var name in folders)
        {
            string? next = null;
            foreach (var dir in Directory.EnumerateDirectories(current))
            {
                string dirName = Path.GetFileName(dir);
                if (dirName == name) { next = dir; break; }
                if (next is null && string.Equals(dirName, name, StringComparison.OrdinalIgnoreCase)) next = dir;
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    private static string? FindFile(string folder, string fileName, ResourceLoader loader)
    {
        string? found = null;
        foreach (var file in Directory.EnumerateFiles(folder))
        {
            if (!loader.Owns(file)) continue;
            string stem = Path.GetFileNameWithoutExtension(file);
            if (stem == fileName) return file;
            if (found is null && string.Equals(stem, fileName, StringComparison.OrdinalIgnoreCase)) found = file;
        }
        return found;
    }
}
