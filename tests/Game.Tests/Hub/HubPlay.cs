namespace RigCrush.Game.Tests.Hub;

using System.Numerics;
using RigCrush.Game.Core;
using RigCrush.Game.Economy;
using RigCrush.Game.Hub;
using RigCrush.Game.Screens;
using RigCrush.Game.Tests.Screens;
using RigCrush.Platform.Characters;
using RigCrush.Platform.Headless;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Storage;

/// <summary>The game scene played in the hub: the stations, the character steered by dragging the on-screen joystick.</summary>
internal sealed class HubPlay : IDisposable
{
    /// <summary>How far the pointer is dragged from where it pressed: past the stick's radius, so it is pushed fully.</summary>
    private const float DRAG_PIXELS = 120f;

    public HubPlay(Action<PlayerPrefsStore>? beforeStart = null) => Play = new ScreenPlay(beforeStart: beforeStart);

    public ScreenPlay Play { get; }
    public HeadlessHost Host => Play.Host;
    public Game Game => Play.Game;
    public MenuHub Menu => Game.menuHub;
    public HubPlayerController Character => Game.hubPlayerController;
    public StationBase Station(VehicleSkin.SkinPart part) => Game.stationByPart[part];
    public UpgradableItem Item(VehicleSkin.SkinPart part) => Station(part).upgradableItem!;

    public int Gold
    {
        get => Play.Gold;
        set => CurrencyManager.Instance!.SetCurrency(CurrencyManager.CurrencyType.Gold, value);
    }

    /// <summary>The store's name of a game key (the save version is appended).</summary>
    public static string Key(string key) => key + "1";

    /// <summary>Presses the middle of the screen, where no button is, and drags toward <paramref name="screenDirection"/> (x right, y up).</summary>
    public void HoldStick(Vector2 screenDirection)
    {
        var screen = Host.Engine.Screen;
        var press = new Vector2(screen.width / 2f, screen.height * 0.45f);
        if (!Host.Input.PointerDown)
        {
            Host.Input.PointerPosition = press;
            Host.Input.PointerDown = true;
            Host.Frame();
        }
        float length = screenDirection.Length();
        var d = length > 0f ? screenDirection / length * DRAG_PIXELS : Vector2.Zero;
        Host.Input.PointerPosition = press + new Vector2(d.X, -d.Y);
    }

    public void ReleaseStick()
    {
        Host.Input.PointerDown = false;
        Host.Frame();
    }

    /// <summary>Walks the character toward <paramref name="target"/> with the stick until <paramref name="until"/> holds; the hub's cameras look along +Z.</summary>
    public bool WalkToward(Transform target, Func<bool> until, float maxSeconds)
    {
        float end = Host.Engine.Time.time + maxSeconds;
        while (Host.Engine.Time.time < end)
        {
            var d = target.position - Character.transform.position;
            HoldStick(new Vector2(d.X, d.Z));
            Host.Frame();
            if (until()) return true;
        }
        return false;
    }

    /// <summary>Puts the character at <paramref name="position"/> at once, as the hub's entry does, then runs <paramref name="frames"/> frames.</summary>
    public void Place(Vector3 position, int frames = 2)
    {
        Character.GetComponent<CharacterMotor>()!.SetPosition(position, true);
        Host.RunFrames(frames);
    }

    public void Dispose() => Play.Dispose();
}
