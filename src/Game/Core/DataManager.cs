namespace RigCrush.Game.Core;

using System.Globalization;
using RigCrush.Game.Hub;
using RigCrush.Platform.UI;
using RigCrush.Services;
using Math = System.Math;

/// <summary>
/// The game's save data: level, pseudonym and characters. Keeps nothing in memory; every read and
/// write goes straight to the key-value store, so nothing waits for a save point.
/// </summary>
public class DataManager : KTBehaviour
{
    public static readonly string LEVEL = "LEVEL";
    public static readonly string PSEUDO = "PSEUDO";
    public static readonly string NUMCHARACTER = "NUMCHARACTER";
    public static readonly int DEFAULT_LEVEL = 1;
    public static readonly string SAVE_KEY_UPGRADE_LEVEL = "_LEVEL";
    public static readonly string SAVE_KEY_UPGRADE_SPENT_MONEY = "_SPENT_MONEY";
    public static readonly string SKIN_UNLOCK = "_SKIN_UNLOCK";
    public static readonly string SKIN_SELECT = "_SKIN_SELECT";

    private const string DEFAULT_PSEUDO = "Player";
    private const int NO_CHARACTER = -1;

    private readonly UiEvent _onSave = new();

    /// <summary>Raised when the application goes to the background and when it quits; a hook for scene listeners.</summary>
    public UiEvent onSave => _onSave;

    protected override void Awake()
    {
        base.Awake();
        dataManager = this;
    }

    protected override void OnApplicationPause(bool paused)
    {
        base.OnApplicationPause(paused);
        if (paused) _onSave.Invoke();
    }

    // The save hook goes out before the base marks the component as quitting.
    protected override void OnApplicationQuit()
    {
        _onSave.Invoke();
        base.OnApplicationQuit();
    }

    public int GetLevel() => ADataManager.GetInt(LEVEL, DEFAULT_LEVEL);

    public int NextLevel()
    {
        int next = GetLevel() + 1;
        ADataManager.SetInt(LEVEL, next);
        return next;
    }

    public int PrevLevel()
    {
        int previous = Math.Max(DEFAULT_LEVEL, GetLevel() - 1);
        ADataManager.SetInt(LEVEL, previous);
        return previous;
    }

    public string GetPseudo() => ADataManager.GetString(PSEUDO, DEFAULT_PSEUDO);

    public void SetPseudo(string pseudo) => ADataManager.SetString(PSEUDO, pseudo);

    public int GetNumCharacter() => ADataManager.GetInt(NUMCHARACTER, NO_CHARACTER);

    public void SetNumCharacter(int num) => ADataManager.SetInt(NUMCHARACTER, num);

    public void UnlockNumCharacter(int num) => ADataManager.SetInt(CharacterKey(num), 1);

    /// <summary>Character 0 is always unlocked: asking unlocks it first.</summary>
    public bool IsUnlockNumCharacter(int num)
    {
        UnlockNumCharacter(0);
        return ADataManager.GetInt(CharacterKey(num), 0) == 1;
    }

    /// <summary>Reads an item's level and paid amount; a missing entry keeps the item's present value.</summary>
    public void LoadUpgrade(UpgradableItem item)
    {
        item.currentLevel = ADataManager.GetInt(item.UNIQUE_ID + SAVE_KEY_UPGRADE_LEVEL, item.currentLevel);
        item.currentPaidAmount = ADataManager.GetInt(item.UNIQUE_ID + SAVE_KEY_UPGRADE_SPENT_MONEY, item.currentPaidAmount);
    }

    public void SaveUpgrade(UpgradableItem item)
    {
        ADataManager.SetInt(item.UNIQUE_ID + SAVE_KEY_UPGRADE_LEVEL, item.currentLevel);
        ADataManager.SetInt(item.UNIQUE_ID + SAVE_KEY_UPGRADE_SPENT_MONEY, item.currentPaidAmount);
    }

    /// <summary>Reads a skin's owned and chosen flags; a missing entry reads as false.</summary>
    public void LoadSkin(SkinItem skin)
    {
        skin.isUnlock = ADataManager.GetBool(skin.UNIQUE_ID + SKIN_UNLOCK, false);
        skin.isSelect = ADataManager.GetBool(skin.UNIQUE_ID + SKIN_SELECT, false);
    }

    /// <summary>Writes both flags of a skin, always together.</summary>
    public void SaveSkin(SkinItem skin)
    {
        ADataManager.SetBool(skin.UNIQUE_ID + SKIN_UNLOCK, skin.isUnlock);
        ADataManager.SetBool(skin.UNIQUE_ID + SKIN_SELECT, skin.isSelect);
    }

    private static string CharacterKey(int num) => NUMCHARACTER + num.ToString(CultureInfo.InvariantCulture);
}
