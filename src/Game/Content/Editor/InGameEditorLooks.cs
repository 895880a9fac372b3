/*
 * Defines the looks and turns each into a loadable object, an inventory entry and a swatch
 * picture. Register ties paths to makers, while Info and Panels prepare what the inventory shows.
 * All, Info and Panels depend on one order, cloth before metal.
 */
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using InGameEditor;

namespace Content.Editor;

/// <summary>The looks the part editor offers, in two tabs (cloth and metal), and their loadable objects by path.</summary>
public static class InGameEditorLooks
{
    public const string ObjectsFolder = "Editor/Objects/";

    public static readonly EditorLook[] Cloth =
    {
        new("Crimson", new Color(0.75f, 0.12f, 0.14f)),
        new("Forest", new Color(0.16f, 0.45f, 0.2f)),
        new("Navy", new Color(0.12f, 0.18f, 0.48f)),
        new("Sand", new Color(0.82f, 0.72f, 0.5f)),
    };

    public static readonly EditorLook[] Metal =
    {
        new("Gold", new Color(0.92f, 0.74f, 0.2f)),
        new("Steel", new Color(0.62f, 0.64f, 0.68f)),
        new("Copper", new Color(0.72f, 0.42f, 0.26f)),
    };

    /// <summary>Registers every look's object under its path (once per run; later calls replace the makers).</summary>
    public static void Register()
    {
        foreach (var look in All())
        {
            var l = look;
            // The maker runs when the object is asked for, not here, and each run creates a new
            // material.
            Resources.Register(ObjectsFolder + l.Key, () => new InEditorObject(l.Key, new Material(l.Key) { Color = l.Color }));
        }
    }

    public static IEnumerable<EditorLook> All() => Cloth.Concat(Metal);

    public static EditorObjectInfo Info(EditorLook look) => new()
    {
        KeyInfo = look.Key,
        Sprite = Swatch(look),
        ObjectInfoType = ObjectInfoType.CharacterPart,
        ObjectPath = ObjectsFolder + look.Key + ".asset",
    };

    /// <summary>
    /// Splits by position, so infos must follow the order of All: with four cloths, entries 0 to 3
    /// fill the first tab and the rest the second. Each tab's icon is its first look's swatch, so a
    /// list without any metal entry throws.
    /// </summary>
    public static IReadOnlyList<EditorPanelData> Panels(IReadOnlyList<EditorObjectInfo> infos) => new[]
    {
        new EditorPanelData { PanelIco = infos[0].Sprite, EditorObjectInfo = infos.Take(Cloth.Length).ToArray() },
        new EditorPanelData { PanelIco = infos[Cloth.Length].Sprite, EditorObjectInfo = infos.Skip(Cloth.Length).ToArray() },
    };

    /// <summary>
    /// Keyed by look key alone: two looks with the same key would share the first one's colour.
    /// </summary>
    private static readonly Dictionary<string, Sprite> Swatches = new();

    /// <summary>A round swatch of the look's colour.</summary>
    private static Sprite Swatch(EditorLook look)
    {
        // Held while painting as well, so simultaneous callers can't paint the same key twice or
        // corrupt the dictionary.
        lock (Swatches)
        {
            if (Swatches.TryGetValue(look.Key, out var cached)) return cached;
            const int size = 64;
            var texture = new Texture2D(size, size) { Name = look.Key + " Swatch" };
            texture.Fill(Color.Clear);
            // 64 / 2 - 4 = 28, which leaves a clear border of 4 pixels at the disc's widest rows.
            const float r = size / 2f - 4f;
            for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // The half pixel measures from pixel centres: x = 0 gives -31.5 and x = 63 gives
                // 31.5, so the disc is symmetric.
                float dx = x - size / 2f + 0.5f, dy = y - size / 2f + 0.5f;
                if (dx * dx + dy * dy <= r * r) texture.SetPixel(x, y, look.Color);
            }
            texture.Apply();
            var sprite = Sprite.FromTexture(texture.Name, texture);
            Swatches[look.Key] = sprite;
            return sprite;
        }
    }
}
