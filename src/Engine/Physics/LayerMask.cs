namespace Engine.Physics;

/// <summary>
/// A set of physics layers, bit n for layer n. Layer names come from the project's fixed table
/// (see <see cref="LayerToName"/>); unknown names resolve to −1 and add nothing to a mask.
/// </summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    private static readonly string[] Names = BuildNames();

    public LayerMask(int value) => Value = value;

    public int Value { get; }

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>Layer number of <paramref name="layerName"/>, or −1 when the project has no such layer.</summary>
    public static int NameToLayer(string? layerName)
    {
        if (string.IsNullOrEmpty(layerName)) return -1;
        for (int i = 0; i < Names.Length; i++)
            if (string.Equals(Names[i], layerName, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>Name of layer <paramref name="layer"/> (0..31), or the empty text for an unnamed or out-of-range layer.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] : string.Empty;

    /// <summary>The mask of the named layers; unknown names are skipped.</summary>
    public static int GetMask(params string[] layerNames)
    {
        ArgumentNullException.ThrowIfNull(layerNames);
        int mask = 0;
        foreach (var name in layerNames)
        {
            int layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    public bool Contains(int layer) => layer is >= 0 and < 32 && (Value & (1 << layer)) != 0;

    public bool Equals(LayerMask other) => Value == other.Value;

    public override bool Equals(object? obj) => obj is LayerMask other && Equals(other);

    public override int GetHashCode() => Value;

    public static bool operator ==(LayerMask a, LayerMask b) => a.Value == b.Value;

    public static bool operator !=(LayerMask a, LayerMask b) => a.Value != b.Value;

    private static string[] BuildNames()
    {
        var names = new string[32];
        Array.Fill(names, string.Empty);
        string[] table =
        {
            "Default", "TransparentFX", "Ignore Raycast", "UI", "Character", "Ragdoll", "Weapon", "Enemy",
            "Environment", "CharacterAttachment", "WeaponTrigger", "DisconnectedPart", "HeldItem", "InventoryItem",
            "Item", "Plane",
        };
        for (int i = 0; i < table.Length; i++) names[i] = table[i];
        return names;
    }
}
