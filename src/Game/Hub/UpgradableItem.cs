namespace RigCrush.Game.Hub;

using System.Collections;
using RigCrush.Game.Core;
using RigCrush.Game.Economy;
using RigCrush.Game.Level;
using RigCrush.Game.Utils;
using RigCrush.Platform.App;
using RigCrush.Platform.Math;
using RigCrush.Platform.Physics;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Time;
using RigCrush.Platform.UI;
using RigCrush.Services;
using Math = System.Math;

/// <summary>
/// A buildable spot of the hub. While the walking character stands in its area the player's gold
/// flows in a little every frame; when the price is paid the item rises one level and shows that
/// level's object. Level and paid amount are saved after every step, so quitting loses nothing.
/// </summary>
public class UpgradableItem : KTBehaviour
{
    private const float PRICE_SHARE_PER_SECOND = 0.5f;
    private const int PAYMENT_STEP = 10;
    private const float DASH_SPEED = 2f;
    private const int ANALYTICS_UPGRADE_EVENT = 0;
    private static readonly Color Affordable = new(0f, 1f, 0f, 1f);
    private static readonly Color Unaffordable = new(1f, 1f, 1f, 1f);

    public string UNIQUE_ID = "";
    public int initialLevel;
    public int maxLevel;
    public int currentLevel;
    public Transform? rootLevels;

    /// <summary>One object per level, indexed by level.</summary>
    public SceneObject[] allLevels = [];
    public int currentPaidAmount;
    public int totalPrice;
    public CurrencyManager.CurrencyType currencyType = CurrencyManager.CurrencyType.Gold;
    public Sprite? iconUpgrade;
    public RichLabel? priceDisplay;

    /// <summary>The area's running dashed outline; green while the whole rest can be paid.</summary>
    public LineRenderer? areaIndicator;
    public bool doBuyableAnimation;

    /// <summary>Raised after any item has risen one level.</summary>
    public static event Action<UpgradableItem>? onLevelUp;

    private Collider? _collider;
    private Rigidbody? _rb;
    private bool _playerInTrigger;

    /// <summary>Gold still to pay, within 0..<see cref="totalPrice"/>.</summary>
    public int remainingPrice => Math.Clamp(totalPrice - currentPaidAmount, 0, Math.Max(totalPrice, 0));

    /// <summary>Whether a payment sequence may go on (the character is in the area and no level was just reached).</summary>
    public bool playerInTrigger => _playerInTrigger;

    protected override void Awake()
    {
        base.Awake();
        _rb = GetComponent<Rigidbody>();
        _collider = GetComponent<Collider>();
        if (_rb is not null) _rb.isKinematic = true;
        if (_collider is not null) _collider.isTrigger = true;
        else Log.Error($"[UpgradableItem] {sceneObject.Path} has no collider: the character can never pay into it");
    }

    protected override void Start()
    {
        base.Start();
        LoadData();
        if (currentLevel < initialLevel)
        {
            currentLevel = initialLevel;
            SaveData();
        }
        ActivateLevel(currentLevel);
        RefreshPriceDisplay();
    }

    public bool IsMaxLevelReached() => currentLevel >= maxLevel;

    public virtual void LoadData() => dataManager.LoadUpgrade(this);

    public virtual void SaveData() => dataManager.SaveUpgrade(this);

    public virtual string TextDisplayed() => "";

    /// <summary>Hides every level object at once, then pops in the one of <paramref name="level"/>.</summary>
    public virtual void ActivateLevel(int level)
    {
        foreach (var obj in allLevels)
            if (obj.Exists()) obj.SetActive(false);
        if (level < 0 || level >= allLevels.Length)
        {
            if (allLevels.Length > 0) Log.Warning($"[UpgradableItem] {sceneObject.Path} has no object for level {level}");
            return;
        }
        allLevels[level].SetActiveAnimated(true);
    }

    public virtual void Upgrade()
    {
        if (currentLevel >= maxLevel)
        {
            Log.Warning("Trying to upgrade maxed item");
            return;
        }
        currentLevel += 1;
        SaveData();
        ActivateLevel(currentLevel);
        RefreshPriceDisplay();
        ktManager.analyticsManager.AddCustomEvent(ANALYTICS_UPGRADE_EVENT, 1);
        ktManager.soundManager.PlayEffect("SpawnItem", 1f, "", 0.03f);
        onLevelUp?.Invoke(this);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        if (!other.CompareTag(PlayerTrigger.PLAYER_TAG)) return;
        if (Gold() <= 0 || currentLevel >= maxLevel) return;
        _playerInTrigger = true;
        StartCoroutine(TransferMoney());
    }

    protected override void OnTriggerExit(Collider other)
    {
        base.OnTriggerExit(other);
        if (other.CompareTag(PlayerTrigger.PLAYER_TAG)) _playerInTrigger = false;
    }

    /// <summary>Pays into the item once per frame, its first step at once, until the price is paid, the gold runs out or the character leaves.</summary>
    protected virtual IEnumerator TransferMoney()
    {
        while (_playerInTrigger && Gold() > 0 && currentLevel < maxLevel)
        {
            PayStep(Math.Min(Math.Min(FrameAmount(Time.deltaTime), remainingPrice), Gold()));
            // On to the end of the following frame, so that each frame pays once, the entry's too.
            yield return null;
            yield return WaitForEndOfFrame.Instance;
        }
        yield return null;
    }

    /// <summary>Half the price per second, in whole tens, at least ten for a positive price.</summary>
    public int FrameAmount(float deltaTime) =>
        (int)MathF.Ceiling(deltaTime * totalPrice * PRICE_SHARE_PER_SECOND / PAYMENT_STEP) * PAYMENT_STEP;

    /// <summary>
    /// One payment step: the amount is paid in, the item saved, the gold taken, and the level
    /// reached when the price is paid: every write of the step commits together.
    /// </summary>
    private void PayStep(int amount) => ADataManager.Batch(() =>
    {
        currentPaidAmount += amount;
        SaveData();
        RefreshPriceDisplay();
        if (game.menuHub.Exists()) game.menuHub.CreateSprite(1, transform);
        ktManager.soundManager.PlayEffect("GiveMoney", 0.2f, GameRandom.Range(0.9f, 1f), "", 0.03f);
        CurrencyManager.Instance!.SubCurrency(CurrencyManager.CurrencyType.Gold, amount);
        if (currentPaidAmount < totalPrice) return;
        Upgrade();
        _playerInTrigger = false;
    });

    protected override void Update()
    {
        base.Update();
        if (areaIndicator is null) return;
        bool buyable = currentLevel < maxLevel && Gold() >= remainingPrice;
        if (buyable) areaIndicator.dashOffset += DASH_SPEED * Time.deltaTime;
        if (buyable == doBuyableAnimation) return;
        doBuyableAnimation = buyable;
        var color = buyable ? Affordable : Unaffordable;
        areaIndicator.startColor = color;
        areaIndicator.endColor = color;
    }

    // A built item has nothing left to sell: its label goes.
    private void RefreshPriceDisplay()
    {
        if (priceDisplay is null) return;
        priceDisplay.text = Game.GetMoneyFormated(remainingPrice);
        priceDisplay.sceneObject.SetActive(!IsMaxLevelReached());
    }

    private static int Gold() => CurrencyManager.Instance!.GetCurrency(CurrencyManager.CurrencyType.Gold);
}
