/*
 * Takes the label's text as its key on Awake, shows the translation and registers with
 * I18nManager, which calls UpdateText again when NextLanguages switches language.
 */
namespace RigCrush.Services;

using RigCrush.Platform.App;
using RigCrush.Platform.Scene;
using RigCrush.Platform.UI;

/// <summary>Sits on a label: the label's authored text is the key, and the label shows its translation.</summary>
public sealed class I18nElement : BaseManager
{
    public bool usingRichText;

    private string _key = "";
    private Label? _text;
    private RichLabel? _textRich;

    public string key => _key;

    protected override void Awake()
    {
        base.Awake();
        _text = GetComponent<Label>();
        // A plain Label wins; the rich one is looked up just when there is none.
        if (_text is null)
        {
            _textRich = GetComponent<RichLabel>();
            usingRichText = _textRich is not null;
        }
        var label = (TextGraphic?)_text ?? _textRich;
        if (label is null)
        {
            Log.Error("Text component not found for translation");
            return;
        }
        // Must come before UpdateText, which overwrites the text the key is read from.
        _key = label.text;
        UpdateText();
        Root.i18nManager.AddElement(this);
    }

    protected override void OnDestroyNotQuitting()
    {
        base.OnDestroyNotQuitting();
        // The root or the language manager may already be gone when this label is destroyed.
        if (ktManager is not null && ktManager.i18nManager.Exists()) ktManager.i18nManager.DelElement(this);
    }

    public void UpdateText()
    {
        string translated = Root.i18nManager.GetString(_key);
        if (usingRichText) _textRich!.text = translated;
        else if (_text is not null) _text.text = translated;
    }
}
