namespace Engine.Tweening;

/// <summary>Easing curves. Tweeners default to <see cref="OutQuad"/>, sequences to <see cref="Linear"/>.</summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InElastic, OutElastic, InOutElastic,
    InBack, OutBack, InOutBack,
    InBounce, OutBounce, InOutBounce,
    /// <summary>Blinks between start and end a few times, ending at the end.</summary>
    Flash,
    /// <summary>Blinks that grow towards the end.</summary>
    InFlash,
    /// <summary>Blinks that settle on the end.</summary>
    OutFlash,
    InOutFlash,
}
