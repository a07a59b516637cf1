namespace RigCrush.Game.Screens;

using System.Globalization;
using RigCrush.Game.Core;
using RigCrush.Game.Economy;
using RigCrush.Game.Hub;
using RigCrush.Platform.Scene;
using RigCrush.Platform.UI;

/// <summary>One skin's button on the station screen: its icon, its price tag while locked and a frame while chosen. Pressing it buys or picks the skin.</summary>
public class ButtonSelectSkin : KTBehaviour
{
    public SkinItem? linkedSkin;
    public Image iconImage = null!;

    /// <summary>The price; its parent object is the whole tag.</summary>
    public RichLabel textPrice = null!;
    public Image focusFrame = null!;

    private static MenuHub menu => game.menuHub;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!menu.bSkinSelected.Exists() && linkedSkin is { isSelect: true }) menu.bSkinSelected = this;
    }

    public void Setup(SkinItem skin)
    {
        linkedSkin = skin;
        iconImage.sprite = skin.iconUpgrade;
        textPrice.text = skin.totalPrice.ToString(CultureInfo.InvariantCulture);
        PriceTag.SetActive(!skin.isUnlock);
        focusFrame.sceneObject.SetActive(skin.isSelect);
    }

    private SceneObject PriceTag => textPrice.transform.parent!.sceneObject;

    /// <summary>The press: picks the skin, buying it first when it is locked and affordable; the hub truck shows it at once and the choice is saved.</summary>
    public void IsSelect()
    {
        if (linkedSkin is not { } skin) return;
        if (menu.bSkinSelected.Exists() && menu.bSkinSelected == this) return;
        if (!skin.isUnlock && !CurrencyManager.Instance!.CanBuy(skin.currencyType, skin.totalPrice)) return;
        if (menu.bSkinSelected.Exists()) menu.bSkinSelected!.UnSelect();
        if (!skin.isUnlock)
        {
            skin.UnlockSkin();
            PriceTag.SetActive(false);
        }
        menu.bSkinSelected = this;
        focusFrame.sceneObject.SetActive(true);
        skin.SelectSkin(true, true);
        ktManager.soundManager.PlayEffect("Poof", 1f, "", 0.03f);
    }

    public void UnSelect()
    {
        focusFrame.sceneObject.SetActive(false);
        if (linkedSkin is { isUnlock: true } skin) skin.SelectSkin(false, true);
    }
}
