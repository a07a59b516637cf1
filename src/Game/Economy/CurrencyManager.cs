namespace RigCrush.Game.Economy;

using RigCrush.Game.Core;
using RigCrush.Platform.App;
using RigCrush.Platform.Scene;
using RigCrush.Platform.UI;
using RigCrush.Services;
using Math = System.Math;

/// <summary>
/// The player's balances, one whole number per currency, kept in the key-value store under
/// "CURRENCY_" + the currency's name in upper case. Every change is announced to the displays.
/// </summary>
public class CurrencyManager : KTBehaviour
{
    public enum CurrencyType { None = 0, Gold = 1, Gem = 2 }

    public readonly string PREFIX = "CURRENCY_";
    // Balances are read and written on every pickup: their keys are made once.
    private string? _goldKey, _gemKey;

    /// <summary>Raised after every balance change through <see cref="AddCurrency"/> or <see cref="SubCurrency"/>, in subscription order.</summary>
    public static event Action<CurrencyType>? onCurrencyValueChange;

    public static CurrencyManager? Instance { get; private set; }

    /// <summary>The currencies this scene knows, with their icons: the items on the manager's own object.</summary>
    private CurrencyItem[] _currencyItems = [];

    protected override void Awake()
    {
        base.Awake();
        if (Instance.Exists())
        {
            Log.Warning("A singleton can only be instantiated once!");
            Destroy(sceneObject);
        }
        else Instance = this;
        _currencyItems = sceneObject.GetComponents<CurrencyItem>();
    }

    // Every display shows the stored balances from the first frame.
    protected override void Start()
    {
        base.Start();
        foreach (var item in _currencyItems) AddCurrency(item.currencyType, 0);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (Instance == this) Instance = null;
    }

    public int GetCurrency(CurrencyType type) => ADataManager.GetInt(Key(type), 0);

    /// <summary>Stores the balance as given, without telling anyone.</summary>
    public void SetCurrency(CurrencyType type, int value) => ADataManager.SetInt(Key(type), value);

    /// <summary>Adds <paramref name="value"/> (a payment when negative, a refresh when 0); the balance never goes below 0.</summary>
    public void AddCurrency(CurrencyType type, int value) => Change(type, (long)GetCurrency(type) + value);

    public void SubCurrency(CurrencyType type, int value) => Change(type, (long)GetCurrency(type) - value);

    /// <summary>True when paying <paramref name="value"/> leaves a balance of 0 or more.</summary>
    public bool CanBuy(CurrencyType type, int value) => (long)GetCurrency(type) - value >= 0;

    /// <summary>The icon of <paramref name="type"/>, or null (and an error) when the scene has no item for it.</summary>
    public Sprite? GetCurrencyIcon(CurrencyType type)
    {
        foreach (var item in _currencyItems)
            if (item.currencyType == type) return item.iconCurrency;
        Log.Error("There isn't currency item : " + type + " on the currency manager component");
        return null;
    }

    // Summed wide so a huge reward saturates instead of wrapping round to a negative, and so to 0.
    private void Change(CurrencyType type, long balance)
    {
        SetCurrency(type, (int)Math.Clamp(balance, 0, int.MaxValue));
        onCurrencyValueChange?.Invoke(type);
    }

    private string Key(CurrencyType type) => type switch
    {
        CurrencyType.Gold => _goldKey ??= MakeKey(type),
        CurrencyType.Gem => _gemKey ??= MakeKey(type),
        _ => MakeKey(type),
    };

    private string MakeKey(CurrencyType type) => PREFIX + type.ToString().ToUpperInvariant();
}
