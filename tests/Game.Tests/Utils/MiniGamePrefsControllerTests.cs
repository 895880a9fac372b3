/*
 * Checks MiniGamePrefsController through a small subclass: where it stores progress in
 * PlayerPrefs, which event it takes as current, and what its change stream sends. Each test opens
 * a TempDataHost first, because the controller reads and writes stored preferences.
 */
using Engine.Storage;
using R3;
using Utils;
using Xunit;

namespace Game.Tests.Utils;

public sealed class MiniGamePrefsControllerTests
{
    /// <summary>
    /// Supplies the prefix for the mode's own keys and the event to use when none is stored.
    /// </summary>
    private sealed class SurvivalPrefs : MiniGamePrefsController
    {
        public SurvivalPrefs() : base("Survival_", Consts.DEFAULT_SURVIVAL_EVENT) { }
    }

    [Fact]
    public void Event_stage_count_is_stored_under_the_event_and_streamed_to_subscribers()
    {
        using var run = new TempDataHost();
        using var prefs = new SurvivalPrefs();
        Assert.Equal("TitanDrillMan_event", prefs.CurrentEvent);
        Assert.Equal(0, prefs.CompletedEventCount);

        var early = new List<int>();
        using var a = prefs.OnEventLevelChanged.Subscribe(early.Add);
        prefs.CompletedEventCount = 3;
        // Setting the same value again sends nothing, so early holds 0 and 3, not 0, 3, 3. A new
        // subscriber gets the present value at once, which is why late starts with 3.
        prefs.CompletedEventCount = 3;
        var late = new List<int>();
        using var b = prefs.OnEventLevelChanged.Subscribe(late.Add);

        Assert.Equal(3, PlayerPrefs.GetInt("TitanDrillMan_event_STAGE"));
        Assert.Equal(new[] { 0, 3 }, early);
        Assert.Equal(new[] { 3 }, late);

        // This count is kept under the mode's prefix, whereas the stage above is kept under the
        // event's name.
        prefs.AllCompletedLevels = 7;
        Assert.Equal(7, PlayerPrefs.GetInt("Survival_COMPLETED_LEVELS"));
    }

    [Fact]
    public void The_running_event_comes_from_the_shared_current_event_key()
    {
        using var run = new TempDataHost();
        PlayerPrefs.SetString(PlayerPrefsConsts.CURRENT_EVENT_NAME, "Titan_event");
        // Stored before the controller is built, so the stream has to start from the saved 2 and
        // not from 0.
        PlayerPrefs.SetInt("Titan_event_STAGE", 2);
        using var prefs = new SurvivalPrefs();
        Assert.Equal("Titan_event", prefs.CurrentEvent);
        Assert.Equal(2, prefs.CompletedEventCount);
        var seen = new List<int>();
        using var s = prefs.OnEventLevelChanged.Subscribe(seen.Add);
        Assert.Equal(new[] { 2 }, seen);
    }
}
