using RigCrush.Platform;

namespace RigCrush;

/// <summary>One currency the scene offers, with its icon; placed beside the currency manager.</summary>
public class CurrencyItem : KTBehaviour
{
    public CurrencyManager.CurrencyType currencyType;
    public Sprite? iconCurrency;
}
