namespace RigCrush.Game.Scenes.Templates;
/// <summary>What a level object is to a map's rules: the validator counts cars, finishes and the race lines by it.</summary>
public enum LevelTemplateKind
{
    Prop,
    Car,
    Collectible,
    Finish,
    FoamPit,
    FoamPitPlane,
    RaceArming,
    RaceFinish,
}
