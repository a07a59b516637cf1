namespace RigCrush.Game.Economy;

using System.Globalization;
using RigCrush.Game.Core;
using RigCrush.Game.Utils;
using RigCrush.Platform.UI;

/// <summary>
/// Shows a balance and follows its changes: a plain label jumps to the new value ("{0:0,0}" in the
/// machine's culture), a rich label counts to it.
/// </summary>
public class CurrencyDisplay : KTBehaviour
{
    public CurrencyManager.CurrencyType currencyType;
    public Label? textDisplay;
    public RichLabel? tmpDisplay;
    public Image currencyIcon;
    public float timeAnimCounter = 0.15f;

    protected override void Awake()
    {
        base.Awake();
        CurrencyManager.onCurrencyValueChange += OnCurrencyValueChange;
        currencyIcon.sprite = CurrencyManager.Instance!.GetCurrencyIcon(currencyType);
    }

    // A refresh of this currency also brings every other display of it up to date.
    protected override void OnEnable()
    {
        base.OnEnable();
        CurrencyManager.Instance!.AddCurrency(currencyType, 0);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        CurrencyManager.onCurrencyValueChange -= OnCurrencyValueChange;
    }

    private void OnCurrencyValueChange(CurrencyManager.CurrencyType ct)
    {
        if (ct != currencyType) return;
        int balance = CurrencyManager.Instance!.GetCurrency(currencyType);
        if (textDisplay is not null) textDisplay.text = string.Format(CultureInfo.CurrentCulture, "{0:0,0}", balance);
        // A label that shows no number is left as it is.
        tmpDisplay?.CountFromShown(balance, timeAnimCounter);
    }
}
