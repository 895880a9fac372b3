using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using WindowFramework;

namespace UI;

/// <summary>
/// The level counter of a run of levels: one dot per level, the bar's fill and the icon of what the run unlocks.
/// Holds no counts: its controllers pass what they read, and draw by the rules below so every mode looks alike.
/// </summary>
public sealed class LevelCounterView : UiView
{
    /// <summary>Seconds of the fill's advance after a won level.</summary>
    public const float AdvanceSeconds = 1f;

    public Image[] Dots { get; set; } = [];

    public Image? Progress { get; set; }

    public Image? Ico { get; set; }

    /// <summary>When set, a controller that honours it takes <see cref="Count"/> as the number of levels.</summary>
    public bool OverrideCount { get; set; }

    public float Count { get; set; }

    /// <summary>The completed fraction of the run; 0 for a run without levels.</summary>
    public static float FillOf(int completed, float levelCount) => levelCount > 0f ? 1f / levelCount * completed : 0f;

    public void SetFill(float fill)
    {
        if (Progress is { } progress) progress.FillAmount = fill;
    }

    /// <summary>Whitens dots 0 to <paramref name="completed"/> (the level being played is lit too); dots further right keep their colour.</summary>
    public void LightDots(int completed)
    {
        var dots = Dots;
        for (int i = 0; i <= completed && i < dots.Length; i++) dots[i].Color = Color.White;
    }

    /// <summary>Whether the dot lit last for <paramref name="completed"/> is the last dot of the row.</summary>
    public bool LastDotLit(int completed) => Dots.Length > 0 && completed >= Dots.Length - 1;

    /// <summary>
    /// Tweens the fill to <paramref name="fill"/> over a second (dying with the view), then runs <paramref name="done"/>;
    /// without a bar it runs <paramref name="done"/> at once.
    /// </summary>
    public Tween? Advance(float fill, Action done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (Progress is not { } progress)
        {
            done();
            return null;
        }
        return Tweens.To(() => progress.FillAmount, v => progress.FillAmount = v, fill, AdvanceSeconds)
            .SetLink(this)
            .OnComplete(done);
    }

    /// <summary>Lights the dots for <paramref name="completed"/> and blackens the icon when the last dot is lit.</summary>
    public void ShowReached(int completed)
    {
        LightDots(completed);
        if (LastDotLit(completed) && Ico is { } ico) ico.Color = Color.Black;
    }
}
