/*
 * Builds interface icons as stacks of flat shapes whose positions and sizes are fractions of the
 * picture, so 0.5, 0.5 is its middle. Reading an icon property runs its Lazy factory once; the
 * factory lists the layers bottom first and hands them to Paint. Paint only wraps them in a
 * texture, and the pixels are computed when that texture is first drawn or read. Shape and fill
 * functions therefore run long after the method that made them has returned, and must rest on
 * captured values that no longer change. Most pictures start with a dark copy of the shape grown
 * by a few hundredths, which shows as an outline once the true shape is painted over it.
 */
using System.Numerics;
using Relicfall.Engine.Rendering;
using Relicfall.Engine.Resources;
using static Relicfall.Game.Content.IconShapes;

namespace Relicfall.Game.Content;

/// <summary>
/// The game's one set of interface icons, painted in code with smooth edges: the currencies,
/// every consumable, relics, boosters, the hub's menu and the level's counters. Each is made
/// once, on first use, and shared by every screen; the currencies and the relic are also
/// resources under "Sprites/UI/...".
/// </summary>
public static class Icons
{
    /// <summary>
    /// Side of each icon in pixels. Shapes are given in fractions, so a new value rescales the
    /// drawings without touching them; only the blended edge stays one pixel wide, now 1/128 or
    /// about 0.008. An outline grown by 0.02 is about 2.6 pixels wide here.
    /// </summary>
    public const int Size = 128;

    /// <summary>
    /// Keys for lookup by path. Register ties them to the same Lazy sprites as the properties, so
    /// both ways lead to one shared picture.
    /// </summary>
    public const string CreditsPath = "Sprites/UI/Credits";
    public const string DiamondPath = "Sprites/UI/Diamond";
    public const string RelicPath = "Sprites/UI/Relic";

    /// <summary>
    /// A Lazy made from a function alone lets one thread run it while others wait, and it also
    /// keeps an exception the function throws, so a factory that failed once is not tried again.
    /// </summary>
    private static readonly Lazy<Sprite> LazyCredits = new(() => Coin("Credits"));
    private static readonly Lazy<Sprite> LazyDiamond = new(() => Paint("Diamond", Size, GemLayers()));
    private static readonly Lazy<Sprite> LazyRelic = new(PaintRelic);
    private static readonly Lazy<Sprite> LazyBattery = new(() => PaintBattery(charged: true));
    private static readonly Lazy<Sprite> LazyBatteryEmpty = new(() => PaintBattery(charged: false));
    private static readonly Lazy<Sprite> LazyCharging = new(PaintCharging);
    private static readonly Lazy<Sprite> LazyHeart = new(PaintHeart);
    /// <summary>
    /// The centre sits below the middle because a five-pointed star is taller above its centre than
    /// below: with radius 0.44 it reaches 0.44 up but only 0.44 * cos 36° = 0.356 down. At 0.53 it
    /// spans 0.09 to 0.886, close to even margins.
    /// </summary>
    private static readonly Lazy<Sprite> LazyStar = new(() => Paint("Experience", Size, StarLayers(new Vector2(0.5f, 0.53f), 1f)));
    private static readonly Lazy<Sprite> LazyCartridge = new(PaintCartridges);
    private static readonly Lazy<Sprite> LazyFirstAid = new(PaintFirstAid);
    private static readonly Lazy<Sprite> LazyLootBox = new(PaintLootBox);
    private static readonly Lazy<Sprite> LazyLock = new(PaintLock);
    private static readonly Lazy<Sprite> LazyCheck = new(PaintCheck);
    private static readonly Lazy<Sprite> LazySplash = new(PaintSplash);
    /// <summary>
    /// The star is shrunk to 0.85 and moved up and left to make room for the badge. The badge
    /// layers come last, since later layers cover earlier ones.
    /// </summary>
    private static readonly Lazy<Sprite> LazyExpBooster = new(() => Paint("ExpBooster", Size, [.. StarLayers(new Vector2(0.44f, 0.46f), 0.85f), .. BoostBadge()]));
    private static readonly Lazy<Sprite> LazyCreditsBooster = new(() => Paint("CreditsBooster", Size, [.. CoinLayers(new Vector2(0.44f, 0.44f), 0.85f), .. BoostBadge()]));
    private static readonly Lazy<Sprite> LazyAd = new(PaintAd);
    private static readonly Lazy<Sprite> LazySettings = new(PaintGear);
    private static readonly Lazy<Sprite> LazyQuit = new(PaintPower);
    private static readonly Lazy<Sprite> LazyMap = new(PaintMap);
    private static readonly Lazy<Sprite> LazyWeapons = new(PaintCrosshair);
    private static readonly Lazy<Sprite> LazySkins = new(PaintPalette);
    private static readonly Lazy<Sprite> LazyHelp = new(PaintHelp);
    private static readonly Lazy<Sprite> LazyInvite = new(PaintInvite);
    private static readonly Lazy<Sprite> LazyShare = new(PaintShare);
    private static readonly Lazy<Sprite> LazyLeaders = new(PaintPodium);
    private static readonly Lazy<Sprite> LazySignIn = new(PaintSignIn);
    private static readonly Lazy<Sprite> LazyHammer = new(PaintHammer);
    private static readonly Lazy<Sprite> LazyGun = new(PaintGun);
    private static readonly Lazy<Sprite> LazyRifle = new(PaintRifle);

    /// <summary>Credits, the soft currency: a gold coin.</summary>
    public static Sprite Credits => LazyCredits.Value;

    /// <summary>Diamonds, the hard currency: a cut blue gem.</summary>
    public static Sprite Diamond => LazyDiamond.Value;

    public static Sprite Relic => LazyRelic.Value;

    /// <summary>A charged energy cell (solar battery); also the jackhammer's spare batteries.</summary>
    public static Sprite SolarBattery => LazyBattery.Value;

    /// <summary>
    /// Shares PaintBattery with the charged cell, so a change to the casing there shows in both
    /// pictures.
    /// </summary>
    public static Sprite SolarBatteryEmpty => LazyBatteryEmpty.Value;

    /// <summary>A lightning bolt: a cell is charging.</summary>
    public static Sprite Charging => LazyCharging.Value;

    public static Sprite Health => LazyHeart.Value;
    public static Sprite Experience => LazyStar.Value;
    public static Sprite Cartridges => LazyCartridge.Value;
    public static Sprite FirstAid => LazyFirstAid.Value;
    public static Sprite LootBox => LazyLootBox.Value;
    public static Sprite Lock => LazyLock.Value;
    public static Sprite Check => LazyCheck.Value;

    /// <summary>The picture shown for a weapon that has none: a framed question mark on a dark plate.</summary>
    public static Sprite Splash => LazySplash.Value;

    /// <summary>The double-experience booster.</summary>
    public static Sprite ExpBooster => LazyExpBooster.Value;

    /// <summary>The double-credits booster.</summary>
    public static Sprite CreditsBooster => LazyCreditsBooster.Value;

    /// <summary>A rewarded advertisement: a screen with a play sign.</summary>
    public static Sprite Ad => LazyAd.Value;

    public static Sprite Settings => LazySettings.Value;
    public static Sprite Quit => LazyQuit.Value;
    public static Sprite Map => LazyMap.Value;
    public static Sprite Weapons => LazyWeapons.Value;
    public static Sprite Skins => LazySkins.Value;
    public static Sprite Help => LazyHelp.Value;
    public static Sprite Invite => LazyInvite.Value;
    public static Sprite Share => LazyShare.Value;
    public static Sprite Leaders => LazyLeaders.Value;
    public static Sprite SignIn => LazySignIn.Value;

    /// <summary>Weapon-type badges: a jackhammer, a gun and a rifle in silhouette.</summary>
    public static Sprite Hammer => LazyHammer.Value;

    public static Sprite Gun => LazyGun.Value;
    public static Sprite Rifle => LazyRifle.Value;

    /// <summary>Every icon of the set, for previews and checks.</summary>
    public static IReadOnlyList<Sprite> All =>
    [
        Credits, Diamond, Relic, SolarBattery, SolarBatteryEmpty, Charging, Health, Experience, Cartridges, FirstAid, LootBox,
        Lock, Check, Splash, ExpBooster, CreditsBooster, Ad, Settings, Quit, Map, Weapons, Skins, Help, Invite, Share, Leaders,
        SignIn, Hammer, Gun, Rifle,
    ];

    /// <summary>Registers the icons that are looked up by path (made when first asked for).</summary>
    public static void Register(ResourceRegistry resources)
    {
        // Passes a function and not the sprite: reading the property here would run its Lazy at
        // once and lose the creation on demand.
        resources.Add(CreditsPath, () => Credits);
        resources.Add(DiamondPath, () => Diamond);
        resources.Add(RelicPath, () => Relic);
    }

    private static Vector2 V(float x, float y) => new(x, y);

    private static Color Hex(string hex) => Color.FromHex(hex);

    /// <summary>Light from the upper left: 0 at the lower right of a shape of <paramref name="radius"/> around <paramref name="centre"/>, 1 at its upper left.</summary>
    private static float Light(Vector2 p, Vector2 centre, float radius) => Math.Clamp(0.5f - 0.9f * ((p.X - centre.X) + (p.Y - centre.Y)) / (radius * 2), 0, 1);

    // ---- currencies ---------------------------------------------------------------------------

    private static Sprite Coin(string name) => Paint(name, Size, CoinLayers(V(0.5f, 0.5f), 1f));

    /// <summary>
    /// Coin layers around centre c at scale k. Radii and offsets are multiplied by k, so the
    /// credits booster gets the same coin at 0.85. At k = 1 the coin spans 0.06 to 0.94, and its
    /// shadow, 0.02 lower, ends at 0.96, still inside the picture.
    /// </summary>
    private static IconLayer[] CoinLayers(Vector2 c, float k)
    {
        // Parsed once and captured, because a fill function runs again for each pixel its shape
        // covers.
        var dark = Hex("#B8801C");
        var bright = Hex("#FFE08A");
        return
        [
            new(p => Circle(p, c + V(0, 0.02f * k), 0.44f * k), Hex("#6B4308").WithAlpha(0.55f)),
            new(p => Circle(p, c, 0.44f * k), p => Color.Lerp(dark, bright, Light(p, c, 0.44f * k)).Scaled(0.85f)),
            new(p => Circle(p, c, 0.375f * k), Hex("#8A5A10")),
            new(p => Circle(p, c, 0.35f * k), p => Color.Lerp(dark, bright, Light(p, c, 0.35f * k))),
            // A raised diamond mark in the middle.
            new(p => (MathF.Abs(p.X - c.X) + MathF.Abs(p.Y - c.Y) - 0.17f * k) * 0.7071f, p => Color.Lerp(Hex("#FFF4CF"), Hex("#D9A23A"), Math.Clamp(0.5f + (p.Y - c.Y) * 3 / k, 0, 1))),
            new(p => Circle(p, c + V(-0.17f, -0.19f) * k, 0.045f * k), Color.White.WithAlpha(0.6f)),
        ];
    }

    /// <summary>
    /// The gem is two polygons that meet along y = 0.4, each with its own facet colouring. The
    /// corners of that shared edge appear in all three arrays below and must be moved together.
    /// </summary>
    private static IconLayer[] GemLayers()
    {
        Vector2[] crown = [V(0.24f, 0.2f), V(0.76f, 0.2f), V(0.94f, 0.4f), V(0.06f, 0.4f)];
        Vector2[] pavilion = [V(0.06f, 0.4f), V(0.94f, 0.4f), V(0.5f, 0.88f)];
        // Outer contour of both parts in one polygon. It leaves out the shared edge, and grown by
        // 0.025 it forms the dark rim.
        Vector2[] all = [V(0.24f, 0.2f), V(0.76f, 0.2f), V(0.94f, 0.4f), V(0.5f, 0.88f), V(0.06f, 0.4f)];
        var dark = Hex("#1577B8");
        var mid = Hex("#38B6F2");
        var bright = Hex("#B9ECFF");
        return
        [
            new(p => Polygon(p, all) - 0.025f, Hex("#0B3F66")),
            new(p => Polygon(p, crown), p =>
            {
                // Offset from the vertical axis picks one of three facets: 0.37 to 0.63 is the
                // bright middle, the left is plain, and the right goes 45% toward the dark tone,
                // as if lit from the left.
                var x = p.X - 0.5f;
                return MathF.Abs(x) < 0.13f ? bright : x < 0 ? mid : Color.Lerp(mid, dark, 0.45f);
            }),
            new(p => Polygon(p, pavilion), p =>
            {
                // Half the width of the lower part at this height: 0.44 at y = 0.4, shrinking to 0
                // at the tip, y = 0.88.
                var half = 0.44f * (0.88f - p.Y) / 0.48f;
                // Position across the gem as -1 to 1 of its local width, so the facet borders run
                // together toward the tip. At y = 0.64 half is 0.22 and the borders lie 0.073
                // either side of the middle. The lower limit avoids dividing by zero or a negative
                // width, as blended edge pixels can lie at or just below the tip.
                var k = (p.X - 0.5f) / MathF.Max(0.001f, half);
                return k < -0.33f ? mid : k > 0.33f ? dark : Color.Lerp(mid, bright, 0.35f);
            }),
            new(p => Circle(p, V(0.36f, 0.28f), 0.035f), Color.White.WithAlpha(0.85f)),
        ];
    }

    private static Sprite PaintRelic()
    {
        Vector2[] crystal = [V(0.5f, 0.1f), V(0.7f, 0.3f), V(0.7f, 0.7f), V(0.5f, 0.9f), V(0.3f, 0.7f), V(0.3f, 0.3f)];
        return Paint("Relic", Size,
            new IconLayer(p => Circle(p, V(0.5f, 0.5f), 0.48f), p =>
            {
                // Falls from 1 in the middle to 0 at the circle's radius, and is squared for the
                // alpha: 0.4 at the centre, 0.1 halfway out, 0 at the rim. Because it reaches 0
                // there, the glow ends without a visible edge; keep the 0.48 here equal to the
                // circle's radius.
                var halo = MathF.Max(0, 1 - Vector2.Distance(p, V(0.5f, 0.5f)) / 0.48f);
                return new Color(1f, 0.78f, 0.35f, 0.4f * halo * halo);
            }),
            new IconLayer(p => Polygon(p, crystal) - 0.02f, Hex("#7A4A0C")),
            new IconLayer(p => Polygon(p, crystal), p =>
            {
                // Vertical facets, light to dark from left to right, inside a crystal that spans
                // 0.3 to 0.7.
                var c = p.X < 0.43f ? Hex("#FFD98A") : p.X > 0.57f ? Hex("#B9761A") : Hex("#F2B33D");
                // Above y = 0.3 the sides slope in to the upper point, so that part is lightened
                // by a quarter to read as a separate face.
                return p.Y < 0.3f ? Color.Lerp(c, Color.White, 0.25f) : c;
            }),
            new IconLayer(p => Circle(p, V(0.5f, 0.5f), 0.06f), Hex("#5FF0D8")));
    }

    // ---- energy and consumables ---------------------------------------------------------------

    private static Sprite PaintBattery(bool charged)
    {
        // The flag changes colours and contents only. The casing has the same geometry in both
        // states, so the two pictures line up when one replaces the other.
        var shell = charged ? Hex("#1C2431") : Hex("#3A4150");
        var rim = charged ? Hex("#6FE08A") : Hex("#69728A");
        var layers = new List<IconLayer>
        {
            new(p => Rect(p, 0.4f, 0.1f, 0.6f, 0.22f, 0.03f), rim),
            new(p => Rect(p, 0.26f, 0.17f, 0.74f, 0.92f, 0.09f), rim),
            new(p => Rect(p, 0.3f, 0.21f, 0.7f, 0.88f, 0.06f), shell),
        };
        if (charged)
        {
            for (var i = 0; i < 3; i++)
            {
                // Must be a local of the loop body: the layer functions run after the loop has
                // ended, and using i in them would give all three bars its final value, 3. The
                // tops come out at 0.26, 0.46 and 0.66, each bar 0.16 high with a gap of 0.04.
                var y0 = 0.26f + i * 0.2f;
                layers.Add(new IconLayer(p => Rect(p, 0.35f, y0, 0.65f, y0 + 0.16f, 0.03f),
                    p => Color.Lerp(Hex("#9CFFB0"), Hex("#2FBF5B"), Math.Clamp((p.Y - y0) / 0.16f, 0, 1))));
            }
            Vector2[] bolt = [V(0.56f, 0.3f), V(0.4f, 0.56f), V(0.5f, 0.56f), V(0.45f, 0.8f), V(0.62f, 0.5f), V(0.52f, 0.5f), V(0.58f, 0.3f)];
            // Added after the bars so that the bolt lies over them; the partly transparent outline
            // lets them show through.
            layers.Add(new IconLayer(p => Polygon(p, bolt) - 0.015f, Hex("#1C2431").WithAlpha(0.7f)));
            layers.Add(new IconLayer(p => Polygon(p, bolt), Hex("#FFE066")));
        }
        else
        {
            for (var i = 0; i < 2; i++)
            {
                var y0 = 0.26f + i * 0.2f;
                // The absolute value turns the filled box into its border line: only points within
                // 0.008 of the edge count as inside, which gives a hollow frame about two pixels
                // thick.
                layers.Add(new IconLayer(p => MathF.Abs(Rect(p, 0.35f, y0, 0.65f, y0 + 0.16f, 0.03f)) - 0.008f, Hex("#555E73")));
            }
            // Takes the third slot, the one the loop leaves free: 0.26 + 2 * 0.2 = 0.66.
            layers.Add(new IconLayer(p => Rect(p, 0.35f, 0.66f, 0.65f, 0.82f, 0.03f), Hex("#E5574F")));
        }
        return Paint(charged ? "SolarBattery" : "SolarBatteryEmpty", Size, layers.ToArray());
    }

    private static Sprite PaintCharging()
    {
        // Corners must follow the contour in order, as Polygon joins neighbours and closes the
        // last to the first. The shape may bend inward, as this bolt does.
        Vector2[] bolt = [V(0.6f, 0.06f), V(0.24f, 0.56f), V(0.47f, 0.56f), V(0.38f, 0.94f), V(0.78f, 0.42f), V(0.54f, 0.42f), V(0.68f, 0.06f)];
        return Paint("Charging", Size,
            new IconLayer(p => Polygon(p, bolt) - 0.03f, Hex("#6B4A00")),
            new IconLayer(p => Polygon(p, bolt), p => Color.Lerp(Hex("#FFF3A6"), Hex("#FFB020"), Math.Clamp(p.Y, 0, 1))));
    }

    private static Sprite PaintHeart()
    {
        Vector2[] tip = [V(0.15f, 0.44f), V(0.85f, 0.44f), V(0.5f, 0.88f)];
        // Two circles and a triangle joined into one distance, so that growing it outlines the
        // whole heart and not its parts. On the middle axis the circles cover y from 0.25 to 0.49
        // and the triangle starts at 0.44, so no hole is left between them.
        float Heart(Vector2 p) => Union(Union(Circle(p, V(0.34f, 0.37f), 0.2f), Circle(p, V(0.66f, 0.37f), 0.2f)), Polygon(p, tip));
        return Paint("Health", Size,
            new IconLayer(p => Heart(p) - 0.025f, Hex("#6E0B14")),
            new IconLayer(Heart, p => Color.Lerp(Hex("#FF6B74"), Hex("#C3132A"), Math.Clamp(p.Y * 1.2f - 0.1f, 0, 1))),
            new IconLayer(p => Circle(p, V(0.3f, 0.32f), 0.06f), Color.White.WithAlpha(0.55f)));
    }

    /// <summary>
    /// Star layers around centre c at scale k, with outline width and shading scaled too, so the
    /// small star of the booster keeps its proportions. The last layer is a smaller
    /// half-transparent star that brightens the core.
    /// </summary>
    private static IconLayer[] StarLayers(Vector2 c, float k) =>
    [
        new(p => Star(p, c, 0.44f * k, 0.2f * k) - 0.025f * k, Hex("#1F3F7A")),
        new(p => Star(p, c, 0.44f * k, 0.2f * k), p => Color.Lerp(Hex("#CFE4FF"), Hex("#4F8CF0"), Math.Clamp((p.Y - c.Y) / (0.8f * k) + 0.5f, 0, 1))),
        new(p => Star(p, c, 0.2f * k, 0.09f * k), Color.White.WithAlpha(0.45f)),
    ];

    /// <summary>
    /// Round badge with two upward chevrons, shared by both boosters. Its place and size are fixed,
    /// covering 0.52 to 0.96 on both axes, whatever the scale of the picture beneath.
    /// </summary>
    private static IconLayer[] BoostBadge()
    {
        var c = V(0.74f, 0.74f);
        return
        [
            new(p => Circle(p, c, 0.22f), Hex("#3A1F05")),
            new(p => Circle(p, c, 0.19f), p => Color.Lerp(Hex("#FFB347"), Hex("#E0661A"), Math.Clamp((p.Y - c.Y) / 0.38f + 0.5f, 0, 1))),
            new(p => Union(Segment(p, c + V(-0.08f, 0.02f), c + V(0, -0.06f), 0.03f), Segment(p, c + V(0, -0.06f), c + V(0.08f, 0.02f), 0.03f)), Color.White),
            new(p => Union(Segment(p, c + V(-0.08f, 0.1f), c + V(0, 0.02f), 0.03f), Segment(p, c + V(0, 0.02f), c + V(0.08f, 0.1f), 0.03f)), Color.White),
        ];
    }

    private static Sprite PaintCartridges()
    {
        var layers = new List<IconLayer>();
        for (var i = 0; i < 3; i++)
        {
            // Centres at 0.24, 0.5 and 0.76. The outlines are 0.12 wide to each side, which leaves
            // a gap of 0.02 between neighbours. Like top, this is a new variable on each turn
            // because the layer functions read it later.
            var x = 0.24f + i * 0.26f;
            var top = i == 1 ? 0.14f : 0.22f;
            layers.Add(new IconLayer(p => Union(Rect(p, x - 0.1f, top + 0.2f, x + 0.1f, 0.9f, 0.02f), Segment(p, V(x, top + 0.09f), V(x, top + 0.2f), 0.1f)) - 0.02f, Hex("#3A2306")));
            // The tip is a round-ended stroke whose lower end reaches below the top of the case.
            // The case is painted next and hides it, so this order gives the straight joint. Both
            // are shaded from left to right to look round.
            layers.Add(new IconLayer(p => Segment(p, V(x, top + 0.09f), V(x, top + 0.22f), 0.085f), p => Color.Lerp(Hex("#F0A070"), Hex("#9A4E22"), Math.Clamp((p.X - x) * 6 + 0.5f, 0, 1))));
            layers.Add(new IconLayer(p => Rect(p, x - 0.09f, top + 0.22f, x + 0.09f, 0.88f, 0.02f), p => Color.Lerp(Hex("#FFE08A"), Hex("#B8801C"), Math.Clamp((p.X - x) * 6 + 0.5f, 0, 1))));
            layers.Add(new IconLayer(p => Rect(p, x - 0.09f, 0.8f, x + 0.09f, 0.84f), Hex("#8A5A10")));
        }
        return Paint("Cartridges", Size, layers.ToArray());
    }

    private static Sprite PaintFirstAid()
    {
        // A box with a smaller box cut out of it, both ending at y = 0.32, which leaves the handle
        // open at the bottom. The case is painted later and starts at 0.25, so it covers the open
        // ends.
        float Handle(Vector2 p) => Subtract(Rect(p, 0.36f, 0.12f, 0.64f, 0.32f, 0.06f), Rect(p, 0.42f, 0.17f, 0.58f, 0.32f, 0.03f));
        float Cross(Vector2 p) => Union(Rect(p, 0.43f, 0.38f, 0.57f, 0.78f, 0.02f), Rect(p, 0.3f, 0.51f, 0.7f, 0.65f, 0.02f));
        return Paint("FirstAid", Size,
            new IconLayer(Handle, Hex("#8C95A6")),
            new IconLayer(p => Rect(p, 0.1f, 0.25f, 0.9f, 0.88f, 0.09f), Hex("#3B4456")),
            new IconLayer(p => Rect(p, 0.13f, 0.28f, 0.87f, 0.85f, 0.07f), p => Color.Lerp(Hex("#FFFFFF"), Hex("#D5DAE3"), Math.Clamp(p.Y * 1.3f - 0.3f, 0, 1))),
            new IconLayer(Cross, Hex("#E0313C")));
    }

    /// <summary>
    /// Painted from back to front: glow, dark outline, body, lid, then the gold parts and the
    /// keyhole. The band from 0.43 to 0.5 has to follow the body and the lid, as it hides the line
    /// near 0.45 where they meet.
    /// </summary>
    private static Sprite PaintLootBox()
    {
        var gold = Hex("#F2C14E");
        return Paint("LootBox", Size,
            new IconLayer(p => Circle(p, V(0.5f, 0.5f), 0.5f), p => new Color(1f, 0.8f, 0.35f, 0.3f * MathF.Pow(MathF.Max(0, 1 - Vector2.Distance(p, V(0.5f, 0.5f)) / 0.5f), 2))),
            new IconLayer(p => Rect(p, 0.1f, 0.22f, 0.9f, 0.9f, 0.06f), Hex("#3A1D0A")),
            new IconLayer(p => Rect(p, 0.13f, 0.45f, 0.87f, 0.87f, 0.03f), p => Color.Lerp(Hex("#9A5A2A"), Hex("#5E3214"), Math.Clamp((p.Y - 0.45f) / 0.42f, 0, 1))),
            new IconLayer(p => Rect(p, 0.12f, 0.25f, 0.88f, 0.46f, 0.08f), p => Color.Lerp(Hex("#B8723A"), Hex("#7A4420"), Math.Clamp((p.Y - 0.25f) / 0.21f, 0, 1))),
            new IconLayer(p => Rect(p, 0.12f, 0.43f, 0.88f, 0.5f), gold),
            new IconLayer(p => Rect(p, 0.25f, 0.25f, 0.31f, 0.87f), gold.Scaled(0.85f)),
            new IconLayer(p => Rect(p, 0.69f, 0.25f, 0.75f, 0.87f), gold.Scaled(0.85f)),
            new IconLayer(p => Rect(p, 0.41f, 0.38f, 0.59f, 0.6f, 0.03f), Hex("#FFE08A")),
            new IconLayer(p => Union(Circle(p, V(0.5f, 0.47f), 0.03f), Rect(p, 0.49f, 0.47f, 0.51f, 0.54f)), Hex("#3A1D0A")));
    }

    private static Sprite PaintLock()
    {
        // The term p.Y - 0.46 is negative above that height, so the intersection keeps only the
        // upper part of the ring. Its cut ends lie behind the body, which is painted later and
        // starts at 0.44.
        float Shackle(Vector2 p) => Intersect(Ring(p, V(0.5f, 0.42f), 0.19f, 0.08f), p.Y - 0.46f);
        return Paint("Lock", Size,
            new IconLayer(p => Shackle(p) - 0.02f, Hex("#2B303B")),
            new IconLayer(Shackle, Hex("#C9CED8")),
            new IconLayer(p => Rect(p, 0.22f, 0.44f, 0.78f, 0.92f, 0.08f), Hex("#5A3C06")),
            new IconLayer(p => Rect(p, 0.25f, 0.47f, 0.75f, 0.89f, 0.06f), p => Color.Lerp(Hex("#FFD872"), Hex("#C48A1E"), Math.Clamp((p.Y - 0.47f) / 0.42f, 0, 1))),
            new IconLayer(p => Union(Circle(p, V(0.5f, 0.63f), 0.06f), Rect(p, 0.475f, 0.63f, 0.525f, 0.78f, 0.01f)), Hex("#4A3004")));
    }

    private static Sprite PaintCheck()
    {
        // Both strokes end at 0.44, 0.67 with the same radius, so their round ends form a smooth
        // corner.
        float Tick(Vector2 p) => Union(Segment(p, V(0.29f, 0.52f), V(0.44f, 0.67f), 0.06f), Segment(p, V(0.44f, 0.67f), V(0.73f, 0.36f), 0.06f));
        return Paint("Check", Size,
            new IconLayer(p => Circle(p, V(0.5f, 0.5f), 0.45f), Hex("#175C33")),
            new IconLayer(p => Circle(p, V(0.5f, 0.5f), 0.41f), p => Color.Lerp(Hex("#6FE0A0"), Hex("#2E9E5E"), Math.Clamp(p.Y * 1.2f - 0.1f, 0, 1))),
            new IconLayer(Tick, Color.White));
    }

    private static float QuestionMark(Vector2 p, Vector2 c, float k)
    {
        // Three quarters of a ring: the box removes the lower left quarter and is a little larger
        // than that quarter, so nothing of the ring's thickness is left over. What remains ends at
        // the lowest point of the ring, 0.14 - 0.12 = 0.02 below c.
        var arc = Subtract(Ring(p, c + V(0, -0.12f) * k, 0.14f * k, 0.08f * k), Rect(p, c.X - 0.24f * k, c.Y - 0.12f * k, c.X, c.Y + 0.1f * k));
        // Starts where the arc ends, and its radius of 0.04 is half the ring's width of 0.08, so
        // hook and stem join at equal thickness. Change these numbers together.
        var stem = Segment(p, c + V(0, 0.02f) * k, c + V(0, 0.1f) * k, 0.04f * k);
        var dot = Circle(p, c + V(0, 0.26f) * k, 0.05f * k);
        return Union(Union(arc, stem), dot);
    }

    /// <summary>
    /// The mark reaches about 0.31 above and below its centre at scale 1. At 1.3 that is about 0.4,
    /// which just fits the inner plate from 0.09 to 0.91.
    /// </summary>
    private static Sprite PaintSplash() => Paint("Splash", Size,
        new IconLayer(p => Rect(p, 0.03f, 0.03f, 0.97f, 0.97f, 0.1f), Hex("#293040")),
        new IconLayer(p => Rect(p, 0.09f, 0.09f, 0.91f, 0.91f, 0.08f), Hex("#353D4F")),
        new IconLayer(p => QuestionMark(p, V(0.5f, 0.5f), 1.3f), Hex("#8C96A8")));

    /// <summary>
    /// Scale 1.15 makes the mark reach about 0.36 from the centre, inside the inner disc of radius
    /// 0.41.
    /// </summary>
    private static Sprite PaintHelp() => Paint("Help", Size,
        new IconLayer(p => Circle(p, V(0.5f, 0.5f), 0.45f), Hex("#1B3F73")),
        new IconLayer(p => Circle(p, V(0.5f, 0.5f), 0.41f), p => Color.Lerp(Hex("#7CC2FF"), Hex("#2F7FD6"), Math.Clamp(p.Y, 0, 1))),
        new IconLayer(p => QuestionMark(p, V(0.5f, 0.5f), 1.15f), Color.White));

    // ---- menu and social ------------------------------------------------------------------------

    private static Sprite PaintAd()
    {
        // Balanced by its centre of mass and not by its bounds: (0.42 + 0.42 + 0.66) / 3 = 0.5.
        // Growing it by 0.02 when painted also rounds the corners.
        Vector2[] play = [V(0.42f, 0.36f), V(0.42f, 0.64f), V(0.66f, 0.5f)];
        return Paint("Ad", Size,
            new IconLayer(p => Rect(p, 0.08f, 0.18f, 0.92f, 0.82f, 0.1f), Hex("#16306B")),
            new IconLayer(p => Rect(p, 0.11f, 0.21f, 0.89f, 0.79f, 0.08f), p => Color.Lerp(Hex("#6FA8FF"), Hex("#2B5FD0"), Math.Clamp((p.Y - 0.2f) / 0.6f, 0, 1))),
            new IconLayer(p => Polygon(p, play) - 0.02f, Color.White));
    }

    private static Sprite PaintGear()
    {
        var c = V(0.5f, 0.5f);
        float Gear(Vector2 p)
        {
            var d = p - c;
            var a = MathF.Atan2(d.Y, d.X);
            // The cosine of eight times the angle rises eight times per turn, one tooth each.
            // Scaling by 2.2 and clamping flattens the peaks and valleys, so the teeth get broad
            // tops instead of waves.
            var tooth = Math.Clamp(MathF.Cos(a * 8) * 2.2f, -1, 1);
            // The outer radius swings between 0.26 in the valleys and 0.40 on the teeth.
            var body = d.Length() - (0.33f + 0.07f * tooth) ;
            // The difference of radii is not a true distance on the flanks of the teeth, where it
            // changes faster than the point moves. The factor 0.8 reduces it, which softens the
            // edge and widens the outer outline from 0.02 to 0.025. The hole is an exact circle
            // and is left unscaled.
            return Subtract(body * 0.8f, Circle(p, c, 0.13f));
        }
        return Paint("Settings", Size,
            new IconLayer(p => Gear(p) - 0.02f, Hex("#2A313F")),
            new IconLayer(Gear, p => Color.Lerp(Hex("#EEF2F8"), Hex("#9BA6B8"), Light(p, c, 0.4f) < 0.5f ? 0.7f : 0.1f)));
    }

    private static Sprite PaintPower()
    {
        var c = V(0.5f, 0.54f);
        // The box opens a gap in the top of the ring, and the upright stroke stands in it. The gap
        // is 0.24 wide and the stroke 0.09, which leaves room for both outlines without closing
        // it.
        float Mark(Vector2 p) => Union(Subtract(Ring(p, c, 0.28f, 0.085f), Rect(p, 0.38f, 0.1f, 0.62f, 0.5f)), Segment(p, V(0.5f, 0.14f), V(0.5f, 0.5f), 0.045f));
        return Paint("Quit", Size,
            new IconLayer(p => Mark(p) - 0.02f, Hex("#5E1410")),
            new IconLayer(Mark, Hex("#FF7A70")));
    }

    private static Sprite PaintMap()
    {
        // Three panels that share their vertical edges at x = 0.36 and 0.64 and slant in turn,
        // like folded paper. Move a shared corner in both panels, or a crack or an overlap
        // appears.
        Vector2[] a = [V(0.08f, 0.24f), V(0.36f, 0.14f), V(0.36f, 0.8f), V(0.08f, 0.9f)];
        Vector2[] b = [V(0.36f, 0.14f), V(0.64f, 0.24f), V(0.64f, 0.9f), V(0.36f, 0.8f)];
        Vector2[] c = [V(0.64f, 0.24f), V(0.92f, 0.14f), V(0.92f, 0.8f), V(0.64f, 0.9f)];
        // Lower part of the pin. Its upper corners lie just inside the circle of radius 0.11 it is
        // joined with: at y = 0.42 the circle is 0.1025 wide to each side and the triangle 0.1.
        Vector2[] pin = [V(0.54f, 0.42f), V(0.74f, 0.42f), V(0.64f, 0.62f)];
        return Paint("Map", Size,
            new IconLayer(p => Union(Union(Polygon(p, a), Polygon(p, b)), Polygon(p, c)) - 0.025f, Hex("#4A3A1C")),
            new IconLayer(p => Polygon(p, a), Hex("#EAD7A6")),
            new IconLayer(p => Polygon(p, b), Hex("#CDB67E")),
            new IconLayer(p => Polygon(p, c), Hex("#EAD7A6")),
            new IconLayer(p => Union(Segment(p, V(0.16f, 0.7f), V(0.3f, 0.56f), 0.018f), Segment(p, V(0.3f, 0.56f), V(0.44f, 0.62f), 0.018f)), Hex("#8A6A3A")),
            new IconLayer(p => Union(Circle(p, V(0.64f, 0.38f), 0.11f), Polygon(p, pin)) - 0.02f, Hex("#5E0F12")),
            new IconLayer(p => Union(Circle(p, V(0.64f, 0.38f), 0.11f), Polygon(p, pin)), Hex("#E5413F")),
            new IconLayer(p => Circle(p, V(0.64f, 0.38f), 0.045f), Color.White));
    }

    private static Sprite PaintCrosshair()
    {
        var c = V(0.5f, 0.5f);
        float Sight(Vector2 p)
        {
            var ring = Ring(p, c, 0.28f, 0.07f);
            // Four strokes, each starting near the border and crossing the ring, whose line runs
            // 0.28 from the centre, to end 0.2 from it.
            var ticks = Union(Union(Segment(p, V(0.5f, 0.06f), V(0.5f, 0.3f), 0.035f), Segment(p, V(0.5f, 0.7f), V(0.5f, 0.94f), 0.035f)),
                Union(Segment(p, V(0.06f, 0.5f), V(0.3f, 0.5f), 0.035f), Segment(p, V(0.7f, 0.5f), V(0.94f, 0.5f), 0.035f)));
            return Union(Union(ring, ticks), Circle(p, c, 0.06f));
        }
        return Paint("Weapons", Size,
            new IconLayer(p => Sight(p) - 0.02f, Hex("#4A2E00")),
            new IconLayer(Sight, Hex("#F2B33D")));
    }

    private static Sprite PaintPalette()
    {
        // The hole is part of the shape and not a painted spot, so the background shows through
        // it; the outline grows inward and narrows its radius from 0.09 to 0.07.
        float Board(Vector2 p) => Subtract(Circle(p, V(0.5f, 0.52f), 0.42f), Circle(p, V(0.66f, 0.72f), 0.09f));
        return Paint("Skins", Size,
            new IconLayer(p => Board(p) - 0.02f, Hex("#4A2E14")),
            new IconLayer(Board, p => Color.Lerp(Hex("#F0CFA0"), Hex("#B98A56"), Math.Clamp(p.Y, 0, 1))),
            new IconLayer(p => Circle(p, V(0.3f, 0.42f), 0.08f), Hex("#E5413F")),
            new IconLayer(p => Circle(p, V(0.48f, 0.28f), 0.08f), Hex("#FFD23F")),
            new IconLayer(p => Circle(p, V(0.68f, 0.36f), 0.08f), Hex("#3FC46A")),
            new IconLayer(p => Circle(p, V(0.34f, 0.66f), 0.08f), Hex("#3F8CFF")));
    }

    /// <summary>
    /// Head and shoulders, sized by k and placed by the centre of the head. The shoulders are a
    /// circle cut flat just above its own centre: for a head at y = 0.3 and k = 1 they run from 0.5
    /// to 0.8, and 0.06 stays free below the head.
    /// </summary>
    private static float Person(Vector2 p, Vector2 head, float k) =>
        Union(Circle(p, head, 0.14f * k), Intersect(Circle(p, head + V(0, 0.52f) * k, 0.32f * k), p.Y - (head.Y + 0.5f * k)));

    private static Sprite PaintInvite()
    {
        // The badge is painted after the figure and covers part of its right shoulder.
        var badge = V(0.74f, 0.7f);
        return Paint("Invite", Size,
            new IconLayer(p => Person(p, V(0.4f, 0.3f), 1f) - 0.02f, Hex("#1B3F73")),
            new IconLayer(p => Person(p, V(0.4f, 0.3f), 1f), Hex("#9CCBFF")),
            new IconLayer(p => Circle(p, badge, 0.18f), Hex("#114A2A")),
            new IconLayer(p => Circle(p, badge, 0.155f), Hex("#4DBA85")),
            new IconLayer(p => Union(Segment(p, badge + V(-0.08f, 0), badge + V(0.08f, 0), 0.03f), Segment(p, badge + V(0, -0.08f), badge + V(0, 0.08f), 0.03f)), Color.White));
    }

    private static Sprite PaintShare()
    {
        Vector2 a = V(0.28f, 0.5f), b = V(0.72f, 0.24f), c = V(0.72f, 0.76f);
        // Discs and lines form one shape, so the outline runs around the whole mark and does not
        // cross the places where the lines enter the discs.
        float Mark(Vector2 p) => Union(Union(Union(Circle(p, a, 0.12f), Circle(p, b, 0.12f)), Circle(p, c, 0.12f)),
            Union(Segment(p, a, b, 0.04f), Segment(p, a, c, 0.04f)));
        return Paint("Share", Size,
            new IconLayer(p => Mark(p) - 0.02f, Hex("#12365E")),
            new IconLayer(Mark, Hex("#7FC8FF")));
    }

    /// <summary>
    /// The three steps stand on y = 0.9 with tops at 0.4, 0.56 and 0.66. The outline is taken from
    /// their union, and the same boxes are then filled one by one, so a change to a step is needed
    /// in both places.
    /// </summary>
    private static Sprite PaintPodium() => Paint("Leaders", Size,
        new IconLayer(p => Union(Union(Rect(p, 0.37f, 0.4f, 0.63f, 0.9f, 0.02f), Rect(p, 0.1f, 0.56f, 0.37f, 0.9f, 0.02f)), Rect(p, 0.63f, 0.66f, 0.9f, 0.9f, 0.02f)) - 0.02f, Hex("#2A2110")),
        new IconLayer(p => Rect(p, 0.37f, 0.4f, 0.63f, 0.9f, 0.02f), Hex("#F2C14E")),
        new IconLayer(p => Rect(p, 0.1f, 0.56f, 0.37f, 0.9f, 0.02f), Hex("#C9D1DE")),
        new IconLayer(p => Rect(p, 0.63f, 0.66f, 0.9f, 0.9f, 0.02f), Hex("#D08A4E")),
        new IconLayer(p => Star(p, V(0.5f, 0.22f), 0.15f, 0.065f), Hex("#FFE08A")));

    private static Sprite PaintSignIn()
    {
        var c = V(0.5f, 0.5f);
        // The figure is cut to the inner disc because its shoulders are wider than the disc near
        // the bottom: at y = 0.88 the disc reaches only 0.15 to each side of the middle, and they
        // would spill over the rim.
        return Paint("SignIn", Size,
            new IconLayer(p => Circle(p, c, 0.45f), Hex("#1B2A4A")),
            new IconLayer(p => Circle(p, c, 0.41f), p => Color.Lerp(Hex("#5C7CC0"), Hex("#2D4478"), Math.Clamp(p.Y, 0, 1))),
            new IconLayer(p => Intersect(Person(p, V(0.5f, 0.38f), 1f), Circle(p, c, 0.41f)), Color.White));
    }

    // ---- weapon types -------------------------------------------------------------------------

    private static readonly Color BadgeInk = Color.FromHex("#DDE3EE");
    /// <summary>
    /// Set after the Lazy fields above, as static fields are initialised in the order they are
    /// written. That works because Silhouette reads the two colours only once an icon is asked for;
    /// a badge painted directly in a field above would get unset colours.
    /// </summary>
    private static readonly Color BadgeEdge = Color.FromHex("#20262F");

    /// <summary>
    /// Paints one shape twice, first grown by 0.03 in the edge colour and then at its true size. A
    /// shape has to stay 0.03 away from the picture's border or its edge is cut off; the rifle,
    /// from 0.03 to 0.97, uses the whole width.
    /// </summary>
    private static Sprite Silhouette(string name, Func<Vector2, float> shape) => Paint(name, Size,
        new IconLayer(p => shape(p) - 0.03f, BadgeEdge),
        new IconLayer(shape, BadgeInk));

    private static Sprite PaintHammer()
    {
        Vector2[] chisel = [V(0.44f, 0.64f), V(0.56f, 0.64f), V(0.52f, 0.92f), V(0.48f, 0.92f)];
        return Silhouette("Hammer", p => Union(Union(Rect(p, 0.18f, 0.1f, 0.82f, 0.2f, 0.04f), Rect(p, 0.35f, 0.18f, 0.65f, 0.64f, 0.05f)), Polygon(p, chisel)));
    }

    private static Sprite PaintGun()
    {
        // The grip starts at 0.44, inside the bar that ends at 0.46, so the two overlap. The ring
        // beside it is cut by 0.46 - p.Y, negative below that height, which keeps only the part
        // hanging under the bar.
        Vector2[] grip = [V(0.48f, 0.44f), V(0.7f, 0.44f), V(0.62f, 0.84f), V(0.4f, 0.84f)];
        return Silhouette("Gun", p => Union(Union(Rect(p, 0.1f, 0.28f, 0.88f, 0.46f, 0.03f), Polygon(p, grip)),
            Intersect(Ring(p, V(0.42f, 0.5f), 0.09f, 0.04f), 0.46f - p.Y)));
    }

    private static Sprite PaintRifle()
    {
        // Stock, body, barrel and magazine overlap by about 0.02 so that they merge into one
        // silhouette. The upper bar stays apart: it ends at 0.4 and the body starts at 0.42, a gap
        // narrower than the two edges of 0.03, so it is filled with the edge colour.
        Vector2[] stock = [V(0.03f, 0.46f), V(0.26f, 0.42f), V(0.26f, 0.6f), V(0.03f, 0.68f)];
        return Silhouette("Rifle", p => Union(Union(Union(Polygon(p, stock), Rect(p, 0.24f, 0.42f, 0.72f, 0.57f, 0.02f)),
            Union(Rect(p, 0.7f, 0.46f, 0.97f, 0.51f), Rect(p, 0.36f, 0.31f, 0.62f, 0.4f, 0.04f))), Rect(p, 0.46f, 0.55f, 0.56f, 0.72f, 0.02f)));
    }
}
