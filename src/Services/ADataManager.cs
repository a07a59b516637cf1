namespace RigCrush.Services;

using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;
using RigCrush.Platform.App;
using RigCrush.Platform.Storage;
using RigCrush.Services.Utils;

/// <summary>
/// The one gate to the stored preferences. Every logical key is stored as prefix + key + version,
/// so changing the version starts a fresh save; booleans are stored as 1/0 and objects as JSON text.
/// </summary>
public static class ADataManager
{
    private static readonly int _version = 1;
    private static readonly string _prefix = "";

    // Stored keys are asked for on every sound and every pickup; each is built once.
    private static readonly ConcurrentDictionary<string, string> _keys = new();

    public static string GetKey(string key) => _keys.GetOrAdd(key, static k => _prefix + k + _version.ToString(CultureInfo.InvariantCulture));

    public static bool HasKey(string key) => PlayerPrefs.HasKey(GetKey(key));

    public static void DeleteKey(string key) => PlayerPrefs.DeleteKey(GetKey(key));

    /// <summary>Empties the whole store, every prefix and version; only when <paramref name="forceDeletion"/> is true.</summary>
    public static void DeleteAll(bool forceDeletion)
    {
        if (forceDeletion) PlayerPrefs.DeleteAll();
    }

    public static void ForceSave() => PlayerPrefs.Save();

    /// <summary>
    /// One player action, one transaction: every write <paramref name="writes"/> makes through this
    /// class is saved together or not at all (a crash never keeps half of them; an exception
    /// restores them). Nestable; the outermost commits.
    /// </summary>
    public static void Batch(Action writes) => PlayerPrefs.Batch(writes);

    public static int GetInt(string key, int defaultValue) => PlayerPrefs.GetInt(GetKey(key), defaultValue);

    public static void SetInt(string key, int value) => PlayerPrefs.SetInt(GetKey(key), value);

    public static bool GetBool(string key, bool defaultValue) => GetInt(key, defaultValue ? 1 : 0) == 1;

    public static void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);

    public static float GetFloat(string key, float defaultValue) => PlayerPrefs.GetFloat(GetKey(key), defaultValue);

    public static void SetFloat(string key, float value) => PlayerPrefs.SetFloat(GetKey(key), value);

    /// <summary>The stored text, or <paramref name="value"/> when the key is absent.</summary>
    public static string GetString(string key, string value) => PlayerPrefs.GetString(GetKey(key), value);

    public static void SetString(string key, string value) => PlayerPrefs.SetString(GetKey(key), value);

    /// <summary>
    /// Parses the stored JSON text, or <paramref name="value"/> (itself JSON) when the key is absent.
    /// A stored text that does not parse is logged and read as absent; it stays in the store, so
    /// nothing is lost until the next write replaces it.
    /// </summary>
    public static T GetObject<T>(string key, string value)
    {
        string stored = GetString(key, value);
        try
        {
            return JsonText.Deserialize<T>(stored);
        }
        catch (JsonException e) when (stored != value)
        {
            Log.Error($"[ADataManager] the value stored under '{GetKey(key)}' is not valid JSON for {typeof(T).Name} ({e.Message}); the default is used.");
            return JsonText.Deserialize<T>(value);
        }
    }

    public static void SetObject<T>(string key, T value) => SetString(key, JsonText.Serialize(value));
}
