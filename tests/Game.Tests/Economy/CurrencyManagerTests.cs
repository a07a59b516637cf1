/*
 * Checks the currency manager's stored balances, limits, change event, icons and single-instance
 * rule. The constructor puts a gold item and the manager on one object and records each change
 * event in a list. Adding or subtracting raises the event, while setting a balance does not, so
 * tests can set a starting amount and still count notifications from zero. Gems deliberately have
 * no item, which exercises the missing-item paths.
 */
namespace RigCrush.Game.Tests.Economy;

using RigCrush.Game.Economy;
using RigCrush.Game.Tests.TestSupport;
using RigCrush.Platform.Headless;
using RigCrush.Platform.Scene;
using RigCrush.Platform.UI;
using Xunit;

public sealed class CurrencyManagerTests : IDisposable
{
    private static readonly Sprite CoinIcon = SpriteFactory.Coin(8);

    private readonly MemoryPrefs _prefs = new();
    private readonly HeadlessHost _host = new();
    private readonly CurrencyManager _currency;
    private readonly List<CurrencyManager.CurrencyType> _changes = new();
    private readonly Action<CurrencyManager.CurrencyType> _onChange;

    public CurrencyManagerTests()
    {
        // Gold has an item beside the manager; gems have none.
        var obj = new SceneObject("CurrencyManager");
        // The item is attached before the manager, so it is already on the object when the manager
        // is created.
        obj.AddComponent(new CurrencyItem { currencyType = CurrencyManager.CurrencyType.Gold, iconCurrency = CoinIcon });
        _currency = obj.AddComponent<CurrencyManager>();
        _onChange = _changes.Add;
        CurrencyManager.onCurrencyValueChange += _onChange;
    }

    public void Dispose()
    {
        // The event is static and outlives this instance; a handler left attached would go on
        // recording changes made by later tests.
        CurrencyManager.onCurrencyValueChange -= _onChange;
        _host.Dispose();
        _prefs.Dispose();
    }

    [Fact]
    public void Balances_live_under_the_upper_case_currency_key()
    {
        _currency.AddCurrency(CurrencyManager.CurrencyType.Gold, 250);
        _currency.AddCurrency(CurrencyManager.CurrencyType.Gem, 3);
        Assert.Equal(250, _prefs.Store.GetInt("CURRENCY_GOLD1", 0));
        Assert.Equal(3, _prefs.Store.GetInt("CURRENCY_GEM1", 0));
        Assert.Equal([CurrencyManager.CurrencyType.Gold, CurrencyManager.CurrencyType.Gem], _changes);
    }

    /// <summary>
    /// 300 - 500 is held at 0 instead of -200. Adding 100 to int.MaxValue - 10 would wrap to a
    /// negative number in plain 32-bit arithmetic, so it must stop at the maximum.
    /// </summary>
    [Theory]
    [InlineData(300, -500, 0)]
    [InlineData(300, 200, 500)]
    [InlineData(int.MaxValue - 10, 100, int.MaxValue)]
    public void A_balance_stays_between_0_and_the_largest_integer(int start, int added, int expected)
    {
        _currency.SetCurrency(CurrencyManager.CurrencyType.Gold, start);
        _currency.AddCurrency(CurrencyManager.CurrencyType.Gold, added);
        Assert.Equal(expected, _currency.GetCurrency(CurrencyManager.CurrencyType.Gold));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Paying_more_than_the_balance_stores_0_and_notifies_once(bool bySubtracting)
    {
        _currency.SetCurrency(CurrencyManager.CurrencyType.Gold, 300);
        Assert.Empty(_changes); // setting a balance tells no one
        if (bySubtracting) _currency.SubCurrency(CurrencyManager.CurrencyType.Gold, 500);
        else _currency.AddCurrency(CurrencyManager.CurrencyType.Gold, -500);
        // The default of -1 separates a stored 0 from a key that was never written.
        Assert.Equal(0, _prefs.Store.GetInt("CURRENCY_GOLD1", -1));
        // Both routes must raise the event once, even though only 300 of the 500 could be taken.
        Assert.Equal([CurrencyManager.CurrencyType.Gold], _changes);
    }

    /// <summary>
    /// The limit is inclusive: 250 buys something priced at 250, and 249 does not.
    /// </summary>
    [Theory]
    [InlineData(250, true)]
    [InlineData(249, false)]
    public void CanBuy_needs_the_full_price(int balance, bool canBuy)
    {
        _currency.SetCurrency(CurrencyManager.CurrencyType.Gold, balance);
        Assert.Equal(canBuy, _currency.CanBuy(CurrencyManager.CurrencyType.Gold, 250));
    }

    [Fact]
    public void The_first_frame_refreshes_each_currency_with_an_item()
    {
        _host.Frame();
        // The list was empty before this frame, so the gold entry comes from the manager's own
        // refresh; gems are left out for want of an item.
        Assert.Equal([CurrencyManager.CurrencyType.Gold], _changes);
    }

    [Fact]
    public void Icons_come_from_the_items_and_a_missing_one_is_reported()
    {
        Assert.Same(CoinIcon, _currency.GetCurrencyIcon(CurrencyManager.CurrencyType.Gold));
        Assert.Null(_currency.GetCurrencyIcon(CurrencyManager.CurrencyType.Gem));
        // Comparing the whole list also proves that the successful gold lookup reported nothing.
        Assert.Equal(["There isn't currency item : Gem on the currency manager component"], _host.Errors);
        _host.ClearErrors(); // seen: the error was expected
    }

    [Fact]
    public void A_second_manager_destroys_itself_and_the_first_stays()
    {
        var second = new SceneObject("Second").AddComponent<CurrencyManager>();
        // The duplicate is gone only after a frame has run, so Exists is checked afterwards.
        _host.Frame();
        Assert.False(second.Exists());
        Assert.Same(_currency, CurrencyManager.Instance);
    }
}
