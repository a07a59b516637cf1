namespace RigCrush.Game.Tests.Screens;

using RigCrush.Game.Core;
using RigCrush.Game.Tests.TestSupport;
using RigCrush.Platform.Scene;
using RigCrush.Platform.UI;
using RigCrush.Services;
using Xunit;

/// <summary>
/// Every translated label of every screen and of the settings panel, in every language the game
/// ships, laid out with the game's own face and with the system face it falls back to: it must fit
/// its widget and stay clear of buttons it does not belong to.
/// </summary>
public sealed class LabelFitTests
{
    // A label's ink may brush another widget's edge by this much (canvas units) without hiding under it.
    private const float TOLERANCE = 2f;

    private static readonly string GameFonts = Path.Combine(AppContext.BaseDirectory, "content", "fonts");
    // The desktop's fallback when the game's face cannot be used, where this machine has it.
    private const string SYSTEM_FONTS = "/usr/share/fonts/truetype/dejavu";

    public static TheoryData<string, string> LanguagesAndFaces()
    {
        var cases = new TheoryData<string, string>();
        foreach (string file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "i18n"), "*.json").Order())
            foreach (string face in new[] { "Fredoka", "DejaVuSans" })
                cases.Add(Path.GetFileNameWithoutExtension(file), face);
        return cases;
    }

    [Theory]
    [MemberData(nameof(LanguagesAndFaces))]
    public void Every_translated_label_fits_its_widget(string language, string face)
    {
        var (bold, normal) = face == "Fredoka"
            ? (Path.Combine(GameFonts, "Fredoka-Bold.ttf"), Path.Combine(GameFonts, "Fredoka-Medium.ttf"))
            : (Path.Combine(SYSTEM_FONTS, "DejaVuSans-Bold.ttf"), Path.Combine(SYSTEM_FONTS, "DejaVuSans.ttf"));
        if (!File.Exists(bold)) Assert.Skip($"{bold} is not on this machine");
        using var scene = new GameSceneHost(store => store.SetString("LANGUAGE1", language));
        Engine.Require().RequireModule<UiModule>().painter = new TrueTypeMeasurer(bold, normal);
        var game = scene.Game;
        var screens = new List<(string name, Action show, Action hide, SceneObject root)>();
        foreach (AMenu menu in new AMenu[] { game.menuHome, game.menuGame, game.menuLose, game.menuWin, game.menuHub, game.menuWinRace, game.menuLoseRace, game.menuPlayingRace, game.menuHomeRace })
            screens.Add((menu.GetType().Name, () => menu.sceneObject.SetActive(true), () => menu.sceneObject.SetActive(false), menu.sceneObject));
        var settings = KTManager.instance!.settingManager;
        screens.Add(("Settings", settings.Show, settings.Hide, settings.content));

        var faults = new List<string>();
        foreach (var (name, show, hide, root) in screens)
        {
            show();
            scene.Host.RunFrames(2);
            faults.AddRange(Faults(root).Select(f => $"{language} {face} {name}: {f}"));
            hide();
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static IEnumerable<string> Faults(SceneObject screen)
    {
        var buttons = screen.GetComponentsInChildren<Button>();
        foreach (var element in screen.GetComponentsInChildren<I18nElement>())
        {
            var label = element.GetComponent<TextGraphic>()!;
            var box = label.rectTransform.rect;
            string text = $"'{label.text}' ({element.key})";
            if (label.preferredWidth > box.width + TOLERANCE || label.preferredHeight > box.height + TOLERANCE)
            {
                yield return $"{text} is {label.preferredWidth:0}×{label.preferredHeight:0} in a {box.width:0}×{box.height:0} widget";
                continue;
            }
            var ink = Ink(label);
            foreach (var button in buttons)
            {
                if (label.transform.IsChildOf(button.transform)) continue;
                var other = button.sceneObject.rectTransform.GetWorldBounds();
                // A button behind the whole label (a backdrop) is not hiding it.
                if (other.xMin <= ink.xMin && other.xMax >= ink.xMax && other.yMin <= ink.yMin && other.yMax >= ink.yMax) continue;
                float overlapX = MathF.Min(ink.xMax, other.xMax) - MathF.Max(ink.xMin, other.xMin);
                float overlapY = MathF.Min(ink.yMax, other.yMax) - MathF.Max(ink.yMin, other.yMin);
                if (overlapX > TOLERANCE && overlapY > TOLERANCE) yield return $"{text} runs under {button.sceneObject.name}";
            }
        }
    }

    // Where the text's lines are drawn in canvas space: the widget's box narrowed to the text, by its alignment.
    private static Rect Ink(TextGraphic label)
    {
        var world = label.rectTransform.GetWorldBounds();
        float scale = world.width / MathF.Max(label.rectTransform.rect.width, 1e-3f);
        float width = label.preferredWidth * scale, height = label.preferredHeight * scale;
        float x = ((int)label.alignment % 3) switch { 0 => world.xMin, 1 => world.center.X - width / 2f, _ => world.xMax - width };
        float y = ((int)label.alignment / 3) switch { 0 => world.yMax - height, 1 => world.center.Y - height / 2f, _ => world.yMin };
        return new Rect(x, y, width, height);
    }
}
