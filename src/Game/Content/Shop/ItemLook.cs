using System.Globalization;
using Engine.Core;

namespace Content.Shop;

/// <summary>
/// The description an item's picture is painted from: its shape, the emblem it wears as a head and the one it holds,
/// its colours and whether it is big. <see cref="Of"/> reads one from an item's name, so a kind without a look of its
/// own still gets a picture of its own: the words of its name pick the shape and emblems, and its colours are its
/// name's (a colour word or a hue taken from the name, and an accent taken from the name).
/// </summary>
public sealed record ItemLook(ItemShape Shape, EventEmblem Head, EventEmblem? Hand, Color Main, Color Accent, bool Big = false)
{
    private static readonly (string Word, ItemShape Shape)[] ShapeWords =
    [
        ("ticket", ItemShape.Ticket),
        ("zandoro", ItemShape.Toilet), ("toilet", ItemShape.Toilet), ("parasite", ItemShape.Toilet),
        ("helicopter", ItemShape.Flyer), ("heli", ItemShape.Flyer), ("drone", ItemShape.Flyer),
        ("strider", ItemShape.Strider), ("spider", ItemShape.Strider),
        ("head", ItemShape.Head),
        ("man", ItemShape.Figure), ("woman", ItemShape.Figure), ("agent", ItemShape.Figure),
        ("gun", ItemShape.Weapon), ("launcher", ItemShape.Weapon), ("rifle", ItemShape.Weapon), ("pistol", ItemShape.Weapon),
        ("blaster", ItemShape.Weapon), ("grenade", ItemShape.Weapon), ("rocket", ItemShape.Weapon), ("sword", ItemShape.Weapon),
        ("crate", ItemShape.Prop), ("magnet", ItemShape.Prop), ("barrel", ItemShape.Prop), ("box", ItemShape.Prop),
    ];

    private static readonly (string Word, EventEmblem Emblem)[] HeadWords =
    [
        ("camera", EventEmblem.Camera), ("tv", EventEmblem.Tv), ("speaker", EventEmblem.Speaker), ("radio", EventEmblem.Speaker),
        ("clock", EventEmblem.Clock), ("viking", EventEmblem.Horns), ("devil", EventEmblem.Horns), ("dj", EventEmblem.Headphones),
        ("pumpkin", EventEmblem.Pumpkin), ("skull", EventEmblem.Skull), ("kruger", EventEmblem.Skull), ("mafia", EventEmblem.Crown),
        ("king", EventEmblem.Crown), ("boss", EventEmblem.Crown), ("gman", EventEmblem.Crown), ("police", EventEmblem.Crown),
    ];

    private static readonly (string Word, EventEmblem Emblem)[] HandWords =
    [
        ("chainsaw", EventEmblem.Chainsaw), ("saw", EventEmblem.Chainsaw), ("drill", EventEmblem.Drill), ("flame", EventEmblem.Flamethrower),
        ("rocket", EventEmblem.GrenadeLauncher), ("canon", EventEmblem.GrenadeLauncher), ("cannon", EventEmblem.GrenadeLauncher),
        ("grenade", EventEmblem.GrenadeLauncher), ("launcher", EventEmblem.GrenadeLauncher), ("plasma", EventEmblem.GrenadeLauncher),
        ("awp", EventEmblem.Rifle), ("rifle", EventEmblem.Rifle), ("sniper", EventEmblem.Rifle), ("minigun", EventEmblem.Rifle),
        ("laser", EventEmblem.Rifle), ("crossbow", EventEmblem.Shotgun), ("revolver", EventEmblem.Shotgun), ("shotgun", EventEmblem.Shotgun),
        ("blaster", EventEmblem.Shotgun), ("gun", EventEmblem.Shotgun), ("pistol", EventEmblem.Shotgun), ("catapult", EventEmblem.Shotgun),
        ("tank", EventEmblem.GrenadeLauncher), ("katana", EventEmblem.Katana), ("sword", EventEmblem.Katana), ("military", EventEmblem.Rifle),
        ("octopus", EventEmblem.Chainsaw),
    ];

    private static readonly (string Word, Color Color)[] ColourWords =
    [
        ("blue", new Color(0.25f, 0.5f, 1f)), ("red", new Color(0.9f, 0.2f, 0.2f)), ("green", new Color(0.3f, 0.75f, 0.3f)),
        ("gold", new Color(1f, 0.8f, 0.2f)), ("black", new Color(0.2f, 0.2f, 0.24f)), ("white", new Color(0.92f, 0.92f, 0.95f)),
    ];

    /// <summary>The look read from <paramref name="name"/> (any spelling: "ZANDORO_FLY_ROCKET", "Big Clock Agent").</summary>
    public static ItemLook Of(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var words = Words(name);
        var shape = TryFirst(words, ShapeWords, out var s) ? s : ItemShape.Figure;
        var head = TryFirst(words, HeadWords, out var h) ? h : shape == ItemShape.Toilet ? EventEmblem.Toilet : EventEmblem.Plain;
        EventEmblem? hand = TryFirst(words, HandWords, out var held) ? held : null;
        // The accent always comes from the name, so two names never paint alike, colour words or not.
        bool named = TryFirst(words, ColourWords, out var c);
        var main = named ? c : Hue(name);
        var accent = Color.Lerp(named ? Hue(name) : Hue(name + " accent"), EventPictures.Dark, 0.4f);
        bool big = Array.IndexOf(words, "big") >= 0 || Array.IndexOf(words, "titan") >= 0;
        return new ItemLook(shape, head, hand, main, accent, big);
    }

    private static string[] Words(string name)
    {
        var spaced = new System.Text.StringBuilder(name.Length + 8);
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            if (i > 0 && char.IsUpper(c) && char.IsLower(name[i - 1])) spaced.Append(' ');
            spaced.Append(char.IsLetterOrDigit(c) ? char.ToLowerInvariant(c) : ' ');
        }
        return spaced.ToString().Split(' ', StringSplitOptions.RemoveEmptyEntries);
    }

    private static bool TryFirst<T>(string[] words, (string Word, T Value)[] table, out T found)
    {
        // In the table's order ("rocket man" is a man holding a rocket): whole words first, then words that hold a
        // table word ("helispeaker").
        foreach (var (word, value) in table)
            if (Array.IndexOf(words, word) >= 0) { found = value; return true; }
        foreach (var (word, value) in table)
            foreach (var w in words)
                if (word.Length > 2 && w.Contains(word, StringComparison.Ordinal)) { found = value; return true; }
        found = default!;
        return false;
    }

    /// <summary>A bright colour of its own for every name: the hue comes from the name's letters.</summary>
    private static Color Hue(string name)
    {
        uint hash = 2166136261;
        foreach (char c in name.ToLower(CultureInfo.InvariantCulture)) hash = (hash ^ c) * 16777619;
        float h = (hash % 360u) / 60f, s = 0.6f + (hash >> 16) % 30u / 100f, v = 0.8f;
        float c2 = v * s, x = c2 * (1f - MathF.Abs(h % 2f - 1f)), m = v - c2;
        var (r, g, b) = (int)h switch { 0 => (c2, x, 0f), 1 => (x, c2, 0f), 2 => (0f, c2, x), 3 => (0f, x, c2), 4 => (x, 0f, c2), _ => (c2, 0f, x) };
        return new Color(r + m, g + m, b + m);
    }
}
