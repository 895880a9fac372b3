using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Content.Shop;

/// <summary>
/// Item pictures painted in code from an <see cref="ItemLook"/>, with the events' emblems: a fighter, a toilet, a head,
/// a weapon, a flyer, a walker, a prop or a ticket in the item's colours. A name always gets the same picture.
/// </summary>
public static class ItemPictures
{
    /// <summary>Width and height of a picture in pixels.</summary>
    public const int Size = 96;

    private static readonly Dictionary<string, Sprite> Painted = new(StringComparer.Ordinal);

    /// <summary>The picture of the item named <paramref name="name"/>, read from its name (<see cref="ItemLook.Of"/>).</summary>
    public static Sprite For(string name) => Paint(name, ItemLook.Of(name));

    /// <summary>The ticket the rewards and prices show.</summary>
    public static Sprite Ticket => For("Ticket");

    /// <summary>The picture of <paramref name="look"/>, named <paramref name="name"/> (one picture per name).</summary>
    public static Sprite Paint(string name, ItemLook look)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(look);
        lock (Painted)
        {
            if (Painted.TryGetValue(name, out var done)) return done;
            var p = new PicturePainter(Size);
            Draw(p, look);
            var sprite = p.ToSprite(name + " Picture");
            Painted.Add(name, sprite);
            return sprite;
        }
    }

    private static void Draw(PicturePainter p, ItemLook look)
    {
        var (main, accent) = (look.Main, look.Accent);
        switch (look.Shape)
        {
            case ItemShape.Figure:
                float height = look.Big ? 84f : 70f, x = look.Hand is null ? 50f : 40f;
                EventPictures.Figure(p, x, 6f, height, main, look.Head);
                if (look.Hand is { } held) Held(p, held, x + 30f, 6f + height * 0.45f, 11f, accent);
                break;
            case ItemShape.Toilet:
                // The tank in the toilet's own colour behind the bowl, the head it wears and what it holds.
                p.Rect(58f, 30f, 86f, 74f, main).Rect(58f, 30f, 86f, 36f, accent);
                EventPictures.Emblem(p, EventEmblem.Toilet, 44f, 40f, 24f, accent);
                if (look.Head is not (EventEmblem.Toilet or EventEmblem.Plain)) EventPictures.Emblem(p, look.Head, 72f, 84f, 11f, main);
                if (look.Hand is { } weapon) Held(p, weapon, 20f, 80f, 10f, main);
                break;
            case ItemShape.Head:
                p.Circle(50f, 46f, 36f, main);
                EventPictures.Emblem(p, look.Head, 50f, 48f, 24f, accent);
                if (look.Hand is { } gun) Held(p, gun, 30f, 14f, 10f, accent);
                break;
            case ItemShape.Weapon:
                Held(p, look.Hand ?? EventEmblem.Shotgun, 40f, 50f, 20f, main);
                p.Rect(8f, 20f, 30f, 26f, main);
                break;
            case ItemShape.Flyer:
                p.Line(new(10f, 82f), new(90f, 82f), 4f, EventPictures.Dark).Rect(48f, 70f, 52f, 82f, EventPictures.Dark);
                p.Circle(50f, 52f, 22f, main).Rect(64f, 48f, 94f, 56f, accent).Rect(88f, 44f, 94f, 64f, accent);
                EventPictures.Emblem(p, look.Head, 44f, 54f, 11f, accent);
                if (look.Hand is { } mounted) Held(p, mounted, 40f, 20f, 9f, accent);
                break;
            case ItemShape.Strider:
                for (int i = -1; i <= 1; i += 2)
                {
                    p.Line(new(50f + i * 10f, 56f), new(50f + i * 30f, 74f), 4f, accent).Line(new(50f + i * 30f, 74f), new(50f + i * 38f, 6f), 4f, accent);
                }
                p.Circle(50f, 58f, 20f, main);
                EventPictures.Emblem(p, look.Head, 50f, 60f, 11f, accent);
                if (look.Hand is { } arm) Held(p, arm, 50f, 24f, 9f, accent);
                break;
            case ItemShape.Prop:
                p.Rect(16f, 10f, 84f, 78f, main).Rect(16f, 40f, 84f, 48f, accent).Rect(46f, 10f, 54f, 78f, accent);
                break;
            case ItemShape.Ticket:
                p.Rect(8f, 28f, 92f, 72f, EventPictures.Gold);
                p.Rect(30f, 28f, 33f, 72f, Color.Lerp(EventPictures.Gold, EventPictures.Dark, 0.35f));
                EventPictures.Star(p, 62f, 50f, 14f, Color.Lerp(EventPictures.Gold, Color.White, 0.6f));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(look), look.Shape, "No such item shape.");
        }
    }

    /// <summary>What a thing holds: the emblem, the chainsaw without the head the emblem shows it with.</summary>
    private static void Held(PicturePainter p, EventEmblem emblem, float cx, float cy, float r, Color color)
    {
        if (emblem != EventEmblem.Chainsaw)
        {
            EventPictures.Emblem(p, emblem, cx, cy, r, color);
            return;
        }
        p.Rect(cx - r * 0.6f, cy - r * 0.4f, cx + r * 0.4f, cy + r * 0.4f, color).Rect(cx + r * 0.4f, cy - r * 0.25f, cx + r * 2.2f, cy + r * 0.25f, EventPictures.Steel);
    }
}
