namespace RigCrush.Platform.Storage;

using RigCrush.Platform.App;

/// <summary>
/// The static access point game code uses for stored preferences. Every call forwards to the
/// store the host installed with <see cref="Use"/> (normally
/// <see cref="PlayerPrefsStore.OpenDefault"/> at startup). Until one is installed, calls go to an
/// in-memory store and a warning is logged once: nothing is lost to a crash, but nothing is saved.
/// See <see cref="PlayerPrefsStore"/> for the typing and durability rules.
/// </summary>
public static class PlayerPrefs
{
    private static readonly object _gate = new();
    private static volatile PlayerPrefsStore? _store;
    private static PlayerPrefsStore? _fallback;

    /// <summary>
    /// Makes <paramref name="store"/> the one static calls go to; null uninstalls it. The caller
    /// keeps ownership: the previous store is not disposed.
    /// </summary>
    public static void Use(PlayerPrefsStore? store) => _store = store;

    /// <summary>The store calls go to: the installed one, else the in-memory fallback.</summary>
    public static PlayerPrefsStore Current => _store ?? Fallback();

    public static int GetInt(string key, int defaultValue = 0) => Current.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Current.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => Current.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => Current.SetFloat(key, value);
    public static string GetString(string key, string defaultValue = "") => Current.GetString(key, defaultValue);
    public static void SetString(string key, string value) => Current.SetString(key, value);
    public static bool HasKey(string key) => Current.HasKey(key);
    public static void DeleteKey(string key) => Current.DeleteKey(key);
    public static void DeleteAll() => Current.DeleteAll();
    public static void Save() => Current.Save();

    /// <summary>Runs <paramref name="writes"/> as one transaction (see <see cref="PlayerPrefsStore.Batch"/>): all of its writes are kept, or none.</summary>
    public static void Batch(Action writes) => Current.Batch(writes);

    private static PlayerPrefsStore Fallback()
    {
        lock (_gate)
        {
            if (_store is { } installed) return installed;
            if (_fallback is null)
            {
                // Created once, so the warning is logged once.
                _fallback = PlayerPrefsStore.InMemory();
                Log.Warning("[PlayerPrefs] no store installed (PlayerPrefs.Use); preferences are kept in memory and will not be saved.");
            }
            return _fallback;
        }
    }
}
