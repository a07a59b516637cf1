namespace RigCrush.Game.Level;

using System.Numerics;
using RigCrush.Game.Core;
using RigCrush.Game.Screens;
using RigCrush.Game.Utils;
using RigCrush.Platform.Cameras;
using RigCrush.Platform.Math;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Time;

/// <summary>
/// Makes every smash land: a camera jolt and a haptic bump scaled by the impact, sparks, glass and
/// dust at the car, its price floating up as "+$N", a combo badge for smashes in quick succession
/// and a short slow motion when several cars go at once — each with its sound.
/// </summary>
public class SmashJuice : KTBehaviour
{
    /// <summary>Seconds of game time between smashes that keep a combo going.</summary>
    public const float COMBO_WINDOW = 1.2f;
    /// <summary>Smashes this close together count as one multi-car hit.</summary>
    public const float MULTI_HIT_WINDOW = 0.35f;
    public const int MULTI_HIT_CARS = 2;

    /// <summary>The truck's speed and the price that count as a full-strength hit.</summary>
    public const float FULL_IMPACT_SPEED = 19f;
    public const int FULL_IMPACT_PRICE = 1500;

    private const float SHAKE_MIN = 0.12f;
    private const float SHAKE_RANGE = 0.45f;
    private const float SHAKE_SECONDS = 0.35f;
    private const float HAPTIC_INTERVAL = 0.05f;

    public ParticleSystem? sparks;
    public ParticleSystem? glass;
    public ParticleSystem? dust;
    public int sparkCount = 18;
    public int glassCount = 12;
    public int dustCount = 8;

    public MoneyPopups? popups;
    public ComboDisplay? comboDisplay;
    public SlowMotion? slowMotion;

    private readonly SmashCombo _combo = new(COMBO_WINDOW);
    private readonly SmashCombo _multiHit = new(MULTI_HIT_WINDOW);
    private CameraBrain? _brain;

    public int comboCount => _combo.count;

    protected override void Awake()
    {
        base.Awake();
        game.onStateChange.AddListener(_ => ResetCombo());
    }

    protected override void Start()
    {
        base.Start();
        _brain = cam.ktCamera.GetComponent<CameraBrain>();
    }

    protected override void Update()
    {
        base.Update();
        if (_combo.HasLapsed(Time.time)) ResetCombo();
    }

    /// <summary>0 for a crawl into the cheapest car, 1 for a full-speed hit on a dear one.</summary>
    public static float Impact(float truckSpeed, int price) =>
        Mathf.Clamp01(0.7f * truckSpeed / FULL_IMPACT_SPEED + 0.3f * price / FULL_IMPACT_PRICE);

    /// <summary>The show for one smashed car.</summary>
    public void OnSmash(VehicleDestructible car)
    {
        var at = car.transform.position;
        float impact = Impact(player.GetRb().velocity.Length(), car.vehiclePrice);
        _brain?.shake.Add(SHAKE_MIN + SHAKE_RANGE * impact, SHAKE_SECONDS);
        Burst(sparks, at, sparkCount);
        Burst(glass, at, glassCount);
        Burst(dust, at, dustCount);
        popups?.Show(at, car.vehiclePrice);
        var sounds = ktManager.soundManager;
        sounds.PlayEffect("Crunch", 0.5f + 0.5f * impact, GameRandom.Range(0.9f, 1.1f), "", 0.03f);
        sounds.PlayEffect("Glass", 0.6f, GameRandom.Range(0.9f, 1.15f), "", 0.03f);
        ktManager.vibrationManager.SmartImpact(impact, HAPTIC_INTERVAL, "Smash");

        float now = Time.time;
        int chain = _combo.Add(now);
        if (chain >= 2)
        {
            comboDisplay?.Show(chain);
            // Each step of the chain rings a little higher.
            sounds.PlayEffect("Combo", 0.7f, MathF.Min(1f + 0.08f * (chain - 2), 1.6f), "", 0.03f);
        }
        if (_multiHit.Add(now) == MULTI_HIT_CARS && slowMotion is not null && slowMotion.Play())
        {
            sounds.PlayEffect("SlowMo", 0.8f);
            ktManager.vibrationManager.HeavyImpact(HAPTIC_INTERVAL, "MultiHit");
        }
    }

    private void ResetCombo()
    {
        _combo.Reset();
        _multiHit.Reset();
        comboDisplay?.Hide();
    }

    private static void Burst(ParticleSystem? effect, Vector3 at, int count)
    {
        if (effect is null) return;
        effect.transform.position = at;
        effect.Emit(count);
    }
}
