namespace RigCrush.Game.Scenes.Templates;
/// <summary>How a theme's trees are shaped.</summary>
public enum TreeStyle
{
    Round,
    Pine,
    Cactus,
}
