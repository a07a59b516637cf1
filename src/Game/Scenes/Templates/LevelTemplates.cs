/*
 * Gathers the templates declared by the builder and prop classes into one dictionary, built once
 * when this class is first used, and answers lookups from it. A new template can be found only
 * after it is added to this list.
 */
namespace RigCrush.Game.Scenes.Templates;
/// <summary>Every level object a map file can place, by its template name.</summary>
public static class LevelTemplates
{
    private static readonly Dictionary<string, LevelTemplate> _byName = Index(
    [
        .. CarModels.all.Select(CarBuilder.Template),
        CashStackTemplate.template,
        BoostStripTemplate.template,
        FoamPitBuilder.plain,
        FoamPitBuilder.plane,
        ArchBuilder.finish,
        ArchBuilder.raceArming,
        ArchBuilder.raceFinish,
        TopplingBuilder.tree,
        TopplingBuilder.pole,
        CameraShotTemplate.template,
        TreeProp.template,
        HouseProp.template,
        TowerProp.template,
        FenceProp.template,
        RockProp.template,
        HillProp.template,
        RampProp.template,
        SpaceshipBuilder.template,
        RiverProp.template,
        KickerProp.template,
        BridgeBuilder.narrow,
        BridgeBuilder.collapsing,
        ParkingLotProp.template,
    ]);

    public static IEnumerable<string> names => _byName.Keys;

    /// <summary>The template called <paramref name="name"/> (names are case-sensitive), or null.</summary>
    public static LevelTemplate? Find(string name) => _byName.GetValueOrDefault(name);

    /// <summary>
    /// ToDictionary throws on a repeated name, so two templates sharing one make the class fail to
    /// initialise on first use instead of one silently replacing the other.
    /// </summary>
    private static Dictionary<string, LevelTemplate> Index(IEnumerable<LevelTemplate> templates) =>
        templates.ToDictionary(t => t.name, StringComparer.Ordinal);
}
