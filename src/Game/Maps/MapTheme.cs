namespace RigCrush.Game.Maps;

using RigCrush.Game.Scenes.Templates;
using RigCrush.Platform.Math;

/// <summary>
/// The look of a map, chosen by name in the map file: ground, road and kerb colours, the style and
/// colours of its trees and houses, the share of blocks of flats among its houses, and its hills.
/// </summary>
public sealed record MapTheme(
    string name,
    string ground,
    string road,
    string kerb,
    string line,
    string[] foliage,
    string trunk,
    TreeStyle trees,
    string[] walls,
    string[] roofs,
    float towers,
    string hill)
{
    public const string DEFAULT = "meadow";

    private static readonly MapTheme[] _all =
    [
        new("meadow", "#8CCB5E", Palette.ASPHALT, Palette.RED, Palette.MARKING, ["#4C9A2A", "#6AB547", "#3E7D22"], "#7F5539", TreeStyle.Round,
            ["#F1FAEE", "#FFE8D6", "#E9EDC9"], ["#D1495B", "#EDAE49", "#3D5A80"], 0f, "#6FAF4B"),
        new("autumn", "#A8B85C", "#595F6B", "#E76F51", Palette.MARKING, ["#E76F51", "#F4A261", "#E9C46A", "#BC4749"], "#6F4E37", TreeStyle.Round,
            ["#FFF1E6", "#F0EFEB", "#DDBEA9"], ["#6D597A", "#B56576", "#355070"], 0.15f, "#A98E3F"),
        new("desert", "#E9C891", "#6D6875", "#F4A261", "#FFF8E7", ["#6A994E", "#A7C957"], "#6A994E", TreeStyle.Cactus,
            ["#F6E7CB", "#E8C39E", "#FAEDCD"], ["#BC6C25", "#DDA15E", "#9C6644"], 0f, "#D4A373"),
        new("snow", "#EEF4F8", "#596475", "#3D5A80", "#FFFFFF", ["#2D6A4F", "#40916C", "#1B4332"], "#5C4033", TreeStyle.Pine,
            ["#FFE5D9", "#D8E2DC", "#FEC89A"], ["#9D0208", "#370617", "#3D405B"], 0f, "#DDE7EE"),
        new("city", "#9BB07C", "#4A4E5A", "#F2C14E", "#F8F9FA", ["#52B788", "#74C69D", "#40916C"], "#6B4F3A", TreeStyle.Round,
            ["#ADB5BD", "#CED4DA", "#E9ECEF", "#8D99AE"], ["#495057", "#343A40", "#6C757D"], 0.8f, "#84A07C"),
    ];

    /// <summary>The theme called <paramref name="themeName"/>, or null.</summary>
    public static MapTheme? Find(string themeName) => Array.Find(_all, t => t.name == themeName);

    public static IEnumerable<string> names => _all.Select(t => t.name);

    /// <summary>The colour at <paramref name="variant"/> of a palette, wrapping round.</summary>
    public static string Pick(string[] palette, int variant) => palette[(variant % palette.Length + palette.Length) % palette.Length];
}
