/*
 * Paints a square picture for an event out of simple shapes: Paint lays down sky and ground, picks
 * a scene by scene name and sets the event's emblem in it. Figure draws a body and calls Emblem
 * for its head, while Emblem draws the symbol alone and uses Gun for the firearms. Coordinates run
 * from 0 to 100 with y pointing up, whatever the pixel size, and later shapes cover earlier ones,
 * so the order of the calls is part of the drawing. Nothing is kept between calls except the
 * shared colours.
 */
using System.Numerics;
using Content.Db;
using Engine.Core;
using Engine.UI;

namespace Content.Shop;

/// <summary>
/// The events' pictures, painted in code: the scene of the event's mode (a titan over a horde, a merge grid, a
/// bow and target, a duel, a seeker's view cone, a bunker, a sliced fruit, a toilet boss, a broken doll) with the
/// event's own emblem and colours in it, so no two events look alike.
/// </summary>
public static class EventPictures
{
    /// <summary>Width and height of a picture in pixels.</summary>
    public const int Size = 128;

    private static readonly Color Skin = new(0.96f, 0.80f, 0.64f);
    /// <summary>
    /// Besides outlines and eyes, this is the tone that the ground, the legs, the bunker wall and
    /// the gun stocks are blended towards.
    /// </summary>
    internal static readonly Color Dark = new(0.16f, 0.17f, 0.20f);
    internal static readonly Color Steel = new(0.72f, 0.75f, 0.80f);
    internal static readonly Color Porcelain = new(0.95f, 0.96f, 0.98f);
    private static readonly Color Flame = new(1f, 0.55f, 0.10f);
    internal static readonly Color Gold = new(1f, 0.80f, 0.20f);

    /// <summary>The picture of an event of the mode in <paramref name="sceneName"/>.</summary>
    public static Sprite Paint(string name, string sceneName, EventEmblem emblem, Color sky, Color accent)
    {
        // The darker end of the gradient is the sky colour at 55 percent, with alpha set back to 1
        // so that scaling the colour cannot leave the backdrop translucent.
        var p = new PicturePainter(Size).Gradient((sky * 0.55f).WithAlpha(1f), sky);
        // The ground's top edge is y 18, which is why so many shapes below start at 18; moving it
        // means moving them too.
        p.Rect(0f, 0f, 100f, 18f, Color.Lerp(sky, Dark, 0.7f));
        switch (sceneName)
        {
            case EventsAssets.SurvivalScene:
                // The toilets stand at x 10, 19 and 28, with one more at 86. The figure is 62
                // tall, so its arms span about 35 to 69 and stay clear of them.
                for (int i = 0; i < 3; i++) SmallToilet(p, 10f + i * 9f, 18f);
                SmallToilet(p, 86f, 18f);
                Figure(p, 52f, 18f, 62f, accent, emblem);
                break;
            case EventsAssets.BattlerScene:
                // The grid narrows with distance: its lines start at x 8, 36, 64 and 92 in front
                // and end at 14, 38, 62 and 86 behind.
                for (int col = 0; col <= 3; col++) p.Line(new(8f + col * 28f, 18f), new(14f + col * 24f, 46f), 1.5f, Porcelain with { A = 0.6f });
                p.Line(new(8f, 18f), new(92f, 18f), 1.5f, Porcelain with { A = 0.6f }).Line(new(14f, 46f), new(86f, 46f), 1.5f, Porcelain with { A = 0.6f });
                // The opponent stays plain steel and smaller, so the event's accent and emblem
                // stand out on the other figure.
                Figure(p, 30f, 24f, 40f, Steel, EventEmblem.Plain);
                Figure(p, 70f, 24f, 48f, accent, emblem);
                break;
            case EventsAssets.ArcherScene:
                Figure(p, 26f, 18f, 52f, accent, emblem);
                // Two limbs meet at the grip (50, 52), and the thin string runs straight between
                // their ends at x 42, where the arrow starts.
                p.Line(new(42f, 70f), new(50f, 52f), 2.5f, Dark).Line(new(50f, 52f), new(42f, 34f), 2.5f, Dark).Line(new(42f, 70f), new(42f, 34f), 0.8f, Porcelain);
                p.Line(new(42f, 52f), new(76f, 52f), 1.5f, Dark).Triangle(new(80f, 52f), new(74f, 56f), new(74f, 48f), Steel);
                // The discs shrink from radius 10 to 6.7 to 3.4, so each leaves a ring of the one
                // before visible. The target's left edge is x 78 and the arrow's tip is at 80, so
                // painting the target last makes the arrow look stuck in it.
                for (int ring = 0; ring < 3; ring++) p.Circle(88f, 52f, 10f - ring * 3.3f, ring % 2 == 0 ? Porcelain : accent);
                break;
            case EventsAssets.FightingScene:
                Figure(p, 28f, 18f, 50f, Steel, EventEmblem.Plain);
                Figure(p, 72f, 18f, 54f, accent, emblem);
                // The arms end near x 42 and 57, so the star, 46 to 54 wide, fits in the gap
                // between the fighters.
                Star(p, 50f, 58f, 8f, Gold);
                break;
            case EventsAssets.HideNSeekScene:
                p.Rect(8f, 18f, 30f, 40f, new Color(0.55f, 0.38f, 0.22f)).Line(new(8f, 18f), new(30f, 40f), 1.5f, Dark).Line(new(8f, 40f), new(30f, 18f), 1.5f, Dark);
                // The view cone starts at the left edge of the seeker's head, whose centre is near
                // (76, 64) with radius 8.4. Its lowest corner is y 44, above the crate's top at
                // 40, so the crate stays out of view. A change to the figure's height or place has
                // to move the apex too.
                p.Triangle(new(68f, 68f), new(4f, 88f), new(4f, 44f), Gold with { A = 0.35f });
                Figure(p, 76f, 18f, 56f, accent, emblem);
                break;
            case EventsAssets.BunkerScene:
                p.Rect(6f, 18f, 94f, 42f, Color.Lerp(Steel, Dark, 0.45f)).Rect(20f, 30f, 80f, 35f, Dark);
                p.Rect(6f, 42f, 94f, 45f, accent);
                // Radius 18 is close to the limit for the widest gun: the flamethrower's flame
                // reaches 2.6 × r to the right, which is x 96.8.
                Emblem(p, emblem, 50f, 66f, 18f, accent);
                break;
            case EventsAssets.NinjaScene:
                p.Circle(30f, 34f, 11f, accent).Circle(30f, 34f, 8f, Porcelain with { A = 0.5f });
                p.Circle(72f, 30f, 11f, accent).Circle(72f, 30f, 8f, Porcelain with { A = 0.5f });
                // Painted after the fruit, so that a katana's blade passes over the left one.
                Emblem(p, emblem, 50f, 60f, 28f, accent);
                break;
            case EventsAssets.ChallengesScene:
                // The sling with a doll pulled back, and a wall of planks to knock down.
                p.Line(new(22f, 18f), new(22f, 44f), 2.5f, Dark).Line(new(22f, 44f), new(14f, 56f), 2f, Dark).Line(new(22f, 44f), new(30f, 56f), 2f, Dark);
                p.Line(new(14f, 56f), new(10f, 48f), 1f, Porcelain).Line(new(30f, 56f), new(10f, 48f), 1f, Porcelain).Circle(10f, 48f, 4f, accent);
                for (int row = 0; row < 3; row++) p.Rect(64f, 18f + row * 10f, 84f, 26f + row * 10f, new Color(0.62f, 0.45f, 0.28f));
                // The planks end at y 26, 36 and 46, so feet at 48 put the doll on top of the
                // wall.
                Figure(p, 74f, 48f, 20f, Steel, emblem);
                break;
            case EventsAssets.ZandoroScene:
                Emblem(p, EventEmblem.Toilet, 50f, 46f, 22f, accent);
                // The boss's cistern reaches about y 77 and this emblem starts near 68, so it must
                // come second to lie over the cistern.
                Emblem(p, emblem, 50f, 80f, 12f, accent);
                break;
            // A scene name without a case gets the broken doll instead of an error, unlike an
            // unknown emblem, which throws.
            default:
                // The doll in pieces: limbs apart from the body, cracks across it.
                p.Rect(42f, 30f, 58f, 60f, accent).Circle(50f, 72f, 9f, Skin);
                p.Line(new(30f, 62f), new(20f, 44f), 4f, accent).Line(new(70f, 62f), new(82f, 48f), 4f, accent);
                p.Line(new(40f, 24f), new(32f, 8f), 4f, accent).Line(new(60f, 24f), new(70f, 10f), 4f, accent);
                p.Line(new(44f, 54f), new(52f, 44f), 1.2f, Dark).Line(new(52f, 44f), new(48f, 36f), 1.2f, Dark);
                // Same centre and radius as the skin-coloured head above, which stays visible
                // behind emblems that do not fill the circle, such as the crown.
                Emblem(p, emblem, 50f, 72f, 9f, accent);
                break;
        }
        return p.ToSprite(name);
    }

    /// <summary>A standing figure with its feet at <paramref name="footY"/>, <paramref name="height"/> units tall, the emblem as its head.</summary>
    internal static void Figure(PicturePainter p, float x, float footY, float height, Color body, EventEmblem emblem)
    {
        // For a height of 100 with the feet at 0, the torso is 28 wide from hip 32 to shoulder 68,
        // and the head has radius 15 and is centred at 82.25, ending at 97.25.
        float w = height * 0.28f, hip = footY + height * 0.32f, shoulder = footY + height * 0.68f, head = height * 0.15f;
        // Limbs never get thinner than 2 units: the doll of height 20 would otherwise have legs of
        // 1.6.
        float limb = MathF.Max(2f, height * 0.08f);
        // The legs come before the torso, which covers their upper ends, and are darkened to set
        // them apart from it.
        p.Line(new(x - w * 0.3f, footY), new(x - w * 0.2f, hip), limb, Color.Lerp(body, Dark, 0.35f));
        p.Line(new(x + w * 0.3f, footY), new(x + w * 0.2f, hip), limb, Color.Lerp(body, Dark, 0.35f));
        p.Rect(x - w / 2f, hip, x + w / 2f, shoulder, body);
        p.Line(new(x - w / 2f, shoulder - 1f), new(x - w, hip + 2f), limb * 0.8f, body);
        p.Line(new(x + w / 2f, shoulder - 1f), new(x + w, hip + 2f), limb * 0.8f, body);
        // Raising the head by 0.95 of its radius rather than the full radius sinks it slightly
        // into the shoulders, so no gap shows at the neck.
        Emblem(p, emblem, x, shoulder + head * 0.95f, head, body);
    }

    /// <summary>The emblem centred at (<paramref name="cx"/>, <paramref name="cy"/>), about 2 × <paramref name="r"/> across.</summary>
    internal static void Emblem(PicturePainter p, EventEmblem emblem, float cx, float cy, float r, Color accent)
    {
        // Offsets are multiples of r, so an emblem keeps its shape at any size. Only the camera,
        // the headphones and the guns show the accent; the rest have fixed colours. A new
        // EventEmblem value needs its own case here, or painting it throws.
        switch (emblem)
        {
            case EventEmblem.Plain:
                p.Circle(cx, cy, r, Skin).Circle(cx - r * 0.35f, cy + r * 0.1f, r * 0.12f, Dark).Circle(cx + r * 0.35f, cy + r * 0.1f, r * 0.12f, Dark);
                break;
            case EventEmblem.Speaker:
                p.Rect(cx - r, cy - r, cx + r, cy + r, Dark).Circle(cx, cy - r * 0.25f, r * 0.6f, Steel, r * 0.2f).Circle(cx, cy + r * 0.6f, r * 0.22f, Steel);
                break;
            case EventEmblem.Tv:
                p.Line(new(cx, cy + r), new(cx - r * 0.6f, cy + r * 1.6f), r * 0.12f, Dark).Line(new(cx, cy + r), new(cx + r * 0.6f, cy + r * 1.6f), r * 0.12f, Dark);
                p.Rect(cx - r * 1.2f, cy - r * 0.9f, cx + r * 1.2f, cy + r, Dark).Rect(cx - r * 0.95f, cy - r * 0.65f, cx + r * 0.95f, cy + r * 0.75f, new Color(0.55f, 0.85f, 1f));
                break;
            case EventEmblem.Clock:
                // The second circle passes a line width, so it draws the rim and leaves the face
                // visible.
                p.Circle(cx, cy, r, Porcelain).Circle(cx, cy, r, Dark, r * 0.15f);
                p.Line(new(cx, cy), new(cx, cy + r * 0.7f), r * 0.12f, Dark).Line(new(cx, cy), new(cx + r * 0.5f, cy), r * 0.12f, Dark);
                break;
            case EventEmblem.Drill:
                p.Triangle(new(cx - r, cy - r * 0.6f), new(cx + r, cy - r * 0.6f), new(cx, cy + r * 1.4f), Steel);
                p.Line(new(cx - r * 0.6f, cy - r * 0.1f), new(cx + r * 0.6f, cy + r * 0.3f), r * 0.12f, Dark).Line(new(cx - r * 0.35f, cy + r * 0.5f), new(cx + r * 0.35f, cy + r * 0.8f), r * 0.12f, Dark);
                break;
            case EventEmblem.Camera:
                p.Rect(cx - r, cy - r * 0.8f, cx + r, cy + r * 0.8f, Dark).Circle(cx, cy, r * 0.6f, accent).Circle(cx, cy, r * 0.32f, Color.Black);
                break;
            case EventEmblem.Chainsaw:
                // The saw sits beside the face and reaches 3.4 × r to the right, well past the
                // usual extent: on the survival figure, with r 9.3 at x 52, the blade ends near x
                // 84.
                Emblem(p, EventEmblem.Plain, cx, cy, r, accent);
                p.Rect(cx + r * 1.2f, cy - r * 1.6f, cx + r * 3.4f, cy - r * 1.1f, Steel).Rect(cx + r * 0.6f, cy - r * 1.8f, cx + r * 1.3f, cy - r * 0.9f, Flame);
                break;
            case EventEmblem.Skull:
                p.Circle(cx, cy + r * 0.1f, r, Porcelain).Rect(cx - r * 0.55f, cy - r * 1.1f, cx + r * 0.55f, cy - r * 0.4f, Porcelain);
                p.Circle(cx - r * 0.4f, cy + r * 0.1f, r * 0.28f, Dark).Circle(cx + r * 0.4f, cy + r * 0.1f, r * 0.28f, Dark);
                break;
            case EventEmblem.Toilet:
                // The cistern is painted first so that the round bowl covers its lower edge.
                p.Rect(cx - r * 0.8f, cy + r * 0.3f, cx + r * 0.8f, cy + r * 1.4f, Porcelain);
                p.Circle(cx, cy - r * 0.3f, r, Porcelain).Circle(cx, cy - r * 0.3f, r * 0.65f, Skin);
                p.Circle(cx - r * 0.25f, cy - r * 0.2f, r * 0.1f, Dark).Circle(cx + r * 0.25f, cy - r * 0.2f, r * 0.1f, Dark);
                break;
            case EventEmblem.Pumpkin:
                p.Rect(cx - r * 0.12f, cy + r * 0.8f, cx + r * 0.12f, cy + r * 1.3f, new Color(0.25f, 0.55f, 0.2f)).Circle(cx, cy, r, Flame);
                p.Triangle(new(cx - r * 0.55f, cy), new(cx - r * 0.2f, cy), new(cx - r * 0.37f, cy + r * 0.4f), Dark);
                p.Triangle(new(cx + r * 0.2f, cy), new(cx + r * 0.55f, cy), new(cx + r * 0.37f, cy + r * 0.4f), Dark);
                p.Rect(cx - r * 0.5f, cy - r * 0.5f, cx + r * 0.5f, cy - r * 0.3f, Dark);
                break;
            case EventEmblem.Horns:
                // The horns go before the head, which hides their roots.
                p.Triangle(new(cx - r * 0.9f, cy + r * 0.3f), new(cx - r * 0.4f, cy + r * 0.6f), new(cx - r * 1.1f, cy + r * 1.5f), Porcelain);
                p.Triangle(new(cx + r * 0.9f, cy + r * 0.3f), new(cx + r * 0.4f, cy + r * 0.6f), new(cx + r * 1.1f, cy + r * 1.5f), Porcelain);
                p.Circle(cx, cy, r, new Color(0.55f, 0.12f, 0.15f)).Circle(cx - r * 0.35f, cy + r * 0.1f, r * 0.14f, Gold).Circle(cx + r * 0.35f, cy + r * 0.1f, r * 0.14f, Gold);
                break;
            case EventEmblem.Headphones:
                Emblem(p, EventEmblem.Toilet, cx, cy, r, accent);
                // The band is a ring of radius 1.25 × r, and the ear pads, from 0.95 to 1.45,
                // straddle it on both sides.
                p.Circle(cx, cy - r * 0.2f, r * 1.25f, Dark, r * 0.2f).Rect(cx - r * 1.45f, cy - r * 0.8f, cx - r * 0.95f, cy + r * 0.1f, accent).Rect(cx + r * 0.95f, cy - r * 0.8f, cx + r * 1.45f, cy + r * 0.1f, accent);
                break;
            case EventEmblem.Flamethrower:
                Gun(p, cx, cy, r, barrel: 1.2f, thick: 0.35f, accent);
                // The flame's tip touches the muzzle at 0.4 + 1.2 = 1.6 × r, so it has to move
                // when the barrel length changes.
                p.Triangle(new(cx + r * 1.6f, cy), new(cx + r * 2.6f, cy + r * 0.6f), new(cx + r * 2.6f, cy - r * 0.6f), Flame);
                p.Circle(cx - r * 0.3f, cy - r * 0.5f, r * 0.35f, Flame);
                break;
            case EventEmblem.GrenadeLauncher:
                Gun(p, cx, cy, r, barrel: 1.1f, thick: 0.5f, accent);
                p.Circle(cx - r * 0.1f, cy, r * 0.55f, Dark).Circle(cx - r * 0.1f, cy, r * 0.25f, accent);
                break;
            case EventEmblem.Rifle:
                Gun(p, cx, cy, r, barrel: 2f, thick: 0.22f, accent);
                p.Rect(cx - r * 0.2f, cy - r * 0.9f, cx + r * 0.15f, cy - r * 0.2f, Dark);
                break;
            case EventEmblem.Shotgun:
                // The gun is raised by 0.14 × r and given a thin barrel to make room for the dark
                // tube below it, leaving a narrow gap between the two.
                Gun(p, cx, cy + r * 0.14f, r, barrel: 1.8f, thick: 0.14f, accent);
                p.Rect(cx + r * 0.4f, cy - r * 0.26f, cx + r * 2.4f, cy - r * 0.06f, Dark).Rect(cx + r * 0.7f, cy - r * 0.45f, cx + r * 1.3f, cy - r * 0.1f, accent);
                break;
            case EventEmblem.Katana:
                p.Line(new(cx - r, cy - r), new(cx + r * 1.2f, cy + r * 1.2f), r * 0.12f, Steel);
                // The guard crosses the blade at a right angle, centred on the blade's lower end
                // at (-r, -r).
                p.Line(new(cx - r * 1.25f, cy - r * 0.75f), new(cx - r * 0.75f, cy - r * 1.25f), r * 0.16f, Gold);
                p.Line(new(cx - r * 1.1f, cy - r * 1.1f), new(cx - r * 1.6f, cy - r * 1.6f), r * 0.16f, Dark);
                break;
            case EventEmblem.Crown:
                p.Rect(cx - r, cy - r * 0.4f, cx + r, cy + r * 0.1f, Gold);
                // The spikes are centred at -0.7, 0 and 0.7 × r with half width 0.35, so
                // neighbours share a base corner, and their bases lie inside the band, which hides
                // the seam.
                for (int i = -1; i <= 1; i++) p.Triangle(new(cx + i * r * 0.7f - r * 0.35f, cy), new(cx + i * r * 0.7f + r * 0.35f, cy), new(cx + i * r * 0.7f, cy + r * 0.9f), Gold);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(emblem), emblem, "No such emblem.");
        }
    }

    /// <summary>A gun pointing right: stock, body and a barrel <paramref name="barrel"/> × r long.</summary>
    private static void Gun(PicturePainter p, float cx, float cy, float r, float barrel, float thick, Color accent)
    {
        // Stock, body and barrel overlap by 0.1 × r at each joint so that no sky shows between
        // them. The muzzle is at 0.4 + barrel, in units of r, from the centre.
        p.Rect(cx - r * 1.6f, cy - r * 0.35f, cx - r * 0.8f, cy + r * 0.2f, Color.Lerp(accent, Dark, 0.5f));
        p.Rect(cx - r * 0.9f, cy - r * 0.3f, cx + r * 0.5f, cy + r * 0.3f, Dark);
        p.Rect(cx + r * 0.4f, cy - r * thick / 2f, cx + r * (0.4f + barrel), cy + r * thick / 2f, Steel);
        p.Rect(cx - r * 0.5f, cy - r * 0.8f, cx - r * 0.2f, cy - r * 0.3f, Dark);
    }

    private static void SmallToilet(PicturePainter p, float x, float footY)
    {
        // Sizes are fixed rather than scaled: the toilet is always 11.2 units tall, its bowl
        // centred 8 above the foot.
        p.Rect(x - 3f, footY, x + 3f, footY + 6f, Porcelain).Circle(x, footY + 8f, 3.2f, Porcelain).Circle(x, footY + 8f, 2f, Skin);
    }

    internal static void Star(PicturePainter p, float cx, float cy, float r, Color color)
    {
        // Two tall triangles, one pointing up and one down, overlap into a six-pointed star that
        // is 2 × r high but only r wide.
        p.Triangle(new(cx, cy + r), new(cx - r * 0.5f, cy - r * 0.6f), new(cx + r * 0.5f, cy - r * 0.6f), color);
        p.Triangle(new(cx, cy - r), new(cx - r * 0.5f, cy + r * 0.6f), new(cx + r * 0.5f, cy + r * 0.6f), color);
    }
}
