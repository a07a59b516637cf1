namespace RigCrush.Game.Level;

using System.Numerics;
using RigCrush.Game.Economy;
using RigCrush.Game.Maps;
using RigCrush.Game.Utils;
using RigCrush.Platform.Time;
using RigCrush.Platform.Tweening;

/// <summary>
/// Cash on the road: it bobs and spins until the truck drives through it, then jumps into the truck
/// and pays its value in gold. Out of <see cref="Reach"/> its idle animation holds still, and takes
/// up where it would have got to once back: every stack on the map turning each frame cost its parts' moves.
/// </summary>
public class Collectible : PlayerTrigger
{
    private const float SPIN_SECONDS = 6f;
    private const float BOB_HEIGHT = 1.5f;
    private const float BOB_SECONDS = 1f;
    private const float JUMP_SECONDS = 0.5f;
    private const float JUMP_HEIGHT = 10f;
    private const float COLLECTED_SCALE = 0.5f;

    [MapRange(0, 100_000)]
    public int value;

    private bool _isCollected;
    private Tween? _spin, _bob;
    private Reach.Pace _looks;
    private float _heldSince = -1f;

    public bool isCollected => _isCollected;

    protected override void Start()
    {
        base.Start();
        if (transform.childCount == 0) return;
        var visual = transform.GetChild(0);
        _spin = visual.DOLocalRotate(new Vector3(0f, 360f, 0f), SPIN_SECONDS, RotateMode.LocalAxisAdd).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        _bob = visual.DOLocalMoveY(BOB_HEIGHT, BOB_SECONDS).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void Update()
    {
        base.Update();
        if (_spin is null || _isCollected) return;
        if (!_looks.Due(Time.deltaTime)) return;
        bool held = _heldSince >= 0f;
        if (Reach.Within(transform.position) != held) return;
        if (held)
        {
            float away = Time.time - _heldSince;
            _heldSince = -1f;
            Resume(_spin, away);
            Resume(_bob!, away);
        }
        else
        {
            _heldSince = Time.time;
            _spin.Pause();
            _bob!.Pause();
        }
    }

    private static void Resume(Tween tween, float away)
    {
        tween.Goto(tween.Elapsed + away);
        tween.Play();
    }

    protected override void OnPlayerEnter()
    {
        base.OnPlayerEnter();
        if (!_isCollected) Collect();
    }

    private void Collect()
    {
        _isCollected = true;
        if (transform.childCount > 0) transform.GetChild(0).DOKill();
        StartCoroutine(transform.JumpIn(player.vehicle.transform, JUMP_SECONDS, JUMP_HEIGHT, activeEnd: false));
        transform.DOScale(COLLECTED_SCALE, JUMP_SECONDS).SetRecyclable();
        ktManager.soundManager.PlayEffect("Cash2", 0.6f, GameRandom.Range(0.9f, 1f), "", 0.03f);
        var map = game.map!;
        map.totalCollectible += value;
        game.menuGame.UpdateCollectibleValue(map.totalCollectible - value);
        CurrencyManager.Instance!.AddCurrency(CurrencyManager.CurrencyType.Gold, value);
    }
}
