/*
 * Joins the level's callbacks and the ad provider to the four parts of the display, which do the
 * work themselves. Construct adds the click listeners and Dispose takes them off again, so the two
 * belong in pairs.
 */
using Engine.Composition;
using Engine.Core;
using Services;

namespace RagdollBreak.Hud;

/// <summary>The mode's own heads-up display, wired by the composition root: restart, skip, progress and the finish panel.</summary>
[NotInjected]
public sealed class HUD : Behaviour
{
    public ResturnButton ResturnButton { get; set; } = new();

    public SkipLevel SkipLevel { get; set; } = new();

    public EventProgress EventProgress { get; set; } = new();

    public FinishPanel FinishPanel { get; set; } = new();

    public void Construct(Action loadNextLevel, Action skip, int currentLevel, int countLevel)
    {
        ResturnButton.Construct();
        SkipLevel.Construct(skip, currentLevel, countLevel);
        EventProgress.Construct(currentLevel, countLevel);
        FinishPanel.Construct(loadNextLevel);
    }

    /// <summary>
    /// Until this runs the restart and finish buttons hold no provider, and AdGate then lets them
    /// go on at once.
    /// </summary>
    public void SetAdComponent(IAdvProvider advProvider)
    {
        ResturnButton.SetAdComponent(advProvider);
        SkipLevel.SetAdComponent(advProvider);
        FinishPanel.SetAdComponent(advProvider);
    }

    public void Dispose()
    {
        // EventProgress is absent here because it registers no listeners.
        ResturnButton.Dispose();
        SkipLevel.Dispose();
        FinishPanel.Dispose();
    }
}
