namespace Engine.Animation;

/// <summary>A snapshot of a layer's state: which state, its cycle length and its normalised time.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState? state, float normalizedTime, float length, float speed, bool loop)
    {
        ShortNameHash = state?.NameHash ?? 0;
        FullPathHash = state?.FullPathHash ?? 0;
        TagHash = state?.Tag is { } tag ? Animator.StringToHash(tag) : 0;
        NormalizedTime = normalizedTime;
        Length = length;
        Speed = speed;
        Loop = loop;
    }

    public int ShortNameHash { get; }

    public int FullPathHash { get; }

    public int TagHash { get; }

    /// <summary>Cycles played: the integer part counts loops, the fraction is the progress in this one; a clip that does not loop holds its end past 1.</summary>
    public float NormalizedTime { get; }

    /// <summary>Seconds of one cycle at the current speed.</summary>
    public float Length { get; }

    /// <summary>Effective playback speed (state speed × parameter × animator speed).</summary>
    public float Speed { get; }

    public bool Loop { get; }

    /// <summary>True for the state's short name ("Idle") or its full name ("Base Layer.Idle").</summary>
    public bool IsName(string name)
    {
        if (ShortNameHash == 0) return false;
        int h = Animator.StringToHash(name);
        return h == ShortNameHash || h == FullPathHash;
    }

    public bool IsTag(string tag) => TagHash != 0 && Animator.StringToHash(tag) == TagHash;
}
