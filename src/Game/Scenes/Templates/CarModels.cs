/*
 * Describes each car as plain data: body boxes in the car's space, then wheel radius, wheel width,
 * half the distance between the wheels of an axle, axle positions along Z, and paints.
 * LevelTemplates passes the list at the end to CarBuilder.Template, so a model is placed under its
 * own name and that name must be unique among the templates. Static fields initialise in textual
 * order, so the shared paints must stay above the models and the list below them.
 */
namespace RigCrush.Game.Scenes.Templates;

using RigCrush.Platform.Math;
using static RigCrush.Game.Scenes.Templates.CarPartRole;

/// <summary>The car models a map can place, from the small hatchback to the bus.</summary>
public static class CarModels
{
    /// <summary>
    /// Shared by the hatchback and the sedan; moved below them, it would still be null when they
    /// are built.
    /// </summary>
    private static readonly string[] _everyday = [Palette.RED, "#457B9D", "#F4A261", "#2A9D8F", "#F1FAEE", "#8338EC", "#FFB703", "#6C757D"];

    /// <summary>
    /// Stacked boxes overlap slightly so no gap shows: the body reaches 0.95 up, the glass spans
    /// 0.94 to 1.46 and the roof starts at 1.45. The lamps reach 1.88 along Z, 0.03 past the body's
    /// face at 1.85, or they would be hidden inside it.
    /// </summary>
    public static readonly CarModel Hatchback = new("Hatchback", 800,
    [
        new(Paint, new(0f, 0.62f, 0f), new(1.7f, 0.66f, 3.7f)),
        new(Glass, new(0f, 1.2f, -0.4f), new(1.56f, 0.52f, 2.1f)),
        new(Paint, new(0f, 1.5f, -0.4f), new(1.6f, 0.1f, 2.14f)),
        new(Trim, new(0f, 0.38f, 1.86f), new(1.74f, 0.2f, 0.12f)),
        new(Trim, new(0f, 0.38f, -1.86f), new(1.74f, 0.2f, 0.12f)),
        new(Headlight, new(-0.55f, 0.76f, 1.86f), new(0.36f, 0.16f, 0.04f)),
        new(Headlight, new(0.55f, 0.76f, 1.86f), new(0.36f, 0.16f, 0.04f)),
        new(Taillight, new(-0.6f, 0.8f, -1.86f), new(0.3f, 0.16f, 0.04f)),
        new(Taillight, new(0.6f, 0.8f, -1.86f), new(0.3f, 0.16f, 0.04f)),
    ], 0.34f, 0.26f, 0.76f, [1.2f, -1.2f], _everyday);

    /// <summary>
    /// The bumpers set the length of the bounds: 2.26 plus half of 0.12 is 2.32 each way, 4.64 in
    /// all.
    /// </summary>
    public static readonly CarModel Sedan = new("Sedan", 1200,
    [
        new(Paint, new(0f, 0.6f, 0f), new(1.8f, 0.6f, 4.5f)),
        new(Glass, new(0f, 1.14f, -0.25f), new(1.64f, 0.48f, 2.2f)),
        new(Paint, new(0f, 1.42f, -0.25f), new(1.68f, 0.1f, 2.0f)),
        new(Trim, new(0f, 0.36f, 2.26f), new(1.84f, 0.2f, 0.12f)),
        new(Trim, new(0f, 0.36f, -2.26f), new(1.84f, 0.2f, 0.12f)),
        new(Headlight, new(-0.6f, 0.72f, 2.26f), new(0.4f, 0.14f, 0.04f)),
        new(Headlight, new(0.6f, 0.72f, 2.26f), new(0.4f, 0.14f, 0.04f)),
        new(Taillight, new(-0.62f, 0.74f, -2.26f), new(0.36f, 0.14f, 0.04f)),
        new(Taillight, new(0.62f, 0.74f, -2.26f), new(0.36f, 0.14f, 0.04f)),
    ], 0.36f, 0.28f, 0.8f, [1.45f, -1.45f], _everyday);

    /// <summary>
    /// This body is not centred on the origin: with bumpers it runs from -2.6 to 2.9 along Z, so
    /// its bounds centre on 0.15. The side glass is 2.04 wide against 2.0 of body, which leaves
    /// 0.02 showing on each flank.
    /// </summary>
    public static readonly CarModel Van = new("Van", 1500,
    [
        new(Paint, new(0f, 1.22f, -0.2f), new(2.0f, 1.84f, 4.6f)),
        new(Paint, new(0f, 0.78f, 2.35f), new(2.0f, 0.96f, 0.9f)),
        new(Glass, new(0f, 1.68f, 2.06f), new(1.86f, 0.7f, 0.34f)),
        new(Glass, new(0f, 1.7f, 1.1f), new(2.04f, 0.5f, 1.5f)),
        new(Trim, new(0f, 0.4f, 2.84f), new(2.04f, 0.22f, 0.12f)),
        new(Trim, new(0f, 0.4f, -2.54f), new(2.04f, 0.22f, 0.12f)),
        new(Headlight, new(-0.68f, 0.96f, 2.81f), new(0.4f, 0.18f, 0.04f)),
        new(Headlight, new(0.68f, 0.96f, 2.81f), new(0.4f, 0.18f, 0.04f)),
        new(Taillight, new(-0.8f, 1.1f, -2.51f), new(0.22f, 0.5f, 0.04f)),
        new(Taillight, new(0.8f, 1.1f, -2.51f), new(0.22f, 0.5f, 0.04f)),
    ], 0.4f, 0.3f, 0.88f, [1.75f, -1.6f], ["#F1FAEE", "#FFB703", "#219EBC", Palette.RED, "#ADB5BD"]);

    /// <summary>
    /// The load bed is open: two side walls and a tailgate flush with the body's edges, around a
    /// trim floor whose underside rests on the body's top at 1.11.
    /// </summary>
    public static readonly CarModel Pickup = new("Pickup", 1800,
    [
        new(Paint, new(0f, 0.78f, 0f), new(1.9f, 0.66f, 5.2f)),
        new(Glass, new(0f, 1.42f, 0.75f), new(1.74f, 0.62f, 1.5f)),
        new(Paint, new(0f, 1.78f, 0.75f), new(1.78f, 0.12f, 1.56f)),
        new(Paint, new(-0.9f, 1.3f, -1.4f), new(0.1f, 0.4f, 2.3f)),
        new(Paint, new(0.9f, 1.3f, -1.4f), new(0.1f, 0.4f, 2.3f)),
        new(Paint, new(0f, 1.3f, -2.55f), new(1.9f, 0.4f, 0.1f)),
        new(Trim, new(0f, 1.13f, -1.4f), new(1.7f, 0.04f, 2.3f)),
        new(Trim, new(0f, 0.46f, 2.62f), new(1.96f, 0.24f, 0.14f)),
        new(Headlight, new(-0.62f, 0.92f, 2.61f), new(0.4f, 0.16f, 0.04f)),
        new(Headlight, new(0.62f, 0.92f, 2.61f), new(0.4f, 0.16f, 0.04f)),
        new(Taillight, new(-0.78f, 0.96f, -2.61f), new(0.26f, 0.2f, 0.04f)),
        new(Taillight, new(0.78f, 0.96f, -2.61f), new(0.26f, 0.2f, 0.04f)),
    ], 0.46f, 0.34f, 0.84f, [1.75f, -1.65f], ["#D62828", "#003049", "#6A994E", "#F77F00", "#343A40", "#FCBF49"]);

    /// <summary>
    /// One glass box makes both side window bands by standing 0.02 out of each flank; the
    /// windscreen stands out of the front face by as much.
    /// </summary>
    public static readonly CarModel Bus = new("Bus", 3500,
    [
        new(Paint, new(0f, 1.76f, 0f), new(2.5f, 2.6f, 10f)),
        new(Glass, new(0f, 2.3f, -0.3f), new(2.54f, 0.86f, 8.6f)),
        new(Glass, new(0f, 2.1f, 4.96f), new(2.3f, 1.3f, 0.12f)),
        new(Paint, new(0f, 3.1f, 0f), new(2.3f, 0.1f, 9.4f)),
        new(Trim, new(0f, 0.62f, 5.02f), new(2.54f, 0.3f, 0.12f)),
        new(Trim, new(0f, 0.62f, -5.02f), new(2.54f, 0.3f, 0.12f)),
        new(Headlight, new(-0.85f, 0.98f, 5.02f), new(0.42f, 0.2f, 0.04f)),
        new(Headlight, new(0.85f, 0.98f, 5.02f), new(0.42f, 0.2f, 0.04f)),
        new(Taillight, new(-1f, 1.2f, -5.02f), new(0.24f, 0.5f, 0.04f)),
        new(Taillight, new(1f, 1.2f, -5.02f), new(0.24f, 0.5f, 0.04f)),
    ], 0.52f, 0.36f, 1.06f, [3.4f, -3.3f], ["#FFB703", Palette.RED, "#2A9D8F", "#F1FAEE"]);

    /// <summary>
    /// A model left out of this list gets no template, so no map can place it by name.
    /// </summary>
    public static readonly IReadOnlyList<CarModel> all = [Hatchback, Sedan, Van, Pickup, Bus];
}
