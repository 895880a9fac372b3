namespace Engine.Animation;

/// <summary>What an animator plays: a controller, or an override controller over one.</summary>
public abstract class RuntimeAnimatorController
{
    private protected RuntimeAnimatorController(string name) => Name = name;

    public string Name { get; }

    /// <summary>The controller that holds the states and parameters.</summary>
    public abstract AnimatorController BaseController { get; }

    /// <summary>The clips that the states play, after overrides, one per slot (a replaced slot lists its replacement).</summary>
    public abstract IReadOnlyList<AnimationClip> AnimationClips { get; }

    /// <summary>The clip that plays in <paramref name="slot"/> of the base controller.</summary>
    internal abstract AnimationClip? ResolveClip(int slot);

    public override string ToString() => Name;
}
