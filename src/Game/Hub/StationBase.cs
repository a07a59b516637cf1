namespace RigCrush.Game.Hub;

using RigCrush.Game.Core;
using RigCrush.Game.Utils;
using RigCrush.Platform.App;
using RigCrush.Platform.Scene;

/// <summary>
/// A hub station selling the skins of one truck part. It sits on its <see cref="UpgradableItem"/>
/// and opens the station screen's skin panel once the item is fully built: at once when the last
/// level is reached with the character inside, and whenever the character walks in again.
/// </summary>
public class StationBase : KTBehaviour
{
    public VehicleSkin.SkinPart stationType;

    private UpgradableItem? _upgradableItem;

    public UpgradableItem? upgradableItem => _upgradableItem;

    protected override void Awake()
    {
        base.Awake();
        _upgradableItem = GetComponent<UpgradableItem>();
        if (_upgradableItem is null) Log.Error($"[StationBase] {sceneObject.Path} has no UpgradableItem: the station can never open");
        UpgradableItem.onLevelUp += CheckPlayer;
        if (game.stationByPart.TryGetValue(stationType, out var other) && other.Exists() && other != this)
            Log.Warning($"[StationBase] {sceneObject.Path} replaces {other.sceneObject.Path} as the station for {stationType}");
        game.stationByPart[stationType] = this;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        UpgradableItem.onLevelUp -= CheckPlayer;
    }

    /// <summary>This station's item rose a level: the visit has done its work, so the way on is offered, and a built station opens.</summary>
    public void CheckPlayer(UpgradableItem item)
    {
        if (item != _upgradableItem) return;
        game.menuHub.IsReadyToLeave(true);
        OnTriggerPlayer(true);
    }

    /// <summary>Opens (true) or closes (false) the station, if it is built: close-up camera, skin panel, back button, the screen's open station.</summary>
    public void OnTriggerPlayer(bool triggered)
    {
        if (_upgradableItem is null || !_upgradableItem.IsMaxLevelReached()) return;
        var menu = game.menuHub;
        cam.FocusVehicle(triggered, this);
        ShowSpecificUI(triggered);
        menu.bBack.sceneObject.SetActive(!triggered);
        menu.currentStation = triggered ? this : null;
    }

    public void ShowSpecificUI(bool active)
    {
        var menu = game.menuHub;
        menu.GenerateButtonSkins(this);
        menu.panelSkin.SetActiveAnimated(active);
    }
}
