/*
 * Builds the inventory's tabs as data and paints many of their icons pixel by pixel. The icons are
 * static properties, so each painter runs once when the class initialises, and later calls to
 * Panels put the same sprites into newly created cells. Panels joins the object, weapon and
 * fighter tabs and passes the list through the shop's Lock first and the events' Lock second.
 * Cells come from Prop, ShopItem or BunkerWeapon, which differ in lock state, unlock key and game
 * type. The painters here share one order of work: clear a square texture, write the shape, apply,
 * then wrap it in a sprite.
 */
using Db;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Utils;

namespace Content.Sandbox;

/// <summary>
/// The sandbox inventory's catalogue: an "Objects" tab with the props and the flyers, a "Weapons" tab with every gun, explosive and melee
/// weapon and a "Characters" tab with the fighters. Items the shop sells stay hidden until bought. Icons are painted in code from the things' own colours.
/// </summary>
public static class SandboxInventory
{
    /// <summary>
    /// Names one group inside the first tab, not the tab itself, which also holds the flyer, spider
    /// and vehicle groups.
    /// </summary>
    public const string ObjectsGroup = "Objects";
    public const string WeaponsGroup = "Weapons";

    /// <summary>
    /// Width and height of the textures painted in this class. Some shapes mix it with fixed
    /// coordinates, such as the gun's top at 64, so changing it would not scale the icons evenly.
    /// </summary>
    private const int IconPixels = 96;

    /// <summary>
    /// Static initialisers run in textual order, so a painter called from here must not read a
    /// static field of this class declared further down; IconPixels is a constant and is not
    /// affected. An inset of 8 leaves a face of 80 pixels.
    /// </summary>
    public static Sprite CrateIcon { get; } = PaintCrate("Crate Icon", inset: 8);

    /// <summary>
    /// The larger inset alone makes this crate look small: 96 - 2 * 24 leaves a face of 48 pixels
    /// on the same texture size.
    /// </summary>
    public static Sprite SmallCrateIcon { get; } = PaintCrate("Small Crate Icon", inset: 24);

    public static Sprite BarrelIcon { get; } = PaintBarrel("Barrel Icon");

    public static Sprite PistolIcon { get; } = PaintGun("Pistol Icon", barrel: 40, SandboxWeapons.SteelColor);

    /// <summary>
    /// 72 is more than the canvas can show, so PaintGun cuts the body off at its right margin, at
    /// the same x as the laser gun's and the shotgun's.
    /// </summary>
    public static Sprite RifleIcon { get; } = PaintGun("Rifle Icon", barrel: 72, SandboxWeapons.SteelColor);

    public static Sprite LaserGunIcon { get; } = PaintGun("Laser Gun Icon", barrel: 56, SandboxWeapons.LaserColor);

    public static Sprite ShotgunIcon { get; } = PaintGun("Shotgun Icon", barrel: 64, SandboxWeapons.ShotgunColor);

    public static Sprite TimeBlockGunIcon { get; } = PaintGun("Time-block Gun Icon", barrel: 44, SandboxWeapons.TimeBlockColor);

    public static Sprite MultiBarrelIcon { get; } = SandboxExplosiveIcons.Gun("Multi-barrel Icon", SandboxWeapons.MultiBarrelColor, SandboxWeapons.SteelColor);

    public static Sprite RocketLauncherIcon { get; } = SandboxExplosiveIcons.Gun("Rocket Launcher Icon", SandboxWeapons.RocketColor, new Color(1f, 0.5f, 0.2f));

    public static Sprite AntiParasiteIcon { get; } = PaintGun("Anti-parasite Gun Icon", barrel: 50, SandboxWeapons.AntiParasiteColor);

    public static Sprite BowIcon { get; } = SandboxExplosiveIcons.Paint("Bow Icon", (x, y) =>
    {
        // A bow standing upright: an arc of wood to the left of its string.
        float dy = (y - 48f) / 40f, arc = 40f - 18f * (1f - dy * dy);
        // dy runs from -1 at y = 8 to 1 at y = 88. The arc's centre line is at x = 22 in the
        // middle (40 - 18) and reaches x = 40 at both tips, where it meets the string. Wood is
        // tested first, so it covers the string there.
        if (MathF.Abs(dy) <= 1f && MathF.Abs(x - arc) < 4f) return SandboxWeapons.WoodColor;
        // The string is two pixels wide and spans the same height as the arc; what is neither wood
        // nor string stays transparent.
        return x is >= 40 and < 42 && y is >= 8 and < 88 ? new Color(0.9f, 0.9f, 0.85f) : Color.Clear;
    });

    public static Sprite BlasterIcon { get; } = PaintGun("Blaster Icon", barrel: 36, SandboxWeapons.BlasterColor);

    public static Sprite SpreadBlasterIcon { get; } = SandboxExplosiveIcons.Gun("Spread Blaster Icon", new Color(0.3f, 0.2f, 0.35f), new Color(0.8f, 0.5f, 1f));

    public static Sprite MortarIcon { get; } = SandboxExplosiveIcons.Gun("Mortar Icon", SandboxWeapons.MortarColor, new Color(0.2f, 0.2f, 0.2f));

    public static Sprite CatapultIcon { get; } = SandboxExplosiveIcons.Paint("Catapult Icon", (x, y) =>
    {
        // The base beam. It is tested first and ends below y = 26, the height at which the arm's
        // pivot (40, 26) sits.
        if (y is >= 14 and < 26 && x is >= 12 and < 84) return SandboxWeapons.WoodColor;
        // The arm rises at 35 degrees from the middle of the frame to the cup.
        float along = (x - 40f) * 0.819f + (y - 26f) * 0.574f, across = -(x - 40f) * 0.574f + (y - 26f) * 0.819f;
        // along and across are the pixel's offset from the pivot, rotated by 35 degrees (cosine
        // 0.819, sine 0.574). The arm is 50 long and just under 4 to each side, so it ends near
        // (81, 55).
        if (along is >= 0f and < 50f && MathF.Abs(across) < 4f) return SandboxWeapons.WoodColor * new Color(0.8f, 0.8f, 0.8f);
        // A disc of radius 8 around (82, 58), just past the arm's end. The arm was tested earlier,
        // so it shows in front where the two overlap.
        float dx = x - 82f, dz = y - 58f;
        return dx * dx + dz * dz < 8f * 8f ? new Color(0.5f, 0.5f, 0.52f) : Color.Clear;
    });

    public static Sprite MissileRackIcon { get; } = SandboxExplosiveIcons.Gun("Missile Rack Icon", new Color(0.25f, 0.3f, 0.35f), SandboxWeapons.MissileColor);

    /// <summary>
    /// The 56-pixel blade leaves 24 of the 80 usable rows for the handle.
    /// </summary>
    public static Sprite SwordIcon { get; } = PaintMelee("Sword Icon", headLength: 56, headWidth: 14, SandboxMeleeWeapons.BladeColor, headOffset: 0);

    /// <summary>
    /// The offset pushes the head to one side: it covers x = 43 to 72 while the handle covers 43 to
    /// 52, so the left edges line up and the blade sticks out to the right.
    /// </summary>
    public static Sprite AxeIcon { get; } = PaintMelee("Axe Icon", headLength: 24, headWidth: 30, SandboxMeleeWeapons.BladeColor, headOffset: 10);

    public static Sprite BatIcon { get; } = PaintMelee("Bat Icon", headLength: 48, headWidth: 20, SandboxMeleeWeapons.WoodColor, headOffset: 0);

    public static Sprite KatanaIcon { get; } = PaintMelee("Katana Icon", headLength: 62, headWidth: 7, new Color(0.88f, 0.9f, 0.94f), headOffset: 0);

    public static Sprite PlasmaBlueIcon { get; } = PaintGun("Blue Plasma Gun Icon", barrel: 40, SandboxWeapons.PlasmaBlue);

    public static Sprite PlasmaRedIcon { get; } = PaintGun("Red Plasma Gun Icon", barrel: 48, SandboxWeapons.PlasmaRed);

    public static Sprite KnifeIcon { get; } = PaintMelee("Knife Icon", headLength: 30, headWidth: 8, SandboxMeleeWeapons.BladeColor, headOffset: 0);

    /// <summary>The inventory's tabs; what the shop sells is locked until bought, what an event earns until the event is complete.</summary>
    public static IReadOnlyList<PanelData> Panels() => global::Content.Shop.EventObjects.Lock(global::Content.Shop.ShopObjects.Lock(new[]
    {
        new PanelData
        {
            // The crate sprite serves both as the tab's picture and as the first cell's icon.
            PanelIco = CrateIcon,
            GroupData = new[]
            {
                new GroupData
                {
                    // The list mixes cells made here with the plunger's own cell and the fixtures'
                    // cells, which are spread in place, so this order is the order of the group's
                    // list.
                    GroupName = ObjectsGroup,
                    ObjectsDataSo =
                    [
                        Prop("Crate", SandboxProps.Crate, CrateIcon),
                        Prop("Small crate", SandboxProps.SmallCrate, SmallCrateIcon),
                        Prop("Barrel", SandboxProps.Barrel, BarrelIcon),
                        Prop("Brick wall", SandboxBrickWall.Id, SandboxBrickWall.Icon),
                        global::Content.Toilets.SandboxPlunger.InventoryItem(),
                        .. global::Content.Fixtures.SandboxFixtures.InventoryItems(),
                    ],
                },
                SandboxFlyers.Group(),
                SandboxSpiders.Group(),
                SandboxVehicles.Group(),
            },
        },
        new PanelData
        {
            PanelIco = PistolIcon,
            GroupData = new GroupData[]
            {
                new WeaponGroupData
                {
                    // Prop cells start unlocked. The laser gun waits for its shop key with
                    // UnlockByEvent set; the grenade launcher and the flamethrower wait for their
                    // event keys without that flag.
                    GroupName = WeaponsGroup,
                    ObjectsDataSo = new[]
                    {
                        Prop("Pistol", SandboxWeapons.Pistol, PistolIcon),
                        Prop("Rifle", SandboxWeapons.Rifle, RifleIcon),
                        ShopItem("Laser gun", SandboxWeapons.LaserGun, LaserGunIcon, Consts.LASER_GUN),
                        Prop("Shotgun", SandboxWeapons.Shotgun, ShotgunIcon),
                        Prop("Time-block gun", SandboxWeapons.TimeBlockGun, TimeBlockGunIcon),
                        Prop("Multi-barrel gun", SandboxWeapons.MultiBarrel, MultiBarrelIcon),
                        Prop("Rocket launcher", SandboxWeapons.RocketLauncher, RocketLauncherIcon),
                        Prop("Anti-parasite gun", SandboxWeapons.AntiParasite, AntiParasiteIcon),
                        Prop("Bow", SandboxWeapons.Bow, BowIcon),
                        Prop("Blaster", SandboxWeapons.Blaster, BlasterIcon),
                        Prop("Spread blaster", SandboxWeapons.SpreadBlaster, SpreadBlasterIcon),
                        Prop("Mortar", SandboxWeapons.Mortar, MortarIcon),
                        Prop("Catapult", SandboxWeapons.Catapult, CatapultIcon),
                        Prop("Missile rack", SandboxWeapons.MissileRack, MissileRackIcon),
                        Prop("Bomb", SandboxExplosives.Bomb, SandboxExplosiveIcons.Bomb),
                        Prop("C4", SandboxExplosives.C4, SandboxExplosiveIcons.C4),
                        Prop("Molotov", SandboxExplosives.Molotov, SandboxExplosiveIcons.Molotov),
                        BunkerWeapon("Grenade launcher", SandboxExplosives.GrenadeLauncher, SandboxExplosiveIcons.GrenadeLauncher, Consts.GRENADE_LAUNCHER_EVENT),
                        BunkerWeapon("Flamethrower", SandboxExplosives.Flamethrower, SandboxExplosiveIcons.Flamethrower, Consts.FLAMETHROWER_EVENT),
                        Prop("Claymore", SandboxExplosives.Claymore, SandboxExplosiveIcons.Claymore),
                        Prop("Sword", SandboxMeleeWeapons.Sword, SwordIcon),
                        Prop("Axe", SandboxMeleeWeapons.Axe, AxeIcon),
                        Prop("Bat", SandboxMeleeWeapons.Bat, BatIcon),
                        Prop("Knife", SandboxMeleeWeapons.Knife, KnifeIcon),
                        Prop("Katana", SandboxMeleeWeapons.Katana, KatanaIcon),
                        Prop("Blue plasma gun", SandboxWeapons.PlasmaGunBlue, PlasmaBlueIcon),
                        Prop("Red plasma gun", SandboxWeapons.PlasmaGunRed, PlasmaRedIcon),
                    },
                },
            },
        },
        WithZandoro(global::Content.Characters.SandboxCharacters.Panel()),
    }));

    /// <summary>The fighters' tab with the toilet monsters' side after the characters.</summary>
    private static PanelData WithZandoro(PanelData fighters) => new()
    {
        PanelIco = fighters.PanelIco,
        GroupData = [.. fighters.GroupData, global::Content.Toilets.SandboxToilets.InventoryGroup(), global::Content.Heads.SandboxHeads.InventoryGroup()],
    };

    /// <summary>An unlocked inventory cell of a sandbox object, shown with <paramref name="icon"/>.</summary>
    internal static ObjectDataSo Prop(string name, string factoryId, Sprite icon) => new(new ObjectData
    {
        Name = name,
        FactoryId = factoryId,
        Ico = icon,
        BlockedIco = icon,
        IsUnlocked = true,
    });

    /// <summary>
    /// A weapon the bunker earns: until its event is complete the cell gives one trial copy with a button that
    /// leaves for the bunker.
    /// </summary>
    private static ObjectDataSo BunkerWeapon(string name, string factoryId, Sprite icon, string eventKey) => new(new ObjectData
    {
        Name = name,
        FactoryId = factoryId,
        Ico = icon,
        BlockedIco = icon,
        UnlockKey = eventKey,
        MiniGameType = MiniGameType.Bunker,
        IsUnlocked = false,
    });

    /// <summary>An object sold in the shop: hidden from the inventory until its unlock key is bought.</summary>
    internal static ObjectDataSo ShopItem(string name, string factoryId, Sprite icon, string unlockKey) => new(new ObjectData
    {
        Name = name,
        FactoryId = factoryId,
        Ico = icon,
        BlockedIco = icon,
        UnlockKey = unlockKey,
        MiniGameType = MiniGameType.ShopItem,
        IsUnlocked = false,
        UnlockByEvent = true,
    });

    /// <summary>
    /// Paints a square crate face by classing each pixel as frame, brace or plain wood. The inset
    /// is the empty margin on each side and must stay below 48, or nothing is drawn.
    /// </summary>
    private static Sprite PaintCrate(string name, int inset)
    {
        var texture = new Texture2D(IconPixels, IconPixels) { Name = name };
        // The loops write only the face, so the margin relies on this fill to be transparent.
        texture.Fill(Color.Clear);
        var wood = SandboxProps.CrateColor;
        var dark = new Color(wood.R * 0.55f, wood.G * 0.55f, wood.B * 0.55f);
        // The frame is a ninth of the face in whole pixels, but at least 4: 80 / 9 gives 8 for the
        // big crate and 48 / 9 gives 5 for the small one. hi is exclusive.
        int lo = inset, hi = IconPixels - inset, frame = Math.Max(4, (hi - lo) / 9);
        for (int y = lo; y < hi; y++)
        {
            for (int x = lo; x < hi; x++)
            {
                // For the big crate this marks columns and rows 8 to 15 and 80 to 87.
                bool edge = x < lo + frame || x >= hi - frame || y < lo + frame || y >= hi - frame;
                // Two diagonal braces across the face, as on the prop.
                int u = x - lo, v = y - lo, size = hi - lo;
                // u equals v on one diagonal, and u + v equals size on the other. With a frame of
                // 8 the limit is 5, so u = 10, v = 13 is dark, while u = 40, v = 50 is 10 away
                // from both and stays wood.
                bool brace = Math.Abs(u - v) < frame / 2 + 1 || Math.Abs(u + v - size) < frame / 2 + 1;
                texture.SetPixel(x, y, edge || brace ? dark : wood);
            }
        }
        // Apply follows the last SetPixel and comes before the sprite is made; keep that order
        // when adding details.
        texture.Apply();
        return Sprite.FromTexture(name, texture);
    }

    /// <summary>A side view of a gun pointing right: a barrel of <paramref name="barrel"/> pixels over a grip.</summary>
    private static Sprite PaintGun(string name, int barrel, Color body)
    {
        var texture = new Texture2D(IconPixels, IconPixels) { Name = name };
        texture.Fill(Color.Clear);
        var grip = SandboxWeapons.GripColor;
        const int left = 12, top = 64, height = 16;
        // The body is 20 pixels plus the barrel, stopped 8 short of the right edge. A barrel of 40
        // ends at 72; 56 reaches the limit of 88 exactly, so longer values add nothing.
        int right = Math.Min(IconPixels - 8, left + 20 + barrel);
        // top is exclusive, so the body fills rows 48 to 63 and the grip's loop ends right under
        // it at row 47.
        for (int y = top - height; y < top; y++)
            for (int x = left; x < right; x++) texture.SetPixel(x, y, body);
        // The grip hangs below the back of the body, leaning back a little.
        for (int y = 18; y < top - height; y++)
        {
            // Integer division moves the grip one pixel left for every four rows down: 0 at row 47
            // and 7 at row 18. Its leftmost pixel is x = 9, so the clamp to 0 below only matters
            // if these constants change.
            int lean = (top - height - y) / 4;
            for (int x = left + 4 - lean; x < left + 22 - lean; x++) texture.SetPixel(Math.Max(0, x), y, grip);
        }
        texture.Apply();
        return Sprite.FromTexture(name, texture);
    }

    /// <summary>
    /// An upright melee weapon: a handle of the handle's colour along the middle and a head of
    /// <paramref name="headLength"/> by <paramref name="headWidth"/> pixels at its top, shifted right by <paramref name="headOffset"/>.
    /// </summary>
    private static Sprite PaintMelee(string name, int headLength, int headWidth, Color head, int headOffset)
    {
        var texture = new Texture2D(IconPixels, IconPixels) { Name = name };
        texture.Fill(Color.Clear);
        var grip = SandboxMeleeWeapons.LeatherColor;
        const int centre = IconPixels / 2, bottom = 8, top = IconPixels - 8, gripHalf = 5;
        // The handle fills whatever the head leaves, from row 8 up to the head's first row. A head
        // of 80 or more would leave no handle, and one above 88 would start below row 0.
        for (int y = bottom; y < top - headLength; y++)
            for (int x = centre - gripHalf; x < centre + gripHalf; x++) texture.SetPixel(x, y, grip);
        // Both edges are clamped to the texture. The width is added after the left clamp, so a
        // head pushed against the left edge keeps its full width, while one pushed past the right
        // edge is cut.
        int left = Math.Max(0, centre - headWidth / 2 + headOffset), right = Math.Min(IconPixels, left + headWidth);
        for (int y = top - headLength; y < top; y++)
            for (int x = left; x < right; x++) texture.SetPixel(x, y, head);
        texture.Apply();
        return Sprite.FromTexture(name, texture);
    }

    /// <summary>
    /// Paints a barrel by giving each row its own half-width and skipping the pixels outside it,
    /// which stay transparent.
    /// </summary>
    private static Sprite PaintBarrel(string name)
    {
        var texture = new Texture2D(IconPixels, IconPixels) { Name = name };
        texture.Fill(Color.Clear);
        var paint = SandboxProps.BarrelColor;
        // The hoops are the paint with each channel cut to 45 percent, so they follow any change
        // of the barrel's colour.
        var hoop = new Color(paint.R * 0.45f, paint.G * 0.45f, paint.B * 0.45f);
        const int left = 20, right = IconPixels - 20, bottom = 8, top = IconPixels - 8;
        // With edges at 20 and 76 the half-width is 28 around x = 48.
        float half = (right - left) / 2f, centre = (left + right) / 2f;
        for (int y = bottom; y < top; y++)
        {
            for (int x = left; x < right; x++)
            {
                // A slightly bulging body: narrower at the lids than in the middle.
                float t = (y - bottom) / (float)(top - bottom) * 2f - 1f;
                // t goes from -1 at the bottom row to nearly 1 at the top, so the half-width is
                // about 24 at the lids and the full 28 at row 48, where t is 0.
                float width = half * (0.86f + 0.14f * (1f - t * t));
                // Adding 0.5 measures from the pixel's middle, which keeps both sides equal:
                // columns 20 and 75 are both 27.5 from the centre.
                if (MathF.Abs(x + 0.5f - centre) > width) continue;
                // Two hoops of seven rows, 21 to 27 and 68 to 74. The offsets differ, 16 and 17,
                // because top is exclusive; this makes the hoops mirror each other.
                bool band = Math.Abs(y - (bottom + 16)) < 4 || Math.Abs(y - (top - 17)) < 4;
                texture.SetPixel(x, y, band ? hoop : paint);
            }
        }
        texture.Apply();
        return Sprite.FromTexture(name, texture);
    }
}
