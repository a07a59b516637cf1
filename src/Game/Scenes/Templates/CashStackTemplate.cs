namespace RigCrush.Game.Scenes.Templates;

using System.Numerics;
using RigCrush.Game.Level;
using RigCrush.Platform.Math;
using RigCrush.Platform.Scene;

/// <summary>A stack of green bills with gold bands, spinning and bobbing over the road until the truck collects it.</summary>
public static class CashStackTemplate
{
    public const int DEFAULT_VALUE = 50;

    private static readonly Vector3 BillSize = new(1.1f, 0.16f, 0.56f);

    public static readonly LevelTemplate template = new("Cash", LevelTemplateKind.Collectible, _ => Build(), typeof(Collectible));

    private static SceneObject Build()
    {
        var root = new SceneObject("Cash");
        // The idle animation turns and lifts the first child, so the visual comes first.
        var stack = SceneObject.Create("Stack", root.transform);
        stack.transform.localPosition = new Vector3(0f, 1f, 0f);
        stack.transform.localScale = new Vector3(1.4f);
        var bill = Paints.Flat("#52B36B");
        var band = Paints.Glow("#FFC83D", 0.35f);
        for (int layer = 0; layer < 3; layer++)
        {
            var turn = Rotation.Euler(0f, layer * 17f - 17f, 0f);
            var at = new Vector3(0f, layer * BillSize.Y, 0f);
            Parts.Box("Bills", bill, at, BillSize, stack.transform, turn);
            Parts.Box("Band", band, at, new Vector3(0.22f, BillSize.Y + 0.03f, BillSize.Z + 0.03f), stack.transform, turn);
        }
        Parts.Volume(root, new Vector3(0f, 1.4f, 0f), new Vector3(2.6f, 3f, 2.6f));
        root.AddComponent(new Collectible { value = DEFAULT_VALUE });
        return root;
    }
}
