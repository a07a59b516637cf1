namespace RigCrush.Services;

using System.Text.Json;
using RigCrush.Platform.App;
using RigCrush.Platform.Resources;
using RigCrush.Platform.Scene;
using RigCrush.Platform.UI;
using RigCrush.Services.Utils;

/// <summary>
/// The translation catalogue: one JSON object of key → text per language in "I18n" (the file
/// name is the language code), completed by the keys it lacks from "I18nBase/" + code. A file that
/// does not parse is reported and left out; the labels then show their authored texts.
/// </summary>
public sealed class I18nResourcesManager : Behaviour
{
    public const string I18N_PATH = "I18n";
    public const string I18N_BASE_PATH = "I18nBase/";
    public const string SPRITES_PATH = "Sprites/I18n/";
    public const string LOG_TAG = "[KTManager.i18nManager] ";

    public Dictionary<string, Dictionary<string, string>> i18ns { get; } = new();

    /// <summary>The longest text a label is given; longer ones are treated as missing (a broken file, not a translation).</summary>
    public const int MAX_TEXT_LENGTH = 1000;

    public const string FALLBACK_LANGUAGE = "EN";

    protected override void Awake()
    {
        base.Awake();
        var unusable = new Dictionary<string, List<string>>();
        foreach (var (code, asset) in AResourcesManager.LoadDictionary<TextAsset>(I18N_PATH))
        {
            var dropped = new List<string>();
            if (Parse(asset, I18N_PATH + "/" + code, dropped) is not { } strings) continue;
            if (AResourcesManager.Load<TextAsset>(I18N_BASE_PATH + code) is { } baseAsset && Parse(baseAsset, I18N_BASE_PATH + code, dropped) is { } baseStrings)
                foreach (var (key, text) in baseStrings) strings.TryAdd(key, text);
            i18ns[code] = strings;
            unusable[code] = dropped;
        }
        FillUnusableTexts(unusable);
    }

    /// <summary>A key whose text was null or too long shows the English text, else the key itself.</summary>
    private void FillUnusableTexts(Dictionary<string, List<string>> unusable)
    {
        var english = i18ns.GetValueOrDefault(FALLBACK_LANGUAGE);
        foreach (var (code, keys) in unusable)
            foreach (string key in keys)
                if (!i18ns[code].ContainsKey(key))
                    i18ns[code][key] = english?.GetValueOrDefault(key) is { } text && code != FALLBACK_LANGUAGE ? text : key;
    }

    public Dictionary<string, string>? GetStrings(string lang) => i18ns.GetValueOrDefault(lang);

    /// <summary>The translation of <paramref name="key"/> in <paramref name="lang"/>, or the key itself.</summary>
    public string GetString(string key, string lang)
    {
        if (!i18ns.TryGetValue(lang, out var strings)) return key;
        if (strings.TryGetValue(key, out var text)) return text.Length > 0 ? text : key;
        if (strings.Count > 0) Log.Warning(LOG_TAG + "Couldn't find the " + lang + " translation for \"" + key + "\"");
        return key;
    }

    public Sprite? GetSprite(string lang) => AResourcesManager.Load<Sprite>(SPRITES_PATH + lang);

    private static Dictionary<string, string>? Parse(TextAsset asset, string path, List<string> dropped)
    {
        Dictionary<string, string?> read;
        try
        {
            read = JsonSerializer.Deserialize<Dictionary<string, string?>>(asset.text) ?? throw new JsonException("the file holds null");
        }
        catch (JsonException e)
        {
            Log.Error(LOG_TAG + "the translation file \"" + path + "\" is not a JSON object of texts (" + LogText.Excerpt(e.Message) + "); it is left out.");
            return null;
        }
        var strings = new Dictionary<string, string>(read.Count);
        foreach (var (key, text) in read)
        {
            if (key.Length > MAX_TEXT_LENGTH) continue;
            if (text is null || text.Length > MAX_TEXT_LENGTH) dropped.Add(key);
            else strings[key] = text;
        }
        if (strings.Count < read.Count)
            Log.Warning(LOG_TAG + "the translation file \"" + path + "\" has " + (read.Count - strings.Count) + " texts that are null or longer than " +
                        MAX_TEXT_LENGTH + " characters (or keys that are); they show the English text or the key.");
        return strings;
    }
}
