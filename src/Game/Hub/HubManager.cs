namespace RigCrush.Game.Hub;

using System.Numerics;
using RigCrush.Game.Core;
using RigCrush.Platform.Rendering;

/// <summary>
/// The root of the hub: the game controller shows it only in the hub. Until the wheel station is
/// built it draws a line from the character to that station, so a new player knows where to walk.
/// </summary>
public class HubManager : KTBehaviour
{
    public LineRenderer tutorialLine = null!;
    public UpgradableItem wheelUpgrade = null!;
    public HubPlayerController character = null!;

    private bool _doUpgradeTutorial;
    private Vector3[] _linePositions = [];

    public bool doUpgradeTutorial => _doUpgradeTutorial;

    protected override void Awake()
    {
        base.Awake();
        _linePositions = new Vector3[2];
    }

    protected override void Start()
    {
        base.Start();
        _doUpgradeTutorial = !wheelUpgrade.IsMaxLevelReached();
        tutorialLine.sceneObject.SetActive(_doUpgradeTutorial);
    }

    protected override void Update()
    {
        base.Update();
        if (!_doUpgradeTutorial) return;
        _linePositions[0] = character.transform.position;
        _linePositions[1] = wheelUpgrade.transform.position;
        tutorialLine.positionCount = _linePositions.Length;
        tutorialLine.SetPositions(_linePositions);
        _doUpgradeTutorial = !wheelUpgrade.IsMaxLevelReached();
        if (!_doUpgradeTutorial) tutorialLine.sceneObject.SetActive(false);
    }
}
