namespace RigCrush.Game.Economy;

using RigCrush.Game.Core;
using RigCrush.Platform.UI;

/// <summary>One currency the scene offers, with its icon; placed beside the currency manager.</summary>
public class CurrencyItem : KTBehaviour
{
    public CurrencyManager.CurrencyType currencyType;
    public Sprite? iconCurrency;
}
