namespace RigCrush.Game.Screens;

using System.Numerics;
using RigCrush.Game.Core;
using RigCrush.Game.Economy;
using RigCrush.Game.Utils;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Tweening;
using RigCrush.Platform.UI;
using Math = System.Math;

/// <summary>
/// Coins fly from the reward into the balance while it counts up, whenever gold is paid while the
/// screen shows: more coins for more gold, each landing with a clink and a bump of the balance.
/// The balance label itself counts over <see cref="COUNT_SECONDS"/>, the length of the shower.
/// </summary>
public class CoinShower : KTBehaviour
{
    public const float STAGGER_SECONDS = 0.07f;
    public const float FLIGHT_SECONDS = 0.55f;
    public const int GOLD_PER_COIN = 250;
    public const int MIN_COINS = 5;

    /// <summary>How long the balance takes to count up: until the last coin lands.</summary>
    public static float COUNT_SECONDS(int coins) => STAGGER_SECONDS * (coins - 1) + FLIGHT_SECONDS;

    public Image[] coins = [];
    public Transform? from;
    public Transform? to;

    private int _shownBalance;

    public int flying { get; private set; }

    protected override void OnEnable()
    {
        base.OnEnable();
        _shownBalance = CurrencyManager.Instance!.GetCurrency(CurrencyManager.CurrencyType.Gold);
        CurrencyManager.onCurrencyValueChange += OnCurrencyValueChange;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        CurrencyManager.onCurrencyValueChange -= OnCurrencyValueChange;
        foreach (var coin in coins) Land(coin, silently: true);
    }

    /// <summary>Coins for a payment of <paramref name="gold"/>: one per 250, at least five, at most the pool.</summary>
    public int CoinsFor(int gold) => Math.Clamp(gold / GOLD_PER_COIN, Math.Min(MIN_COINS, coins.Length), coins.Length);

    private void OnCurrencyValueChange(CurrencyManager.CurrencyType type)
    {
        if (type != CurrencyManager.CurrencyType.Gold) return;
        int balance = CurrencyManager.Instance!.GetCurrency(type);
        int paid = balance - _shownBalance;
        _shownBalance = balance;
        if (paid > 0 && from is not null && to is not null) Fly(CoinsFor(paid));
    }

    private void Fly(int count)
    {
        for (int i = 0; i < count; i++)
        {
            var coin = coins[i];
            var t = coin.transform;
            TweenShortcuts.KillTweens(t);
            if (!coin.sceneObject.activeSelf) flying++;
            var start = from!.position + new Vector3(GameRandom.Range(-120f, 120f), GameRandom.Range(-40f, 40f), 0f);
            t.position = start;
            t.localScale = Vector3.One;
            coin.sceneObject.SetActive(true);
            t.DOMove(to!.position, FLIGHT_SECONDS).SetEase(Ease.InQuad).SetDelay(STAGGER_SECONDS * i)
                .OnComplete(() => Land(coin, silently: false)).SetTarget(t);
        }
    }

    private void Land(Image coin, bool silently)
    {
        TweenShortcuts.KillTweens(coin.transform);
        if (!coin.sceneObject.activeSelf) return;
        coin.sceneObject.SetActive(false);
        flying--;
        if (silently || to is null) return;
        ktManager.soundManager.PlayEffect("Coin", 0.5f, GameRandom.Range(0.95f, 1.1f), "", 0.02f);
        TweenShortcuts.KillTweens(to);
        to.localScale = new Vector3(1.25f);
        to.DOScale(1f, 0.15f).SetEase(Ease.OutQuad).SetTarget(to);
    }
}
