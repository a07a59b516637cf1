/*
 * Builds the truck's cab in five looks out of simple boxes, wedges and cylinders. Each public
 * method takes the transform to build under, adds the rails through Chassis, then the body, glass
 * and fittings, and ends with or includes a Bumper set just ahead of its own nose. None of them
 * clears the transform first, so a second look built on the same one would stand inside the first.
 * Positions are part centres and box sizes are full extents, so a face lies at the centre plus
 * half the size; most fittings depend on that sum.
 */
namespace RigCrush.Game.Scenes.Skins;

using RigCrush.Game.Scenes.Templates;
using RigCrush.Platform.Math;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;

/// <summary>The cab looks, in the truck's space (+Z forward, y = 0 where the tyres touch the ground). Each carries the chassis rails.</summary>
internal static class CabLooks
{
    /// <summary>
    /// These materials are created once and reused by the parts that name them. Glass and Chrome
    /// serve several looks, so changing either recolours more than one cab.
    /// </summary>
    private static readonly Material Red = Paints.Flat("#E63946");
    private static readonly Material DarkRed = Paints.Flat("#B5222F");
    private static readonly Material Chrome = Paints.Flat("#D9DEE5");
    private static readonly Material Glass = Paints.Flat("#9ED8F0");
    private static readonly Material Amber = Paints.Glow("#FFC94A", 0.7f);
    private static readonly Material Blue = Paints.Flat("#2F8CFF");
    private static readonly Material IceWhite = Paints.Flat("#DFF3FF");
    private static readonly Material Yellow = Paints.Flat("#FFC300");
    private static readonly Material Coal = Paints.Flat("#2E3440");
    private static readonly Material Olive = Paints.Flat("#6B7F3A");
    private static readonly Material DarkOlive = Paints.Flat("#4B5A28");
    private static readonly Material Slit = Paints.Flat("#1B2014");
    private static readonly Material Purple = Paints.Flat("#9B5DE5");
    private static readonly Material Pink = Paints.Flat("#F15BB5");
    /// <summary>
    /// Used for the racer's headlights as well as its under-glow, where the other looks take
    /// Paints.Headlight for their headlamps.
    /// </summary>
    private static readonly Material Cyan = Paints.Glow("#00F5D4", 0.6f);

    /// <summary>The red crusher: cab behind a short hood, roof fairing, twin chrome stacks, amber roof lights.</summary>
    public static void Crusher(Transform look)
    {
        Chassis(look);
        // The front face is at 2.5 + 2 / 2 = 3.5 and the roof at 2.95 + 2.1 / 2 = 4. The
        // windscreen, fairing and roof lights are placed from these two values, so moving or
        // resizing the cab means moving them too.
        Parts.Box("Cab", Red, new(0f, 2.95f, 2.5f), new(2.6f, 2.1f, 2f), look);
        Parts.Box("Hood", Red, new(0f, 2.4f, 4f), new(2.4f, 1f, 1.1f), look);
        // Turned half a circle about the vertical axis, so it faces the opposite way to the
        // unturned wedges in Armour and Racer. Its base is at 4.3 - 0.3 = 4, level with the roof.
        Parts.Add("Fairing", PrimitiveMeshes.Wedge, DarkRed, new(0f, 4.3f, 2.3f), new(2.5f, 0.6f, 1.5f), look, Rotation.Euler(0f, 180f, 0f));
        // The pane is centred 0.01 ahead of the cab's front at 3.5 and is 0.06 thick, so it
        // reaches 3.54. Set flush with the painted face, the two surfaces would flicker against
        // each other.
        Parts.Box("Windscreen", Glass, new(0f, 3.3f, 3.51f), new(2.3f, 0.9f, 0.06f), look);
        // Runs once per side, mirrored by the sign of x. The value 1.31 is just past the cab's
        // half width of 1.3, so the side windows show; the factors then shift other parts in or
        // out. For example, 1.12 puts the mirror at 1.467, clear of the side, and 0.68 puts the
        // headlight at 0.891, on the hood.
        foreach (float x in (ReadOnlySpan<float>)[-1.31f, 1.31f])
        {
            Parts.Box("SideWindow", Glass, new(x, 3.3f, 2.8f), new(0.06f, 0.8f, 1.1f), look);
            Parts.Box("Fender", Paints.Trim, new(x * 1.08f, 2.05f, 2.6f), new(0.95f, 0.22f, 2.3f), look);
            Parts.Add("Stack", PrimitiveMeshes.Cylinder, Chrome, new(x * 0.9f, 4.1f, 1.35f), new(0.26f, 0.9f, 0.26f), look);
            Parts.Box("Headlight", Paints.Headlight, new(x * 0.68f, 2.45f, 4.56f), new(0.45f, 0.28f, 0.05f), look);
            Parts.Box("Mirror", Paints.Trim, new(x * 1.12f, 3.4f, 3.3f), new(0.12f, 0.45f, 0.25f), look);
        }
        Parts.Box("Grille", Paints.Trim, new(0f, 2.35f, 4.56f), new(1.2f, 0.7f, 0.05f), look);
        Bumper(look, Chrome, 4.65f);
        // Four lights at -0.6, -0.2, 0.2 and 0.6, so the row is centred. A different count needs a
        // new start value as well as a new limit.
        for (int i = 0; i < 4; i++)
            Parts.Box("RoofLight", Amber, new(-0.6f + i * 0.4f, 4.08f, 3.3f), new(0.25f, 0.16f, 0.16f), look);
    }

    /// <summary>The blue cab-over: a tall flat-faced cab over the front axle, white stripes and a sun visor.</summary>
    public static void Cabover(Transform look)
    {
        Chassis(look);
        Parts.Box("Cab", Blue, new(0f, 3.2f, 3.4f), new(2.7f, 2.8f, 2.4f), look);
        Parts.Box("Windscreen", Glass, new(0f, 3.75f, 4.61f), new(2.4f, 1.1f, 0.06f), look);
        Parts.Box("Visor", Paints.Trim, new(0f, 4.42f, 4.7f), new(2.6f, 0.14f, 0.35f), look);
        Parts.Box("Roof", IceWhite, new(0f, 4.7f, 3.3f), new(2.5f, 0.2f, 2.1f), look);
        // Each stripe is one box through the whole cab, 0.04 wider and longer than it, so 0.02
        // shows on every side and the band runs right round.
        foreach (float y in (ReadOnlySpan<float>)[2.35f, 2.75f])
            Parts.Box("Stripe", IceWhite, new(0f, y, 3.4f), new(2.74f, 0.14f, 2.44f), look);
        foreach (float x in (ReadOnlySpan<float>)[-1.36f, 1.36f])
        {
            Parts.Box("SideWindow", Glass, new(x, 3.75f, 3.9f), new(0.06f, 0.9f, 1.1f), look);
            Parts.Box("Step", Paints.Trim, new(x * 1.02f, 1.85f, 3.6f), new(0.3f, 0.15f, 0.8f), look);
            Parts.Box("Headlight", Paints.Headlight, new(x * 0.72f, 2.3f, 4.62f), new(0.5f, 0.3f, 0.05f), look);
            Parts.Box("Mirror", Paints.Trim, new(x * 1.1f, 3.9f, 4.5f), new(0.1f, 0.6f, 0.2f), look);
        }
        // Reaches forward to 4.635, past the stripes' front at 4.62, so the grille covers the
        // middle of the upper stripe instead of being cut by it.
        Parts.Box("Grille", Paints.Trim, new(0f, 2.85f, 4.61f), new(1.6f, 0.5f, 0.05f), look);
        Bumper(look, Paints.Trim, 4.7f);
    }

    /// <summary>The yellow long-nose: a long bonnet with a tall chrome grille, a sleeper cab and tall stacks.</summary>
    public static void LongNose(Transform look)
    {
        Chassis(look);
        Parts.Box("Sleeper", Yellow, new(0f, 3.0f, 1.5f), new(2.6f, 2.5f, 2.2f), look);
        Parts.Box("Hood", Yellow, new(0f, 2.55f, 3.6f), new(2.2f, 1.3f, 2.1f), look);
        // A strip 0.04 thick centred at 3.22, so its underside rests on the hood's top at 2.55 +
        // 0.65 = 3.2.
        Parts.Box("HoodStripe", Coal, new(0f, 3.22f, 3.6f), new(0.5f, 0.04f, 2.1f), look);
        Parts.Box("Windscreen", Glass, new(0f, 3.55f, 2.61f), new(2.3f, 0.8f, 0.06f), look);
        Parts.Box("Grille", Chrome, new(0f, 2.5f, 4.67f), new(1.5f, 1.15f, 0.08f), look);
        foreach (float x in (ReadOnlySpan<float>)[-1.31f, 1.31f])
        {
            Parts.Add("Stack", PrimitiveMeshes.Cylinder, Chrome, new(x * 0.95f, 4.3f, 0.45f), new(0.3f, 1.4f, 0.3f), look);
            Parts.Box("Headlight", Paints.Headlight, new(x * 0.75f, 2.55f, 4.62f), new(0.3f, 0.3f, 0.05f), look);
            Parts.Box("Fender", Coal, new(x * 0.98f, 2.0f, 3.8f), new(0.6f, 0.3f, 1.6f), look);
            Parts.Box("SideWindow", Glass, new(x, 3.5f, 1.9f), new(0.06f, 0.7f, 0.9f), look);
        }
        Bumper(look, Chrome, 4.75f);
    }

    /// <summary>The olive armour: angled front plates, slit windows, a bull bar and a roof light bar.</summary>
    public static void Armour(Transform look)
    {
        Chassis(look);
        Parts.Box("Cab", Olive, new(0f, 3.0f, 2.6f), new(2.8f, 2.4f, 2.6f), look);
        Parts.Add("Plate", PrimitiveMeshes.Wedge, DarkOlive, new(0f, 2.35f, 4.3f), new(2.7f, 1.1f, 1.0f), look);
        Parts.Box("Slit", Slit, new(0f, 3.55f, 3.91f), new(2.2f, 0.35f, 0.06f), look);
        // The half width is 1.4 here, so x starts at 1.41; the factors put the side plates outside
        // the cab and the bull bar posts at 0.987, within the bar's reach of 1.1.
        foreach (float x in (ReadOnlySpan<float>)[-1.41f, 1.41f])
        {
            Parts.Box("SideSlit", Slit, new(x, 3.55f, 2.8f), new(0.06f, 0.3f, 1.2f), look);
            Parts.Box("SidePlate", DarkOlive, new(x * 1.03f, 2.2f, 2.6f), new(0.12f, 0.9f, 2.7f), look);
            Parts.Box("BullBarPost", Paints.Black, new(x * 0.7f, 2.2f, 4.95f), new(0.18f, 1.1f, 0.18f), look);
            Parts.Add("Stack", PrimitiveMeshes.Cylinder, Paints.Black, new(x * 0.9f, 4.4f, 1.5f), new(0.3f, 0.8f, 0.3f), look);
        }
        Parts.Box("BullBar", Paints.Black, new(0f, 2.65f, 4.95f), new(2.2f, 0.18f, 0.18f), look);
        Parts.Box("LightBar", Paints.Black, new(0f, 4.32f, 3.4f), new(2.4f, 0.12f, 0.3f), look);
        // Five lights from -0.9 to 0.9 in steps of 0.45. The outer edges reach 1.05, inside the
        // light bar's half width of 1.2.
        for (int i = 0; i < 5; i++)
            Parts.Box("RoofLight", Paints.Headlight, new(-0.9f + i * 0.45f, 4.42f, 3.5f), new(0.3f, 0.2f, 0.1f), look);
        Bumper(look, Paints.Black, 4.75f);
    }

    /// <summary>The purple racer: a low cab behind a wedge nose, a roof spoiler, pink stripes and cyan under-glow.</summary>
    public static void Racer(Transform look)
    {
        Chassis(look);
        Parts.Box("Cab", Purple, new(0f, 2.75f, 2.3f), new(2.6f, 1.7f, 2.2f), look);
        Parts.Add("Nose", PrimitiveMeshes.Wedge, Purple, new(0f, 2.3f, 4.1f), new(2.6f, 0.9f, 1.5f), look);
        Parts.Box("Windscreen", Glass, new(0f, 3.05f, 3.41f), new(2.3f, 0.7f, 0.06f), look);
        Parts.Box("Stripe", Pink, new(-0.5f, 3.62f, 2.3f), new(0.3f, 0.04f, 2.2f), look);
        Parts.Box("Stripe", Pink, new(0.5f, 3.62f, 2.3f), new(0.3f, 0.04f, 2.2f), look);
        Parts.Box("Spoiler", Pink, new(0f, 4.2f, 1.3f), new(2.8f, 0.12f, 0.7f), look);
        // Here x is 1.2, the spoiler posts' own position, not the cab's side. The factors of 1.1
        // and 1.09 bring the glow strips and windows out to about 1.3, where the side is.
        foreach (float x in (ReadOnlySpan<float>)[-1.2f, 1.2f])
        {
            Parts.Box("SpoilerPost", Paints.Black, new(x, 3.9f, 1.3f), new(0.12f, 0.5f, 0.2f), look);
            Parts.Box("Glow", Cyan, new(x * 1.1f, 1.55f, 1.0f), new(0.08f, 0.08f, 6.5f), look);
            Parts.Box("SideWindow", Glass, new(x * 1.09f, 3.05f, 2.6f), new(0.06f, 0.6f, 1.0f), look);
            Parts.Box("Headlight", Cyan, new(x * 0.62f, 2.2f, 4.86f), new(0.6f, 0.14f, 0.05f), look);
        }
        Bumper(look, Pink, 4.85f);
    }

    /// <summary>
    /// The rails run from -4.7 to 3.9 along the truck, at heights 1.3 to 1.7, and stop short of
    /// every bumper below.
    /// </summary>
    private static void Chassis(Transform look) => Parts.Box("Rails", Paints.Trim, new(0f, 1.5f, -0.4f), new(2f, 0.4f, 8.6f), look);

    /// <summary>
    /// Only material and z differ between looks. The box is 0.3 deep, so z = 4.65 gives a front
    /// face at 4.8; pick z so that this clears the look's grille or nose.
    /// </summary>
    private static void Bumper(Transform look, Material material, float z) =>
        Parts.Box("Bumper", material, new(0f, 1.75f, z), new(2.8f, 0.45f, 0.3f), look);
}
