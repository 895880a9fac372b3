using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Settings for a whole UI subtree: an alpha multiplied into every graphic below, whether the
/// selectables below can be used, and whether the graphics below stop pointers. Controls under a group
/// of alpha 0 stay usable unless <see cref="Interactable"/> or <see cref="BlocksRaycasts"/> say otherwise.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>Opacity of the subtree, clamped to 0..1 (default 1).</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>When false the selectables below do not react (default true).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false pointers pass through the graphics below (default true).</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When set, groups above this one do not apply to its subtree.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>Whether the groups on and above <paramref name="t"/> let its selectables be used.</summary>
    internal static bool AllowsInteraction(Transform t)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            var g = p.GameObject.GetComponent<CanvasGroup>();
            if (g is null) continue;
            if (!g.Interactable) return false;
            if (g.IgnoreParentGroups) return true;
        }
        return true;
    }
}
