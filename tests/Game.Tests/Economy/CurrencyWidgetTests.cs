/*
 * Tests the currency widgets inside the full game scene that ScreenPlay starts. Helpers build each
 * widget on a separate canvas, and tests then change balances through the currency manager, click,
 * or advance the host. Plain displays write their text at once, while counting displays move
 * towards the new balance over 0.15 s, so their tests must step frames. Button tests compare
 * balances before and after a click for each way of paying.
 */
namespace RigCrush.Game.Tests.Economy;

using System.Numerics;
using RigCrush.Game.Economy;
using RigCrush.Game.Tests.Screens;
using RigCrush.Game.Tests.TestSupport;
using RigCrush.Game.Utils;
using RigCrush.Platform.Scene;
using RigCrush.Platform.UI;
using Xunit;

/// <summary>The balance displays, the price label and the currency buttons, in the real scene.</summary>
public sealed class CurrencyWidgetTests : IDisposable
{
    private const CurrencyManager.CurrencyType GOLD = CurrencyManager.CurrencyType.Gold;
    private const CurrencyManager.CurrencyType GEM = CurrencyManager.CurrencyType.Gem;

    private readonly ScreenPlay _play = new();
    private readonly Transform _canvas;

    public CurrencyWidgetTests()
    {
        // Above the game's screens, so clicks reach the widgets under test.
        var canvas = SceneObject.CreateUi("TestCanvas");
        canvas.AddComponent(new Canvas { sortingOrder = 50 });
        _canvas = canvas.transform;
    }

    public void Dispose() => _play.Dispose();

    /// <summary>
    /// Looked up on each use instead of being stored, since the manager belongs to the running
    /// scene.
    /// </summary>
    private static CurrencyManager Currency => CurrencyManager.Instance!;

    /// <summary>A widget at the middle of the window; the parts it shows sit apart, up in a corner, so they never take its clicks.</summary>
    private SceneObject Widget(string name, bool part = false)
    {
        var obj = SceneObject.CreateUi(name, _canvas);
        // The two spots lie 380 units apart in height and a widget is 120 tall, so the parts
        // cannot cover the widget being clicked.
        obj.rectTransform.AnchorAt(Vector2.Zero, part ? new Vector2(20f, 800f) : new Vector2(120f, 420f), new Vector2(300f, 120f));
        return obj;
    }

    private T Add<T>(string name) where T : Graphic, new() => Widget(name, part: true).AddComponent<T>();

    private CurrencyDisplay PlainDisplay(string name = "Plain")
    {
        // The fields are filled before the component is attached, because it writes its text and
        // icon as soon as it is enabled.
        var display = new CurrencyDisplay { currencyType = GOLD, textDisplay = Add<Label>(name + "Text"), currencyIcon = Add<Image>(name + "Icon") };
        Widget(name).AddComponent(display);
        return display;
    }

    /// <summary>
    /// Fills tmpDisplay where the plain display fills textDisplay; this is the kind that counts.
    /// The text passed in is the number the count starts from, so an empty string leaves it without
    /// a start.
    /// </summary>
    private CurrencyDisplay CountingDisplay(string shown)
    {
        var label = Add<RichLabel>("Counter");
        label.text = shown;
        var display = new CurrencyDisplay { currencyType = GOLD, tmpDisplay = label, currencyIcon = Add<Image>("CounterIcon") };
        Widget("Counting").AddComponent(display);
        return display;
    }

    [Theory]
    [InlineData(0, "en-US", "00")]
    [InlineData(5, "en-US", "05")]
    [InlineData(1234, "en-US", "1,234")]
    [InlineData(1234, "de-DE", "1.234")]
    public void A_plain_display_shows_two_digits_at_least_grouped_as_the_machine_groups(int balance, string culture, string expected)
    {
        // The culture has to be in place before the display is created, as the text is formatted
        // then. The using keeps it until the test ends.
        using var _ = new CultureScope(culture);
        Currency.SetCurrency(GOLD, balance);
        var display = PlainDisplay();
        Assert.Equal(expected, display.textDisplay!.text);
        Assert.Same(GameIcons.Coin, display.currencyIcon.sprite);
    }

    [Fact]
    public void SetCurrency_moves_no_display_until_a_display_of_the_currency_is_enabled()
    {
        var first = PlainDisplay("First");
        Currency.SetCurrency(GOLD, 700);
        _play.Host.Frame();
        Assert.Equal("00", first.textDisplay!.text);
        // Enabling a second gold display refreshes the displays of that currency, which brings the
        // first one up to date as well.
        PlainDisplay("Second");
        Assert.Equal("700", first.textDisplay.text);
    }

    [Fact]
    public void A_second_change_counts_on_from_the_number_shown_mid_count()
    {
        var label = CountingDisplay("0").tmpDisplay!;
        Currency.AddCurrency(GOLD, 1000);
        // Five frames of 1/60 s are about 0.083 s, so the count must be strictly between 0 and
        // 1,000.
        _play.Host.RunFrames(5); // part of the way through the 0.15 s count
        int shown = int.Parse(label.text, System.Globalization.NumberStyles.AllowThousands, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(shown, 1, 999);

        // The balance is now 2,000, but the label has not reached even the first 1,000, so a count
        // restarted from the old balance would visibly jump.
        Currency.AddCurrency(GOLD, 1000);
        _play.Host.Frame(); // the new count starts from the number shown
        // Out-quad, one frame (1/60 s) into 0.15 s: 21 % of the way from where it stood to 2,000.
        float expected = shown + (2000 - shown) * (1f - MathF.Pow(1f - 1f / 9f, 2f));
        // If 700 was shown, the expected value is 700 + 1300 × 17/81, about 973. The margin of 1.5
        // absorbs rounding to a whole number.
        Assert.InRange(int.Parse(label.text, System.Globalization.NumberStyles.AllowThousands, System.Globalization.CultureInfo.InvariantCulture), expected - 1.5f, expected + 1.5f);
        // 0.2 s is longer than the whole count, so the label must have settled on the exact
        // balance.
        _play.Host.Advance(0.2f);
        Assert.Equal("2,000", label.text);
    }

    [Fact]
    public void A_counting_display_without_a_number_stays_and_a_price_label_jumps()
    {
        var display = CountingDisplay("");
        var price = new CurrencyDisplayAlone { currencyType = GEM, tmpDisplay = Add<RichLabel>("Price"), currencyIcon = Add<Image>("PriceIcon") };
        Widget("Alone").AddComponent(price);
        // Hidden first, so the later check proves that UpdatePriceText switches the icon back on.
        price.currencyIcon.sceneObject.SetActive(false);

        Currency.AddCurrency(GOLD, 1234);
        price.UpdatePriceText(250);
        _play.Host.Advance(0.2f);

        Assert.Equal("", display.tmpDisplay!.text);
        Assert.Equal("250", price.tmpDisplay.text);
        Assert.True(price.currencyIcon.sceneObject.activeSelf);
        Assert.Same(GameIcons.Gem, price.currencyIcon.sprite);

        price.UpdatePriceText(1500);
        price.IsMax(); // the count just started must not write over it
        // Long enough for a count that was not stopped to finish and replace MAX with 1,500.
        _play.Host.Advance(0.2f);
        Assert.Equal("MAX", price.tmpDisplay.text);
        Assert.False(price.currencyIcon.sceneObject.activeSelf);
    }

    /// <summary>
    /// All four parts are supplied whatever the mode, so tests can check which of them the button
    /// shows or hides. The button component goes on last, when its fields are set and the Image and
    /// Button are already on the object.
    /// </summary>
    private CurrencyButton Button(CurrencyButton.ObtainableBy mode, int value = 50, int price = 100)
    {
        var obj = Widget("CurrencyButton");
        obj.AddComponent<Image>();
        obj.AddComponent<Button>();
        var button = new CurrencyButton
        {
            value = value, typeEarned = GOLD, obtainableBy = mode, typeNeeded = GEM, priceCurrency = price,
            textValue = Add<Label>("Value"), rewardedIcon = Add<Image>("Video"), currencyIcon = Add<Image>("Gem"), priceText = Add<Label>("Price"),
        };
        obj.AddComponent(button);
        return button;
    }

    /// <summary>
    /// 99 gems against a price of 100 changes neither balance; exactly 100 is spent down to 0 and
    /// earns 50 gold.
    /// </summary>
    [Theory]
    [InlineData(99, 99, 0)]
    [InlineData(100, 0, 50)]
    public void A_currency_button_pays_its_price_only_when_the_balance_covers_it(int gems, int gemsAfter, int goldAfter)
    {
        Currency.SetCurrency(GEM, gems);
        var button = Button(CurrencyButton.ObtainableBy.Currency);
        Assert.Equal("100", button.priceText.text);
        Assert.True(button.currencyIcon.sceneObject.activeSelf);
        Assert.False(button.rewardedIcon.sceneObject.activeSelf);
        _play.Click(button);
        Assert.Equal(gemsAfter, Currency.GetCurrency(GEM));
        Assert.Equal(goldAfter, _play.Gold);
    }

    [Fact]
    public void An_interstitial_button_credits_even_when_no_ad_could_show()
    {
        var button = Button(CurrencyButton.ObtainableBy.Inter);
        Assert.Equal("50", button.textValue.text);
        Assert.False(button.priceText.sceneObject.activeSelf);
        _play.Click(button); // the first request of a run never shows an ad
        // No ad is on screen, so the 50 gold below cannot have come from one being watched.
        Assert.Null(_play.Network.ShowingFormat);
        Assert.Equal(50, _play.Gold);
    }

    /// <summary>
    /// Closing the video after 0.5 s earns nothing; 0.1 s past the reward point earns the button's
    /// 50 gold.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(ScreenPlay.REWARDED_SECONDS + 0.1f, 50)]
    public void A_rewarded_button_credits_only_a_video_watched_to_its_reward(float watched, int gold)
    {
        _play.WaitForAds();
        var button = Button(CurrencyButton.ObtainableBy.Rewarded);
        Assert.True(button.rewardedIcon.sceneObject.activeSelf);
        _play.Click(button);
        _play.Host.Frame();
        _play.WatchAndClose(watched);
        Assert.Equal(gold, _play.Gold);
    }

    [Fact]
    public void A_button_enabled_again_still_acts_once_per_click()
    {
        Currency.SetCurrency(GEM, 1000);
        var button = Button(CurrencyButton.ObtainableBy.Currency);
        // Both ways of switching off and on are used, since either could attach the click handler
        // again. Two handlers would leave 800 gems and 100 gold instead of 900 and 50.
        button.enabled = false;
        button.enabled = true;
        button.sceneObject.SetActive(false);
        button.sceneObject.SetActive(true);
        _play.Click(button);
        Assert.Equal(900, Currency.GetCurrency(GEM));
        Assert.Equal(50, _play.Gold);
    }

    [Fact]
    public void Without_a_manager_a_button_reports_it_and_stays_disabled()
    {
        SceneObject.Destroy(Currency.sceneObject);
        // The manager's destruction has to take effect before the button is created, as the button
        // looks for it when it is enabled.
        _play.Host.Frame();
        var button = Button(CurrencyButton.ObtainableBy.Inter);
        Assert.False(button.enabled);
        Assert.Contains("There is no Currency manager in this scene", _play.Host.Errors);
        _play.Host.ClearErrors();
    }
}
