namespace RigCrush.Desktop.Demo;

using System.Collections;
using System.Numerics;
using RigCrush.Desktop.Host;
using RigCrush.Game.Core;
using RigCrush.Game.Economy;
using RigCrush.Game.Hub;
using RigCrush.Game.Level;
using RigCrush.Game.Screens;
using RigCrush.Platform.Input;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Time;

/// <summary>
/// Plays a scripted visit of the hub in the window, for looking at it (<c>--demo NAME</c>): the
/// character is steered through the gamepad channel as a player would, and the run ends at the
/// moment worth a screenshot. Each script starts from the save it writes itself.
/// </summary>
internal sealed class HubDemo : Behaviour
{
    public static readonly string[] Names = ["hub", "hub-walk", "hub-rise", "hub-panel", "hub-bought", "drive-skin", "transporter"];

    private readonly string _script;
    private Vector2 _stick;
    private bool _accelerate;

    /// <summary>The level whose map carries the truck across a river.</summary>
    private const int RIVER_LEVEL = 10;

    private HubDemo(string script) => _script = script;

    /// <summary>Set when the script has reached its moment.</summary>
    public static bool Finished { get; private set; }

    public static void AddTo(GameSetup setup, string script)
    {
        setup.SceneBuilders.Add(() =>
        {
            // Before the game starts, so its first map is the river level's.
            if (script == "transporter") RigCrush.Services.ADataManager.SetInt(DataManager.LEVEL, RIVER_LEVEL);
            new SceneObject("HubDemo").AddComponent(new HubDemo(script));
        });
        setup.Finished = () => Finished;
    }

    protected override void Start()
    {
        base.Start();
        var engine = Engine.Require();
        engine.Input.Source = new SteeredInput(engine.Input.Source, () => _stick, () => _accelerate);
        StartCoroutine(Run());
    }

    private static Game game => Game.instance;
    private static MenuHub menu => game.menuHub;

    private IEnumerator Run()
    {
        if (_script == "transporter")
        {
            yield return Transporter();
            yield break;
        }
        // A player reaches the hub after driving, by when the first-run hint has gone.
        if (SceneObject.FindObjectOfType<PlaneTuto>(includeInactive: true) is { } hint) Destroy(hint.sceneObject);
        Gold(12000);
        yield return new WaitForSeconds(0.5f);
        game.Hub();
        yield return new WaitForSeconds(1.2f);
        if (_script == "hub") yield return Finish();

        var wheel = Station(VehicleSkin.SkinPart.Wheel).upgradableItem!;
        yield return WalkUntil(wheel.transform, () => wheel.currentPaidAmount > 2500);
        if (_script == "hub-walk") yield return Finish();
        yield return WalkUntil(wheel.transform, () => wheel.currentLevel == 1);
        _stick = Vector2.Zero;
        if (_script == "hub-rise")
        {
            // The built station opens its close-up at once; for this look the overview stays, to watch the workshop pop in.
            var cam = KTBehaviour.cam;
            cam.hubVehicleUpgradeVcamWheel.priority = Cam.PRIORITY_UNUSED;
            cam.hubOverviewVcam.priority = Cam.PRIORITY_HUB_PLAYER + 1;
            yield return new WaitForSeconds(0.2f);
            yield return Finish();
        }
        yield return new WaitForSeconds(1.2f);
        if (_script == "hub-panel") yield return Finish();

        // Buy the gold-spoked wheels, look at them on the display truck, then take them home.
        menu.contentSkinButtons.GetComponentsInChildren<ButtonSelectSkin>()[2].IsSelect();
        yield return new WaitForSeconds(1f);
        if (_script == "hub-bought") yield return Finish();
        // And a purple racer cab from the cab works (built here for the look), so the change shows from behind too.
        var cabs = Station(VehicleSkin.SkinPart.Truck);
        cabs.upgradableItem!.currentLevel = cabs.upgradableItem.maxLevel;
        Gold(3000);
        menu.CloseStation();
        cabs.OnTriggerPlayer(true);
        yield return new WaitForSeconds(0.6f);
        menu.contentSkinButtons.GetComponentsInChildren<ButtonSelectSkin>()[4].IsSelect();
        yield return new WaitForSeconds(0.6f);
        game.DoSceneTransition(() => game.state = Game.States.Home);
        yield return new WaitForSeconds(2.5f);
        yield return Finish();
    }

    // The river level driven flat out on the truck's own road-following, until the ship is over the water.
    private IEnumerator Transporter()
    {
        if (SceneObject.FindObjectOfType<PlaneTuto>(includeInactive: true) is { } hint) Destroy(hint.sceneObject);
        yield return new WaitForSeconds(0.5f);
        game.state = Game.States.Playing;
        game.map!.path!.allowedDeviationFromPath = 0f;
        _accelerate = true;
        var ship = game.map.GetComponentInChildren<Spaceship>()!;
        while (ship.currentTargetIndex < 2 || !ship.moving) yield return null;
        yield return new WaitForSeconds(1.2f);
        yield return Finish();
    }

    private IEnumerator WalkUntil(Transform target, Func<bool> done)
    {
        while (!done())
        {
            var d = target.position - game.hubPlayerController.transform.position;
            var flat = new Vector2(d.X, d.Z);
            _stick = flat.LengthSquared() > 0.04f ? Vector2.Normalize(flat) : Vector2.Zero;
            yield return null;
        }
    }

    private static IEnumerator Finish()
    {
        Finished = true;
        // The host ends the run at the end of this frame; nothing more is scripted.
        while (true) yield return null;
    }

    private static StationBase Station(VehicleSkin.SkinPart part) => game.stationByPart[part];

    private static void Gold(int amount) => CurrencyManager.Instance!.SetCurrency(CurrencyManager.CurrencyType.Gold, amount);

    /// <summary>The window's input with the gamepad stick held where the script puts it.</summary>
    private sealed class SteeredInput(IInputSource? inner, Func<Vector2> stick, Func<bool> accelerate) : IInputSource
    {
        public void Poll(InputFrame frame)
        {
            inner?.Poll(frame);
            var s = stick();
            if (s != Vector2.Zero) frame.GamepadStick = s;
            if (accelerate()) frame.GamepadAccelerate = true;
        }
    }
}
