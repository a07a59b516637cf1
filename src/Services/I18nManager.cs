namespace RigCrush.Services;

using RigCrush.Platform.App;
using RigCrush.Platform.Scene;
using RigCrush.Platform.UI;

/// <summary>
/// Picks and stores the language (from the system language on first launch), answers lookups and
/// keeps the registered labels in step when the player switches language.
/// </summary>
public sealed class I18nManager : BaseManager
{
    private static readonly Dictionary<string, string> SystemLanguageCodes = new()
    {
        ["Afrikaans"] = "AF", ["Arabic"] = "AR",
        ["Basque"] = "ES", ["Catalan"] = "ES", ["Spanish"] = "ES",
        ["Belarusian"] = "RU", ["Russian"] = "RU", ["Ukrainian"] = "RU",
        ["Bulgarian"] = "BG",
        ["Chinese"] = "ZH", ["ChineseSimplified"] = "ZH", ["ChineseTraditional"] = "ZH",
        ["Czech"] = "CS", ["Danish"] = "DA", ["Dutch"] = "NL", ["English"] = "EN", ["Estonian"] = "ET",
        ["Faroese"] = "FO", ["Finnish"] = "FI", ["French"] = "FR", ["German"] = "DE", ["Greek"] = "EL",
        ["Hebrew"] = "IW", ["Hungarian"] = "HU", ["Icelandic"] = "IS", ["Indonesian"] = "IN", ["Italian"] = "IT",
        ["Japanese"] = "JA", ["Korean"] = "KO", ["Latvian"] = "LV", ["Lithuanian"] = "LT", ["Norwegian"] = "NO",
        ["Polish"] = "PL", ["Portuguese"] = "PT", ["Romanian"] = "RO", ["SerboCroatian"] = "SH",
        // The platform names the two halves of Serbo-Croatian apart.
        ["Croatian"] = "SH", ["Serbian"] = "SH", ["Slovak"] = "SK",
        ["Slovenian"] = "SL", ["Swedish"] = "SV", ["Thai"] = "TH", ["Turkish"] = "TR", ["Vietnamese"] = "VI",
    };

    private readonly List<I18nElement> _elements = [];

    public I18nResourcesManager i18NResourcesManager { get; private set; } = null!;

    /// <summary>Raised after the language changed.</summary>
    public event Action? onChange;

    protected override void Awake()
    {
        base.Awake();
        Root.i18nManager = this;
        var catalogue = SceneObject.Create(nameof(I18nResourcesManager), transform);
        i18NResourcesManager = catalogue.AddComponent<I18nResourcesManager>();
        var data = Root.dataManager;
        if (!data.HasLanguage()) data.SetLanguage(SystemLanguageCode(AppInfo.Current.SystemLanguage));
    }

    /// <summary>The code of a system language name ("Catalan" → "ES"); "EN" for any other.</summary>
    public static string SystemLanguageCode(string systemLanguage) => SystemLanguageCodes.GetValueOrDefault(systemLanguage, KTDataManager.DEFAULT_LANGUAGE);

    /// <summary>The translation of <paramref name="key"/> in the stored language; the key when there is none.</summary>
    public string GetString(string key) => i18NResourcesManager.GetString(key, Root.dataManager.GetLanguage());

    /// <summary>The stored language when the catalogue has it, else "EN".</summary>
    public string GetLanguage()
    {
        string stored = Root.dataManager.GetLanguage();
        return i18NResourcesManager.i18ns.ContainsKey(stored) ? stored : KTDataManager.DEFAULT_LANGUAGE;
    }

    public void SetLanguage(string lang) => Root.dataManager.SetLanguage(lang);

    /// <summary>Switches to the catalogue's next language (after the last comes the first) and updates every label.</summary>
    public void NextLanguages()
    {
        var codes = i18NResourcesManager.i18ns.Keys.ToList();
        if (codes.Count == 0) return;
        int index = codes.IndexOf(GetLanguage());
        SetLanguage(codes[(index + 1) % codes.Count]);
        foreach (var element in _elements) element.UpdateText();
        onChange?.Invoke();
    }

    /// <summary>The flag of the current language.</summary>
    public Sprite? GetCurrentStrite() => i18NResourcesManager.GetSprite(GetLanguage());

    public void AddElement(I18nElement element) => _elements.Add(element);

    public void DelElement(I18nElement element) => _elements.Remove(element);
}
