/*
 * Checks what the archer scene reads from PlayerPrefs as it boots and what it writes back.
 * ArcherRun stores the event name and stage before it loads the scene, so the values under test
 * are in place when the room, the counter and the upgrades are set up.
 */
using System.Text.Json;
using Archer;
using Battler;
using Engine.Core;
using Engine.Storage;
using Game.Tests.Services;
using Utils;
using Xunit;

namespace Game.Tests.Archer;

/// <summary>The archer scene's stored progress: the running event and its stage pick the room, the counter shows it, the runtime data is written per room.</summary>
public sealed class ArcherProgressSceneTests
{
    [Theory]
    [InlineData(null, 0, "Archer_terran", "level 1")]
    [InlineData("Archer_event", 1, "Archer_event", "level 2")]
    public void The_running_event_and_its_stage_pick_the_room_and_the_counter_and_a_fresh_install_plays_the_default_event(
        string? storedEvent, int stage, string expected, string label)
    {
        // With a null event no current event is stored, and ArcherRun writes the stage under the
        // default event's key.
        using var run = new ArcherRun(ArcherRun.Rooms, stage, storedEvent: storedEvent);
        var prefs = ArcherRun.Scene.Resolve<IMiniGamePrefsController>();
        Assert.Equal(expected, prefs.CurrentEvent);
        Assert.Equal("Archer_", prefs.MiniGameName);
        Assert.Equal(stage, prefs.CompletedEventCount);
        Assert.Equal("Room " + ArcherRun.Rooms[stage].Name + "(Clone)", ArcherRun.Room.GameObject.Name);
        var counter = ArcherRun.Scene.Resolve<BattlerProgressView>();
        Assert.Equal(label, counter.Text!.Value);
        // The bar fills by a tenth per level, counting from one: stage 0 gives 0.1 and stage 1
        // gives 0.2.
        Assert.Equal((stage + 1) / 10f, counter.ProgressBar!.FillAmount, 3);
        // Without a stored event the upgrades are the default event's, as the rooms are.
        var boosts = ArcherRun.Scene.Resolve<UniversalBoostService>();
        Assert.Equal(expected, boosts.EventName);
        Assert.Equal(global::Content.Modes.ArcherData.Upgrades().Length, boosts.Presenters.Count);
        var data = JsonSerializer.Deserialize<JsonElement>(PlayerPrefs.GetString("ArcherEvent_last_played_progress", "{}"));
        // The comparison is ordered, so renaming, adding or reordering a stored property fails it.
        Assert.Equal(["CurrentHP", "MaxHP", "Experience", "Damage", "Speed"], data.EnumerateObject().Select(p => p.Name));
        Assert.Equal(100, data.GetProperty("MaxHP").GetInt32());
        Assert.Equal(0, run.Shell.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void The_counter_is_full_from_level_10_and_hides_with_the_ui()
    {
        using var run = new ArcherRun(ArcherRun.Rooms);
        var controller = ArcherRun.Scene.Resolve<ArcherProgressController>();
        // Thirteen tenths would be 1.3; the label keeps the real level while the fill stops at 1.
        controller.UpdateLevel(13);
        var view = ArcherRun.Scene.Resolve<BattlerProgressView>();
        Assert.Equal("level 13", view.Text!.Value);
        Assert.Equal(1f, view.ProgressBar!.FillAmount);
        ArcherRun.Scene.Resolve<global::Settings.IUiSettingsService>().CloseUi = true;
        // No frame is stepped after the setting changes, so the view has to react to the change
        // itself.
        Assert.Equal(0f, view.CanvasGroup!.Alpha);
    }
}
