namespace Engine.Animation;

/// <summary>One test of a transition: a parameter, a mode and a threshold (unused by If/IfNot).</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode Mode, int ParameterHash, float Threshold = 0f)
{
    public AnimatorCondition(AnimatorConditionMode mode, string parameter, float threshold = 0f)
        : this(mode, Animator.StringToHash(parameter), threshold)
    {
    }
}
