namespace RigCrush.Game.Hub;

using RigCrush.Game.Core;
using RigCrush.Game.Utils;
using RigCrush.Platform.App;
using RigCrush.Platform.Scene;

/// <summary>
/// The skin set of one truck: every <see cref="SkinItem"/> under its "_Skins" child, listed by
/// part. It applies the saved choice on its first frame and whenever the game returns home, so a
/// skin bought in the hub shows on the driving truck from the next level on.
/// </summary>
public partial class VehicleSkin : KTBehaviour
{
    public const string ROOT_SKINS = "_Skins";

    public SceneObject? rootSkins;
    public Dictionary<SkinPart, List<SkinItem>> skinByPart = new();
    public SkinItem[] skins = [];

    protected override void Awake()
    {
        base.Awake();
        CollectSkins();
        if (reappliesOnHome) game.onStateChange.AddListener(OnStateChange);
    }

    /// <summary>Whether the set reapplies the saved choice on every return home (a bot's set does not).</summary>
    protected virtual bool reappliesOnHome => true;

    /// <summary>Lists the active skins under "_Skins" in hierarchy order, one list per part (None included).</summary>
    private void CollectSkins()
    {
        rootSkins = sceneObject.GetChildSceneObjectByName(ROOT_SKINS);
        skins = rootSkins is null ? [] : rootSkins.GetComponentsInChildren<SkinItem>();
        if (rootSkins is null) Log.Warning($"[VehicleSkin] {sceneObject.Path} has no '{ROOT_SKINS}' child: it shows no skins");
        skinByPart = new Dictionary<SkinPart, List<SkinItem>>();
        foreach (var part in KTEnumExtensions.GetAllItems<SkinPart>()) skinByPart[part] = new List<SkinItem>();
        foreach (var skin in skins) skinByPart[skin.part].Add(skin);
    }

    protected override void Start()
    {
        base.Start();
        ApplySavedSkins();
    }

    private void OnStateChange(Game.States state)
    {
        if (state == Game.States.Home && this.Exists()) ApplySavedSkins();
    }

    /// <summary>
    /// Reloads every skin's flags, then shows one look per part: the first chosen one, else the
    /// first owned one, else none. Every flag is written back, so the save holds one choice per part.
    /// </summary>
    public void ApplySavedSkins()
    {
        foreach (var skin in skins) skin.LoadData();
        foreach (var list in skinByPart.Values)
        {
            if (list.Count == 0) continue;
            var choice = list.Find(s => s.isSelect) ?? list.Find(s => s.isUnlock);
            foreach (var skin in list) skin.SelectSkin(false, true);
            choice?.SelectSkin(true, true);
        }
    }
}
