namespace RigCrush.Game.Scenes.Templates;
/// <summary>Which material a part of a car model is drawn in: the car's paint or one of the shared finishes.</summary>
public enum CarPartRole
{
    Paint,
    Glass,
    Trim,
    Headlight,
    Taillight,
}
