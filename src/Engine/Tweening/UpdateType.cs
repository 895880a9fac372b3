namespace Engine.Tweening;

/// <summary>Where in the frame a tween advances.</summary>
public enum UpdateType
{
    /// <summary>At the update point, after the behaviours' Update.</summary>
    Normal,
    /// <summary>At the late-update point, after the behaviours' LateUpdate.</summary>
    Late,
    /// <summary>Every fixed step.</summary>
    Fixed,
    /// <summary>Only through <see cref="Tweens.ManualUpdate"/>.</summary>
    Manual,
}
