namespace RigCrush.Game.Economy;

using System.Globalization;
using RigCrush.Game.Core;
using RigCrush.Game.Utils;
using RigCrush.Platform.UI;

/// <summary>A price beside its currency's icon; its owner sets the price and says when there is nothing left to buy.</summary>
public class CurrencyDisplayAlone : KTBehaviour
{
    public CurrencyManager.CurrencyType currencyType;
    public RichLabel tmpDisplay;
    public Image currencyIcon;
    public float timeAnimCounter = 0.15f;

    protected override void OnEnable()
    {
        base.OnEnable();
        currencyIcon.sprite = CurrencyManager.Instance!.GetCurrencyIcon(currencyType);
        currencyIcon.sceneObject.SetActive(true);
    }

    /// <summary>Counts from the shown price to <paramref name="newPrice"/>, or shows it at once when the label holds no number.</summary>
    public void UpdatePriceText(int newPrice)
    {
        currencyIcon.sceneObject.SetActive(true);
        if (!tmpDisplay.CountFromShown(newPrice, timeAnimCounter)) tmpDisplay.text = newPrice.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Nothing more to buy: "MAX", without the icon.</summary>
    public void IsMax()
    {
        TweenShortcuts.KillTweens(tmpDisplay);
        tmpDisplay.text = "MAX";
        currencyIcon.sceneObject.SetActive(false);
    }
}
