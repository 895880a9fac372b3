namespace Engine.Tweening;

/// <summary>How a rotation tween reaches its target.</summary>
public enum RotateMode
{
    /// <summary>The shortest way; never more than a half turn.</summary>
    Fast,
    /// <summary>Euler angles are interpolated as given, so a target of 720° turns twice.</summary>
    FastBeyond360,
}
