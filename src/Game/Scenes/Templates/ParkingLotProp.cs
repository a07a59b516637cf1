namespace RigCrush.Game.Scenes.Templates;

using System.Numerics;
using RigCrush.Platform.Scene;

/// <summary>
/// The tarmac and painted bays of a car park the road runs through, centred on its placement:
/// <see cref="LENGTH"/> m along the road and <see cref="WIDTH"/> m across, in six rows of bays
/// <see cref="BAY_WIDTH"/> m wide whose centres lie 1.5, 4.5 and 7.5 m either side of the centre
/// line, <see cref="BAY_LENGTH"/> m long. It is flat paint only; the map parks the cars in the bays.
/// </summary>
internal static class ParkingLotProp
{
    public const float LENGTH = 44f;
    public const float WIDTH = 18f;
    public const float BAY_WIDTH = 3f;
    public const float BAY_LENGTH = 5.5f;

    public static readonly LevelTemplate template = new("ParkingLot", LevelTemplateKind.Prop, _ => Build());

    private static SceneObject Build()
    {
        var lot = new SceneObject("ParkingLot");
        var t = lot.transform;
        Parts.Box("Tarmac", Paints.Flat("#4A4E57"), new Vector3(0f, 0.015f, 0f), new Vector3(WIDTH, 0.03f, LENGTH), t);
        var paint = Paints.White;
        int rows = (int)(WIDTH / BAY_WIDTH);
        for (int i = 0; i <= rows; i++)
            Parts.Box("Row", paint, new Vector3(-WIDTH / 2f + i * BAY_WIDTH, 0.035f, 0f), new Vector3(0.15f, 0.02f, LENGTH), t);
        int ends = (int)(LENGTH / BAY_LENGTH);
        for (int i = 0; i <= ends; i++)
            Parts.Box("Bay", paint, new Vector3(0f, 0.035f, -LENGTH / 2f + i * BAY_LENGTH), new Vector3(WIDTH, 0.02f, 0.15f), t);
        return lot;
    }
}
