using Engine.Core;
using Engine.Physics;

namespace Utils;

public static partial class Util
{
    private static readonly int[] ItemLayers =
    {
        LayerMask.NameToLayer("HeldItem"), LayerMask.NameToLayer("InventoryItem"), LayerMask.NameToLayer("Item"),
    };

    /// <summary>Moves the object and its descendants that are on layer "Default" to the named layer; others keep theirs.</summary>
    public static void SetLayerRecursivly(GameObject gameObject, string newLayer)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        if (!TryResolveLayer(newLayer, out int layer)) return;
        MoveLayers(gameObject.Transform, LayerMask.NameToLayer("Default"), layer);
    }

    /// <summary>Moves the object and its descendants on the item layers ("HeldItem", "InventoryItem", "Item") to the named layer.</summary>
    public static void SetItemLayerRecursivly(GameObject gameObject, string newLayer)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        if (!TryResolveLayer(newLayer, out int layer)) return;
        MoveItemLayers(gameObject.Transform, layer);
    }

    /// <summary>The same as the named form, with the layer by number.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The layer is outside 0..31.</exception>
    public static void SetItemLayerRecursivly(GameObject gameObject, int newLayer)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        if (newLayer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(newLayer), newLayer, "Layers are 0..31.");
        MoveItemLayers(gameObject.Transform, newLayer);
    }

    private static bool TryResolveLayer(string name, out int layer)
    {
        layer = LayerMask.NameToLayer(name);
        if (layer >= 0) return true;
        // An unknown name would put objects on no layer at all: leave them as they are.
        Log.Error($"There is no physics layer named \"{name}\"; the layers were not changed.");
        return false;
    }

    private static void MoveLayers(Transform t, int from, int to)
    {
        var go = t.GameObject;
        if (go.Layer == from) go.Layer = to;
        for (int i = 0; i < t.ChildCount; i++) MoveLayers(t.GetChild(i), from, to);
    }

    private static void MoveItemLayers(Transform t, int to)
    {
        var go = t.GameObject;
        if (Array.IndexOf(ItemLayers, go.Layer) >= 0) go.Layer = to;
        for (int i = 0; i < t.ChildCount; i++) MoveItemLayers(t.GetChild(i), to);
    }
}
