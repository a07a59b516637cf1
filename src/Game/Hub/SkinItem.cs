namespace RigCrush.Game.Hub;

using RigCrush.Game.Core;
using RigCrush.Game.Economy;
using RigCrush.Platform.Scene;
using RigCrush.Platform.UI;
using RigCrush.Services;

/// <summary>
/// One look of one truck part (wheels, cab or trailer). Its owned and chosen flags are saved under
/// its <see cref="UNIQUE_ID"/>, which every truck carrying this look shares, so all of them follow
/// one saved choice.
/// </summary>
public class SkinItem : KTBehaviour
{
    public string UNIQUE_ID = "";
    public VehicleSkin.SkinPart part;

    /// <summary>The objects that make up this look; shown exactly while the skin is active.</summary>
    public SceneObject[] skinParts = [];

    /// <summary>0 makes the skin free: owned from the start.</summary>
    public int totalPrice;
    public CurrencyManager.CurrencyType currencyType = CurrencyManager.CurrencyType.Gold;
    public Sprite? iconUpgrade;

    public bool isUnlock { get; set; }
    public bool isSelect { get; set; }

    protected override void Awake()
    {
        base.Awake();
        if (totalPrice != 0) return;
        isUnlock = true;
        dataManager.SaveSkin(this);
    }

    protected override void Start()
    {
        base.Start();
        LoadData();
        if (!isUnlock) ActiveSkin(false);
    }

    public void LoadData() => dataManager.LoadSkin(this);

    /// <summary>
    /// Buys the skin: owned and chosen, its price taken and both flags saved, in this one place.
    /// The caller checks the player can afford it; the look is shown by the caller's selection.
    /// </summary>
    // The balance and the skin's flags commit together: a crash never keeps the gold spent without the skin.
    public void UnlockSkin() => ADataManager.Batch(() =>
    {
        isUnlock = true;
        isSelect = true;
        CurrencyManager.Instance!.SubCurrency(currencyType, totalPrice);
        dataManager.SaveSkin(this);
    });

    public virtual void ActiveSkin(bool active)
    {
        foreach (var obj in skinParts)
            if (obj.Exists()) obj.SetActive(active);
    }

    /// <summary>Chooses or drops the look; only the player's own choices are saved.</summary>
    public virtual void SelectSkin(bool selected, bool isPlayer)
    {
        isSelect = selected;
        ActiveSkin(selected);
        if (isPlayer) dataManager.SaveSkin(this);
    }
}
