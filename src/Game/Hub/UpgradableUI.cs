namespace RigCrush.Game.Hub;

using System.Globalization;
using RigCrush.Game.Core;
using RigCrush.Game.Economy;
using RigCrush.Platform.UI;

/// <summary>An optional panel for an <see cref="UpgradableItem"/>: its icon, the amount paid in (or "MAX") and a button that raises it a level.</summary>
public class UpgradableUI : KTBehaviour
{
    public UpgradableItem upgradableItem = null!;
    public CurrencyDisplayAlone currencyDisplayAlone = null!;
    public Button upgradeButton = null!;
    public Image iconUpgrade = null!;

    protected override void Awake()
    {
        base.Awake();
        sceneObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        iconUpgrade.sprite = upgradableItem.iconUpgrade;
        currencyDisplayAlone.currencyType = upgradableItem.currencyType;
        UpdateData(true);
    }

    public void Upgrade()
    {
        upgradableItem.Upgrade();
        UpdateData(false);
    }

    /// <summary>Shows the amount paid in, at once or counting to it, with the button live; at the top level "MAX" and the button off.</summary>
    public void UpdateData(bool instant)
    {
        if (upgradableItem.IsMaxLevelReached())
        {
            currencyDisplayAlone.IsMax();
            upgradeButton.interactable = false;
            return;
        }
        upgradeButton.interactable = true;
        if (!instant)
        {
            currencyDisplayAlone.UpdatePriceText(upgradableItem.currentPaidAmount);
            return;
        }
        currencyDisplayAlone.currencyIcon.sceneObject.SetActive(true);
        currencyDisplayAlone.tmpDisplay.text = upgradableItem.currentPaidAmount.ToString(CultureInfo.InvariantCulture);
    }
}
