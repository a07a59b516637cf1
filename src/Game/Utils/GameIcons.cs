/*
 * Holds one shared sprite per icon in static fields, which the properties hand out without drawing
 * again. Apart from the coin, each sprite pairs a size with a painter method that fills shapes on
 * the canvas it is given. Painters use pixel coordinates with the origin at the top left and y
 * growing downwards, and a later fill covers an earlier one, so the order of calls inside a
 * painter is part of the picture. Painters share no mutable state, which matters because they run
 * on worker threads.
 */
namespace RigCrush.Game.Utils;

using System.Numerics;
using RigCrush.Platform.Math;
using RigCrush.Platform.UI;

/// <summary>
/// The game's icons, drawn once by our own code and shared: sprites are immutable. White icons are
/// meant to be tinted by their image's colour; the others carry their own colours.
/// </summary>
public static class GameIcons
{
    /// <summary>
    /// The painters' coordinates are mostly literals laid out on a 256 grid. Another value here
    /// would resize the canvas and move what is centred on C, but leave those literals where they
    /// are.
    /// </summary>
    private const int SIZE = 256;
    /// <summary>
    /// The middle of the canvas, 128. Being constants, C and SIZE already have their values when
    /// the sprite fields below are initialised.
    /// </summary>
    private const float C = SIZE / 2f;

    // Drawn on worker threads from the first use of any of them; a painter's first upload waits for its own.
    private static readonly Sprite _coin = SpriteFactory.Coin(SIZE);
    private static readonly Sprite _gem = Icon("gem", DrawGem);
    private static readonly Sprite _video = Icon("video", DrawVideoMark);
    private static readonly Sprite _lock = Icon("lock", DrawLock);
    private static readonly Sprite _gear = Icon("gear", DrawGear);
    private static readonly Sprite _back = Icon("back", DrawBackArrow);
    private static readonly Sprite _wheel = Icon("steering", DrawSteeringWheel);
    /// <summary>
    /// The lambdas bind the plane flag, since a painter receives nothing but its canvas; both pits
    /// come from one method and cannot drift apart.
    /// </summary>
    private static readonly Sprite _pitNormal = Icon("pit", c => DrawFoamPit(c, plane: false));
    private static readonly Sprite _pitPlane = Icon("pit-plane", c => DrawFoamPit(c, plane: true));
    private static readonly Sprite _ghostTruck = Icon("ghost-trucks", DrawGhostTrucks);
    private static readonly Sprite _steamroller = Icon("steamroller", DrawSteamroller);
    private static readonly Sprite _hand = Icon("hand", DrawHand);
    /// <summary>
    /// Bypasses Icon because the canvas is not square. The width of 64 is repeated in DrawShine's
    /// corner points, so the two must change together.
    /// </summary>
    private static readonly Sprite _shine = Sprite.Drawn("shine", 64, SIZE, DrawShine);
    private static readonly Sprite _wreck = Icon("wreck", DrawWreck);

    public static Sprite Coin => _coin;
    public static Sprite Gem => _gem;

    /// <summary>The mark of a rewarded video: a play sign on a red tag.</summary>
    public static Sprite VideoMark => _video;
    public static Sprite Lock => _lock;

    /// <summary>White; the settings button.</summary>
    public static Sprite Gear => _gear;

    /// <summary>White; an arrow pointing left.</summary>
    public static Sprite BackArrow => _back;

    /// <summary>White; the driving screen's steering gauge.</summary>
    public static Sprite SteeringWheel => _wheel;

    /// <summary>The foam pit of an ordinary level's end.</summary>
    public static Sprite FoamPit => _pitNormal;

    /// <summary>The foam pit with a plane diving into it.</summary>
    public static Sprite FoamPitPlane => _pitPlane;
    public static Sprite GhostTrucks => _ghostTruck;
    public static Sprite Steamroller => _steamroller;

    /// <summary>A pointing hand, for the tutorial hint.</summary>
    public static Sprite Hand => _hand;

    /// <summary>The truck on its roof, for the lose screen.</summary>
    public static Sprite Wreck => _wreck;

    /// <summary>White; a slanted streak that sweeps across reward buttons.</summary>
    public static Sprite Shine => _shine;

    private static Sprite Icon(string name, Action<SpriteCanvas> draw) => Sprite.Drawn(name, SIZE, SIZE, draw);

    private static void DrawGem(SpriteCanvas canvas)
    {
        // The dark outline goes down first and stays visible wherever the facets stop short: a 4
        // pixel band between the crown (ending at y 92) and the lower facets (starting at 96), and
        // 16 pixels at the tip (220 against 204).
        var dark = Color.FromHex("#5B2BD9");
        var mid = Color.FromHex("#8E5CFF");
        var light = Color.FromHex("#C9B0FF");
        var top = new Vector2[] { new(52, 92), new(88, 40), new(168, 40), new(204, 92) };
        var outline = new Vector2[] { new(52, 92), new(88, 40), new(168, 40), new(204, 92), new(128, 220) };
        canvas.FillPolygon(outline, dark);
        canvas.FillPolygon([new(64, 96), new(128, 96), new(128, 204)], mid);
        canvas.FillPolygon([new(128, 96), new(192, 96), new(128, 204)], Color.FromHex("#7446F0"));
        // Reuses the outline's upper four points, so the crown reaches the gem's edge with no dark
        // rim. Moving one of these points means moving it in both arrays.
        canvas.FillPolygon(top, light);
        canvas.FillPolygon([new(96, 50), new(128, 50), new(112, 84)], Color.white.WithAlpha(0.85f));
    }

    private static void DrawVideoMark(SpriteCanvas canvas)
    {
        canvas.FillRoundedRect(new Vector2(12, 44), new Vector2(232, 168), 44, Color.FromHex("#B3122E"));
        // The inset is uneven: 8 pixels at the sides, 4 at the top and 12 at the bottom (212
        // against 200), so the darker red shows as a lip below.
        canvas.FillRoundedRect(new Vector2(20, 48), new Vector2(216, 152), 38, Color.FromHex("#F0334D"));
        canvas.FillPolygon([new(100, 82), new(100, 174), new(176, 128)], Color.white);
    }

    private static void DrawLock(SpriteCanvas canvas)
    {
        var steel = Color.FromHex("#9AA5B8");
        canvas.FillRing(new Vector2(C, 104), 70, 44, Color.FromHex("#5D6678"));
        // Both rings top out at y 34 (104 - 70 and 100 - 66), so the darker one shows at the sides
        // and not above. The body, drawn next from y 104 down, hides the lower halves and leaves
        // an arch.
        canvas.FillRing(new Vector2(C, 100), 66, 46, steel);
        canvas.FillRoundedRect(new Vector2(36, 104), new Vector2(184, 140), 30, Color.FromHex("#C88A12"));
        canvas.FillRoundedRect(new Vector2(44, 108), new Vector2(168, 124), 24, Color.FromHex("#FFC234"));
        canvas.FillCircle(new Vector2(C, 160), 20, Color.FromHex("#4A3208"));
        // Starts at y 166, inside the circle that ends at 180, so the keyhole's two parts join
        // without a gap.
        canvas.FillPolygon([new(118, 166), new(138, 166), new(144, 206), new(112, 206)], Color.FromHex("#4A3208"));
    }

    private static void DrawGear(SpriteCanvas canvas)
    {
        var center = new Vector2(C);
        const int teeth = 8;
        // Allocated once outside the loop, as stackalloc inside it would take more stack on every
        // pass. Each tooth is filled before the next overwrites the points.
        Span<Vector2> tooth = stackalloc Vector2[4];
        for (int i = 0; i < teeth; i++)
        {
            // The product with Tau is a float, so the division by the integer count keeps its
            // fraction: the teeth stand 45 degrees apart.
            float a = i * MathF.Tau / teeth;
            var along = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // The direction turned by a quarter circle. For i = 0, along is (1, 0) and across is
            // (0, 1), giving the corners (198, 104), (246, 110), (246, 146) and (198, 152).
            var across = new Vector2(-along.Y, along.X);
            tooth[0] = center + along * 70 - across * 24;
            tooth[1] = center + along * 118 - across * 18;
            tooth[2] = center + along * 118 + across * 18;
            tooth[3] = center + along * 70 + across * 24;
            canvas.FillPolygon(tooth, Color.white);
        }
        // Radius 88 covers the teeth's roots at 70, so their straight inner edges vanish into the
        // disc. The centre after it is painted dark, not cut out: the background does not show
        // through.
        canvas.FillCircle(center, 88, Color.white);
        canvas.FillCircle(center, 36, Color.FromHex("#2A3350"));
    }

    private static void DrawBackArrow(SpriteCanvas canvas)
    {
        // Listed around the outline from the tip, mirrored about y 128. The corners where the
        // shaft meets the head are concave, so the polygon cannot be replaced by a fill meant for
        // convex shapes.
        canvas.FillPolygon([new(28, 128), new(124, 40), new(124, 96), new(224, 96), new(224, 160), new(124, 160), new(124, 216)], Color.white);
    }

    private static void DrawSteeringWheel(SpriteCanvas canvas)
    {
        var center = new Vector2(C);
        canvas.FillRing(center, 124, 96, Color.white);
        canvas.FillCircle(center, 34, Color.white);
        // Three spokes: left, right and down, as on a truck's wheel.
        canvas.FillPolygon([new(20, 118), new(100, 112), new(100, 144), new(20, 138)], Color.white);
        // The left spoke mirrored with x becoming 256 - x. Spokes run from inside the rim (inner
        // edge 96 from the centre) to inside the hub (radius 34), so no seam shows.
        canvas.FillPolygon([new(236, 118), new(156, 112), new(156, 144), new(236, 138)], Color.white);
        canvas.FillPolygon([new(112, 150), new(144, 150), new(140, 236), new(116, 236)], Color.white);
        // A mark at the top shows how far the wheel has turned.
        canvas.FillRoundedRect(new Vector2(116, 4), new Vector2(24, 30), 8, Color.FromHex("#FF7A2F"));
    }

    private static void DrawFoamPit(SpriteCanvas canvas, bool plane)
    {
        canvas.FillRoundedRect(new Vector2(8, 112), new Vector2(240, 132), 36, Color.FromHex("#8D5A2B"));
        canvas.FillRoundedRect(new Vector2(20, 120), new Vector2(216, 112), 28, Color.FromHex("#2FA8E0"));
        // Ends at y 232 like the lighter fill above it (120 + 112 and 170 + 62) and has the same
        // radius, so the bottom corners coincide.
        canvas.FillRoundedRect(new Vector2(20, 170), new Vector2(216, 62), 28, Color.FromHex("#1C82C4"));
        var foam = Color.white;
        canvas.FillCircle(new Vector2(48, 118), 30, foam);
        canvas.FillCircle(new Vector2(92, 106), 36, foam);
        canvas.FillCircle(new Vector2(142, 112), 32, foam);
        canvas.FillCircle(new Vector2(186, 104), 34, foam);
        canvas.FillCircle(new Vector2(222, 120), 24, foam);
        canvas.FillCircle(new Vector2(72, 150), 14, foam.WithAlpha(0.8f));
        canvas.FillCircle(new Vector2(170, 156), 12, foam.WithAlpha(0.8f));
        // Comes last so that the plane lies over the foam.
        if (plane) DrawDivingPlane(canvas);
    }

    // Nose down into the foam, seen from behind: wings spread across, the tail on top.
    private static void DrawDivingPlane(SpriteCanvas canvas)
    {
        var body = Color.FromHex("#F2F4F8");
        var trim = Color.FromHex(Palette.RED);
        var shade = Color.FromHex("#C7CFDC");
        canvas.FillPolygon([new(24, 70), new(128, 40), new(232, 70), new(232, 88), new(128, 70), new(24, 88)], shade);
        // The same wing raised by 6 pixels at its upper edge and 8 at its lower, which leaves the
        // shade as a strip underneath. The fuselage then covers the middle where the wings meet.
        canvas.FillPolygon([new(24, 64), new(128, 34), new(232, 64), new(232, 80), new(128, 62), new(24, 80)], body);
        canvas.FillRoundedRect(new Vector2(108, 4), new Vector2(40, 118), 20, body);
        canvas.FillRoundedRect(new Vector2(108, 40), new Vector2(40, 14), 4, trim);
        canvas.FillPolygon([new(84, 12), new(128, 2), new(172, 12), new(172, 22), new(84, 22)], trim);
        canvas.FillCircle(new Vector2(20, 76), 10, trim);
        canvas.FillCircle(new Vector2(236, 76), 10, trim);
    }

    private static void DrawGhostTrucks(SpriteCanvas canvas)
    {
        var wheel = Color.FromHex("#1D2540");
        DrawTruck(canvas, new Vector2(-8, -40), Color.white.WithAlpha(0.5f), wheel.WithAlpha(0.5f));
        // Drawn second to stand in front. The eyes below use canvas coordinates, not this offset:
        // the cab covers x 176 to 240 and y 134 to 198, so moving the truck means moving them too.
        DrawTruck(canvas, new Vector2(20, 22), Color.white.WithAlpha(0.95f), wheel);
        // The ghosts' eyes on the front truck's cab.
        canvas.FillCircle(new Vector2(198, 150), 9, wheel);
        canvas.FillCircle(new Vector2(222, 150), 9, wheel);
    }

    private static void DrawSteamroller(SpriteCanvas canvas)
    {
        canvas.FillRoundedRect(new Vector2(120, 60), new Vector2(96, 96), 16, Color.FromHex("#FFB020"));
        canvas.FillRoundedRect(new Vector2(136, 76), new Vector2(60, 44), 8, Color.FromHex("#BFE3F2"));
        canvas.FillRoundedRect(new Vector2(96, 130), new Vector2(144, 52), 12, Color.FromHex("#E89A10"));
        canvas.FillCircle(new Vector2(200, 196), 36, Color.FromHex("#2B2F3A"));
        canvas.FillCircle(new Vector2(200, 196), 14, Color.FromHex("#9AA5B8"));
        // The drum: a wide grey cylinder seen from the side.
        canvas.FillRoundedRect(new Vector2(12, 140), new Vector2(112, 104), 48, Color.FromHex("#5D6678"));
        // Inset by 8 on each side with the radius also 8 smaller, which keeps the rim equally
        // thick round the corners.
        canvas.FillRoundedRect(new Vector2(20, 148), new Vector2(96, 88), 40, Color.FromHex("#9AA5B8"));
        canvas.FillRoundedRect(new Vector2(28, 170), new Vector2(80, 14), 7, Color.FromHex("#C7CFDC"));
        // Drawn after the drum so that it overlaps the drum's top edge, from y 140 to 154.
        canvas.FillRoundedRect(new Vector2(60, 124), new Vector2(40, 30), 6, Color.FromHex("#E89A10"));
    }

    private static void DrawTruck(SpriteCanvas canvas, Vector2 offset, Color body, Color wheel)
    {
        // The offset shifts the whole drawing and is not the truck's corner: at zero the truck
        // covers x 24 to 220 and y 96 to 206. Load bed and cab both end at y 176, and do not
        // overlap, so a translucent body has one even tone.
        canvas.FillRoundedRect(offset + new Vector2(24, 96), new Vector2(128, 80), 12, body);
        canvas.FillRoundedRect(offset + new Vector2(156, 112), new Vector2(64, 64), 14, body);
        canvas.FillCircle(offset + new Vector2(64, 184), 22, wheel);
        canvas.FillCircle(offset + new Vector2(188, 184), 22, wheel);
    }

    // The index finger up, the other fingers curled over the palm, the thumb along its side.
    private static void DrawHand(SpriteCanvas canvas)
    {
        var ink = Color.FromHex("#1D2540");
        const float edge = 8f;
        Span<(Vector2 min, Vector2 size, float radius)> parts =
        [
            (new(78, 20), new(44, 136), 22),   // index finger
            (new(70, 120), new(140, 120), 40), // palm
            (new(118, 100), new(38, 56), 18),  // curled fingers, knuckles up
            (new(152, 108), new(36, 52), 17),
            (new(184, 118), new(30, 46), 15),
            (new(40, 150), new(56, 70), 26),   // thumb
        ];
        // Every part is first drawn in ink, grown by the edge: the index finger becomes 60 by 152
        // at (70, 12) with radius 30.
        foreach (var (min, size, radius) in parts)
            canvas.FillRoundedRect(min - new Vector2(edge), size + new Vector2(2f * edge), radius + edge, ink);
        // A separate pass, because the white must cover all the ink between overlapping parts and
        // leave one outline round the whole hand. Filling part by part would draw ink lines across
        // the palm.
        foreach (var (min, size, radius) in parts)
            canvas.FillRoundedRect(min, size, radius, Color.white);
        // The curled fingers' creases, so they read as a fist around the pointing finger.
        canvas.FillRoundedRect(new Vector2(150, 112), new Vector2(6, 40), 3, ink);
        canvas.FillRoundedRect(new Vector2(182, 122), new Vector2(6, 34), 3, ink);
        canvas.FillRing(new Vector2(100, 26), 42, 32, Color.FromHex("#FFD23F").WithAlpha(0.9f));
    }

    private static void DrawWreck(SpriteCanvas canvas)
    {
        var tyre = Color.FromHex("#2B2F3A");
        canvas.FillRoundedRect(new Vector2(16, 96), new Vector2(150, 82), 12, Color.FromHex("#F1FAEE"));
        canvas.FillRoundedRect(new Vector2(166, 96), new Vector2(74, 74), 14, Color.FromHex(Palette.RED));
        canvas.FillRoundedRect(new Vector2(178, 140), new Vector2(50, 22), 6, Color.FromHex("#BFE3F2"));
        // The truck is upside down, so the chassis lies above the bodies, overlapping them by 4
        // pixels, and the wheels go on top of it. The load bed ends at y 178, exactly where the
        // ground strip begins.
        canvas.FillRoundedRect(new Vector2(16, 78), new Vector2(224, 22), 8, Color.FromHex("#3A3F4B"));
        canvas.FillCircle(new Vector2(60, 70), 26, tyre);
        canvas.FillCircle(new Vector2(196, 70), 26, tyre);
        canvas.FillRoundedRect(new Vector2(0, 178), new Vector2(SIZE, 18), 9, Color.FromHex(Palette.ASPHALT));
        // Smoke puffs and dizzy stars over the wreck.
        canvas.FillCircle(new Vector2(212, 34), 18, Color.FromHex("#C7CFDC").WithAlpha(0.85f));
        canvas.FillCircle(new Vector2(232, 16), 12, Color.FromHex("#C7CFDC").WithAlpha(0.7f));
        canvas.FillStar(new Vector2(40, 30), 22, 9, 5, Color.FromHex("#FFD23F"));
        canvas.FillStar(new Vector2(110, 20), 16, 7, 5, Color.FromHex("#FFD23F"));
    }

    private static void DrawShine(SpriteCanvas canvas)
    {
        // A parallelogram 40 pixels wide that shifts 24 to the left from top to bottom, so it
        // touches both sides of the 64 pixel canvas.
        canvas.FillPolygon([new(24, 0), new(64, 0), new(40, SIZE), new(0, SIZE)], Color.white);
    }
}
