namespace RigCrush.Game.Hub;

using RigCrush.Game.Utils;

/// <summary>A race bot's skin set: it lists its skins like any truck but wears random ones, and ignores returns home.</summary>
public class VehicleSkinBot : VehicleSkin
{
    protected override bool reappliesOnHome => false;

    /// <summary>Hides every look, then shows one drawn at random per part; locked skins are drawn too, and nothing is saved.</summary>
    public void LoadRandomSkin()
    {
        foreach (var skin in skins) skin.ActiveSkin(false);
        foreach (var part in KTEnumExtensions.GetAllItems<SkinPart>())
        {
            var list = skinByPart[part];
            if (list.Count == 0) continue;
            list[GameRandom.Range(0, list.Count)].SelectSkin(true, false);
        }
    }
}
