namespace RigCrush.Services.Utils;

using System.Text.Json;
using RigCrush.Platform.App;
using RigCrush.Platform.Resources;
using RigCrush.Services;
using RigCrush.Services.Config;

/// <summary>Loads resources by path for the game and the services, with the resource-loading debug log.</summary>
public static class AResourcesManager
{
    private const string LOG_TAG = "[Servokit - Ressource Loader] ";

    /// <summary>The resource of type <typeparamref name="T"/> at <paramref name="path"/>, or null when absent.</summary>
    public static T? Load<T>(string path) where T : class => Resources.Load<T>(path);

    /// <summary>Loads path + startIndex, path + (startIndex + 1), … up to the first one absent.</summary>
    public static T[] LoadIterator<T>(string path, int startIndex) where T : class
    {
        var loaded = new List<T>();
        for (int i = startIndex; Load<T>(path + i) is { } resource; i++) loaded.Add(resource);
        DebugLoaded<T>(path, loaded.Count);
        return loaded.ToArray();
    }

    /// <summary>Every <typeparamref name="T"/> in the folder <paramref name="path"/>, by object name; a later duplicate replaces an earlier one.</summary>
    public static Dictionary<string, T> LoadDictionary<T>(string path) where T : class
    {
        var byName = new Dictionary<string, T>();
        foreach (var resource in Resources.LoadAll<T>(path)) byName[ObjectName(resource)] = resource;
        DebugLoaded<T>(path, byName.Count);
        return byName;
    }

    /// <summary>
    /// Parses the text file <paramref name="file"/> as JSON into a new <typeparamref name="T"/>. An
    /// absent file gives the default of <typeparamref name="T"/>; so does a file that does not parse,
    /// after an error naming the file and the problem.
    /// </summary>
    public static T? LoadJson<T>(string file)
    {
        var asset = Load<TextAsset>(file);
        if (asset is null)
        {
            DebugLog("[JSON]: " + file + " not found !");
            return default;
        }
        try
        {
            return JsonText.Deserialize<T>(asset.text);
        }
        catch (JsonException e)
        {
            Log.Error(LOG_TAG + "[JSON]: " + file + " is not valid JSON for " + typeof(T).Name + ": " + e.Message);
            return default;
        }
    }

    public static void UnloadUnusedAssets() => Resources.UnloadUnusedAssets();

    private static void DebugLoaded<T>(string path, int count) => DebugLog("[" + path + "] : " + count + " " + typeof(T).Name + " load !");

    // Resources of the engine carry their object name in a "name" property (templates, text files, clips).
    private static string ObjectName(object resource) =>
        resource.GetType().GetProperty("name")?.GetValue(resource) as string ?? resource.ToString() ?? "";

    private static void DebugLog(object message)
    {
        var config = KTManager.instance?.ktConfig;
        if (config is not null && config.activeLogs.HasFlag(KTLogCategories.SKResourceLoad)) Log.Info(LOG_TAG + message);
    }
}
