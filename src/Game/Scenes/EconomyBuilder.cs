namespace RigCrush.Game.Scenes;

using RigCrush.Game.Economy;
using RigCrush.Game.Utils;
using RigCrush.Platform.Scene;

/// <summary>The currency manager with the currencies of the game and their icons beside it.</summary>
internal static class EconomyBuilder
{
    public static CurrencyManager Build()
    {
        var obj = new SceneObject("CurrencyManager");
        var manager = obj.AddComponent<CurrencyManager>();
        obj.AddComponent(new CurrencyItem { currencyType = CurrencyManager.CurrencyType.Gold, iconCurrency = GameIcons.Coin });
        obj.AddComponent(new CurrencyItem { currencyType = CurrencyManager.CurrencyType.Gem, iconCurrency = GameIcons.Gem });
        return manager;
    }
}
