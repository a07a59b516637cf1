namespace RigCrush.Game.Core;

using System.Globalization;
using RigCrush.Game.Economy;
using RigCrush.Game.Hub;
using RigCrush.Game.Level;
using RigCrush.Game.Screens;
using RigCrush.Game.Utils;
using RigCrush.Platform.App;
using RigCrush.Platform.Math;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Tweening;
using RigCrush.Platform.UI;
using RigCrush.Services;

/// <summary>
/// The one controller of the game's flow: it owns the state, switches the screens, creates the
/// level map, reports level start and end to the services root, advances the saved level, pays
/// the end reward and runs the black fade between scenes.
/// </summary>
public class Game : KTBehaviour
{
    public enum States
    {
        None = 0,
        Home = 1,
        Playing = 2,
        Lose = 3,
        Win = 4,
        WinRace = 5,
        LoseRace = 6,
        HomeRace = 7,
        PlayingRace = 8,
        Hub = 9,
    }

    /// <summary>Raised with the state just entered, before any screen changes. Listeners are never removed.</summary>
    public sealed class StateChangeEvent
    {
        private readonly UiEvent<States> _listeners = new();

        public void AddListener(Action<States> listener) => _listeners.AddListener(listener);

        public void Invoke(States state) => _listeners.Invoke(state);
    }

    private const float TRANSITION_SECONDS = 0.5f;
    private const int FINAL_RACE_RACERS = 2;
    private const int RACE_ROUND_BASE = 5;

    public static Game instance { get; private set; }

    public MenuHome menuHome;
    public MenuGame menuGame;
    public MenuLose menuLose;
    public MenuWin menuWin;
    public MenuHub menuHub;
    public MenuWinRace menuWinRace;
    public MenuLoseRace menuLoseRace;
    public MenuPlayingRace menuPlayingRace;
    public MenuHomeRace menuHomeRace;

    /// <summary>The full-screen black image of <see cref="DoSceneTransition"/>.</summary>
    public Image transitionImage;

    /// <summary>Running damage total while driving; the map writes it.</summary>
    public RichLabel moneyAmountDisplay;

    public RichLabel levelText;
    public RichLabel levelMenuText;
    public HubManager hubManager;

    /// <summary>The hub's walking character.</summary>
    public HubPlayerController hubPlayerController;

    /// <summary>The hub's stations by the truck part they sell; each station adds itself.</summary>
    public readonly Dictionary<VehicleSkin.SkinPart, StationBase> stationByPart = new();

    /// <summary>The level map currently instantiated, or null.</summary>
    public Map? map;

    /// <summary>The player's 1-based place in the current race; the map writes it.</summary>
    public int playerRacePosition;

    private States _state = States.None;
    private readonly StateChangeEvent _onStateChange = new();

    public StateChangeEvent onStateChange => _onStateChange;

    /// <summary>
    /// Writing a new state stores it, raises <see cref="onStateChange"/>, then does the state's
    /// entry work (screens, map, hub, reports). Writing the current state again does nothing.
    /// </summary>
    public States state
    {
        get => _state;
        set
        {
            if (value == _state) return;
            _state = value;
            _onStateChange.Invoke(value);
            Enter(value);
        }
    }

    public static bool IsPlaying() => instance.Exists() && instance._state is States.Playing or States.PlayingRace;

    protected override void Awake()
    {
        base.Awake();
        game = this;
        instance = this;
    }

    protected override void Start()
    {
        base.Start();
        Home();
        transitionImage.sceneObject.SetActive(false);
        if (!map.Exists()) Reset();
        ktManager.soundManager.PlayMusic("Music");
    }

    private void Enter(States entered)
    {
        switch (entered)
        {
            case States.Home:
                HideAllScreens();
                menuHome.Display();
                Reset();
                hubManager.sceneObject.SetActive(false);
                break;
            case States.Playing:
                ktManager.OnGameStarted(dataManager.GetLevel());
                HideAllScreens();
                hubManager.sceneObject.SetActive(false);
                if (map.Exists()) map!.sceneObject.SetActive(true);
                menuGame.Display();
                break;
            case States.Lose:
                ktManager.OnGameFinished(false, 0);
                HideAllScreens();
                menuLose.Display();
                break;
            case States.Win:
                resourcesManager.mapLast = null;
                ktManager.OnGameFinished(true, 0);
                dataManager.NextLevel();
                HideAllScreens();
                menuWin.Display();
                break;
            case States.WinRace:
                HideAllScreens();
                menuWinRace.Display();
                break;
            case States.LoseRace:
                HideAllScreens();
                menuLoseRace.Display();
                break;
            case States.HomeRace:
                HideAllScreens();
                menuHomeRace.Display();
                break;
            case States.PlayingRace:
                HideAllScreens();
                menuPlayingRace.Display();
                break;
            case States.Hub:
                HideAllScreens();
                hubManager.sceneObject.SetActive(true);
                menuHub.Display();
                Reset();
                if (map.Exists()) map!.sceneObject.SetActive(false);
                break;
        }
    }

    private void HideAllScreens()
    {
        menuHome.Hide();
        menuGame.Hide();
        menuLose.Hide();
        menuWin.Hide();
        menuHub.Hide();
        menuWinRace.Hide();
        menuLoseRace.Hide();
        menuPlayingRace.Hide();
        menuHomeRace.Hide();
    }

    /// <summary>Replaces the map with a fresh copy of the current level's and shows the level number.</summary>
    public void Reset()
    {
        string label = "Level " + dataManager.GetLevel().ToString(CultureInfo.InvariantCulture);
        ReplaceMap(resourcesManager.GetMap(), label);
        levelText.text = label;
        levelMenuText.text = label;
    }

    private void ReplaceMap(Prefab? template, string purpose)
    {
        if (map.Exists()) Destroy(map!.sceneObject);
        map = null;
        if (template is null)
        {
            Log.Error($"[Game] no map template for {purpose}: the map catalogue has none to give");
            return;
        }
        var copy = Instantiate(template, transform);
        map = copy.GetComponent<Map>();
        if (map is null) Log.Error($"[Game] the map template '{template.name}' has no Map component on its root");
    }

    public void Home() => state = States.Home;

    public void Hub() => state = States.Hub;

    /// <summary>Ends a level as won: only while playing, so a second call or one after a loss is ignored.</summary>
    public void Win()
    {
        if (_state != States.Playing) return;
        // The level advance (in the Win entry) and the reward are one save: a crash keeps both or neither.
        ADataManager.Batch(() =>
        {
            state = States.Win;
            PayPlayerWithReward();
        });
        menuWin.updatePitSprite(map!.mapPlane);
        PlayEffect(map.landedInFoamPit ? "Win2" : "Win");
    }

    /// <summary>Pays the map's end reward in gold, plus the foam pit's bonus. Called again when the reward is doubled.</summary>
    public void PayPlayerWithReward()
    {
        CurrencyManager.Instance!.AddCurrency(CurrencyManager.CurrencyType.Gold, map!.GetWinReward());
    }

    /// <summary>Ends a level as lost: only while playing.</summary>
    public void Lose()
    {
        if (_state != States.Playing) return;
        state = States.Lose;
        PlayEffect("Lose");
    }

    private void PlayEffect(string effect) => ktManager.soundManager.PlayEffect(effect, 1f, "", 0.03f);

    /// <summary>"$" and the amount with US-English thousands separators, no decimals: $1,234,567, $-1,500.</summary>
    public static string GetMoneyFormated(int amount) =>
        // The invariant number format groups exactly as US English does, whatever the machine's culture.
        "$" + amount.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>Fades to black in 0.5 s, runs <paramref name="midTransitionAction"/> under the black, and fades back in 0.5 s.</summary>
    public void DoSceneTransition(Action midTransitionAction)
    {
        var image = transitionImage;
        image.sceneObject.SetActive(true);
        image.color = new Color(0f, 0f, 0f, 0f);
        image.ColorTo(new Color(0f, 0f, 0f, 1f), TRANSITION_SECONDS).SetEase(Ease.OutCubic).OnComplete(() =>
        {
            // The fade back runs even when the action fails, so a fault never leaves the screen black.
            try
            {
                midTransitionAction();
            }
            finally
            {
                image.ColorTo(new Color(0f, 0f, 0f, 0f), TRANSITION_SECONDS).SetEase(Ease.InCubic)
                    .OnComplete(() => image.sceneObject.SetActive(false));
            }
        });
    }

    /// <summary>Whether this player is in the "Race" sample, to whom the race mode is offered.</summary>
    public bool ABRace() => ktManager.abTestingManager.IsPlayerSample("Race");

    /// <summary>Replaces the map with a random race track.</summary>
    public void CreateRace() => ReplaceMap(resourcesManager.GetMapRandomRace(), "a race");

    public void HomeRace()
    {
        state = States.HomeRace;
        map!.ResetMapRace();
    }

    public void PlayingRace() => state = States.PlayingRace;

    /// <summary>The player's truck gave up: the level or the race round is lost.</summary>
    public void IsLose()
    {
        if (_state == States.Playing) Lose();
        else if (_state == States.PlayingRace) LoseRace();
    }

    /// <summary>Decides a finished round: last place loses; otherwise the last bot is out, and against one bot the race is won.</summary>
    public void OnEndRace()
    {
        if (playerRacePosition >= map!.placement.Count)
        {
            LoseRace();
            return;
        }
        WinRace();
        if (map.placement.Count != FINAL_RACE_RACERS) return;
        menuWinRace.WinFinal();
        resourcesManager.mapLast = null;
        ktManager.OnGameFinished(true, 0);
        dataManager.NextLevel();
    }

    /// <summary>5 less the racers left: 3 in the final round; 5 before the track has generated its racers.</summary>
    public int GetCurrentRaceRound() => RACE_ROUND_BASE - map!.placement.Count;

    public void WinRace()
    {
        state = States.WinRace;
        map!.KillLastBot();
    }

    public void LoseRace() => state = States.LoseRace;

    public void RetryRace()
    {
        map!.ResetMapRace();
        HomeRace();
    }

    /// <summary>Gives up the race: reported as a failed level, yet the saved level advances, then the hub.</summary>
    public void LoseRaceToHome()
    {
        resourcesManager.mapLast = null;
        ktManager.OnGameFinished(false, 0);
        dataManager.NextLevel();
        Hub();
    }
}
