namespace Engine.Animation;

/// <summary>
/// A controller that plays the states of another one with some clips replaced. A slot is addressed
/// by the name of the clip it holds in the base controller ("Attack1", "CustomLoop"). Replacing a clip
/// takes effect on the next animation pass of every animator using this override, also mid-state.
/// An override over another override starts from that one's replacements.
/// </summary>
public sealed class AnimatorOverrideController : RuntimeAnimatorController
{
    private readonly RuntimeAnimatorController _inner;
    private AnimationClip?[] _overrides;

    public AnimatorOverrideController(RuntimeAnimatorController controller)
        : base((controller ?? throw new ArgumentNullException(nameof(controller))).Name + " (override)")
    {
        _inner = controller;
        _overrides = new AnimationClip?[controller.BaseController.SlotCount];
    }

    /// <summary>The controller this override plays over.</summary>
    public RuntimeAnimatorController RuntimeAnimatorController => _inner;

    public override AnimatorController BaseController => _inner.BaseController;

    /// <summary>Number of slots (distinct clips of the base controller).</summary>
    public int OverridesCount => BaseController.SlotCount;

    /// <summary>A new list of the clip playing in each slot, replacements included.</summary>
    public override IReadOnlyList<AnimationClip> AnimationClips
    {
        get
        {
            var list = new AnimationClip[BaseController.SlotCount];
            for (int i = 0; i < list.Length; i++) list[i] = ResolveClip(i)!;
            return list;
        }
    }

    /// <summary>
    /// The clip playing in the slot named <paramref name="slotName"/>; setting null restores the base
    /// clip. An unknown slot logs a warning and is ignored on set, answers null on get.
    /// </summary>
    public AnimationClip? this[string slotName]
    {
        get
        {
            int slot = BaseController.SlotOf(slotName);
            return slot < 0 ? null : ResolveClip(slot);
        }
        set
        {
            int slot = BaseController.SlotOf(slotName);
            if (slot < 0)
            {
                Core.Log.Warning($"Override controller '{Name}' has no clip slot '{slotName}'.");
                return;
            }
            Set(slot, value);
        }
    }

    /// <summary>The clip playing in the slot of <paramref name="original"/> (a clip of the base controller).</summary>
    public AnimationClip? this[AnimationClip original]
    {
        get => this[original.Name];
        set => this[original.Name] = value;
    }

    /// <summary>Fills <paramref name="overrides"/> with (base clip, replacement or null) per slot.</summary>
    public void GetOverrides(List<KeyValuePair<AnimationClip, AnimationClip?>> overrides)
    {
        ArgumentNullException.ThrowIfNull(overrides);
        overrides.Clear();
        var baseController = BaseController;
        for (int i = 0; i < baseController.SlotCount; i++)
        {
            var own = Own(i);
            var inner = _inner.ResolveClip(i);
            var original = baseController.SlotClip(i);
            overrides.Add(new(original, own ?? (ReferenceEquals(inner, original) ? null : inner)));
        }
    }

    /// <summary>Sets each listed slot (keyed by its base clip) to its replacement; null restores the base clip.</summary>
    public void ApplyOverrides(IList<KeyValuePair<AnimationClip, AnimationClip?>> overrides)
    {
        ArgumentNullException.ThrowIfNull(overrides);
        foreach (var (original, replacement) in overrides) this[original.Name] = replacement;
    }

    internal override AnimationClip? ResolveClip(int slot)
    {
        if (slot < 0) return null;
        return Own(slot) ?? _inner.ResolveClip(slot);
    }

    private AnimationClip? Own(int slot) => slot < _overrides.Length ? _overrides[slot] : null;

    private void Set(int slot, AnimationClip? clip)
    {
        if (_overrides.Length < BaseController.SlotCount) Array.Resize(ref _overrides, BaseController.SlotCount);
        _overrides[slot] = clip;
    }
}
