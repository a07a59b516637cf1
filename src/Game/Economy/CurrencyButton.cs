namespace RigCrush.Game.Economy;

using System.Globalization;
using RigCrush.Game.Core;
using RigCrush.Platform.App;
using RigCrush.Platform.UI;

/// <summary>
/// Earns a fixed amount of one currency per click: after an interstitial, for a watched rewarded
/// video, or by paying a price in another currency.
/// </summary>
/// <remarks>
/// The click action is bound on enabling and unbound on disabling, so a button enabled again
/// still acts once per click.
/// </remarks>
public class CurrencyButton : KTBehaviour
{
    public enum ObtainableBy { Inter = 0, Rewarded = 1, Currency = 3 }

    public int value;
    public Label textValue;
    public CurrencyManager.CurrencyType typeEarned;
    public ObtainableBy obtainableBy;

    /// <summary>The video mark, shown in <see cref="ObtainableBy.Rewarded"/> mode.</summary>
    public Image rewardedIcon;
    public CurrencyManager.CurrencyType typeNeeded;
    public int priceCurrency;
    public Image currencyIcon;
    public Label priceText;

    private CurrencyManager? _currencyManager;
    public Button button;
    private Action? _clickAction;

    protected override void Awake()
    {
        base.Awake();
        rewardedIcon.sceneObject.SetActive(false);
        currencyIcon.sceneObject.SetActive(false);
        textValue.text = value.ToString(CultureInfo.InvariantCulture);
        priceText.sceneObject.SetActive(false);
        _currencyManager = CurrencyManager.Instance;
        if (_currencyManager is null)
        {
            Log.Error("There is no Currency manager in this scene");
            enabled = false;
            return;
        }
        button = GetComponent<Button>()!;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        switch (obtainableBy)
        {
            case ObtainableBy.Inter:
                _clickAction = EarnAfterInterstitial;
                break;
            case ObtainableBy.Rewarded:
                rewardedIcon.sceneObject.SetActive(true);
                _clickAction = EarnForVideo;
                break;
            case ObtainableBy.Currency:
                priceText.sceneObject.SetActive(true);
                currencyIcon.sceneObject.SetActive(true);
                currencyIcon.sprite = _currencyManager!.GetCurrencyIcon(typeNeeded);
                priceText.text = priceCurrency.ToString(CultureInfo.InvariantCulture);
                _clickAction = Buy;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(obtainableBy), obtainableBy, "a currency button is obtained by Inter, Rewarded or Currency");
        }
        button.onClick.AddListener(_clickAction);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_clickAction is not null) button.onClick.RemoveListener(_clickAction);
    }

    // The credit comes also when no interstitial could be shown.
    private void EarnAfterInterstitial() => ktManager.adsManager.ShowInterstitial(Earn);

    private void EarnForVideo() => ktManager.adsManager.ShowRewarded(watched =>
    {
        if (watched) Earn();
    });

    private void Buy()
    {
        if (!_currencyManager!.CanBuy(typeNeeded, priceCurrency)) return;
        _currencyManager.AddCurrency(typeNeeded, -priceCurrency);
        Earn();
    }

    private void Earn() => _currencyManager!.AddCurrency(typeEarned, value);
}
