/*
 * Compares the level bundles of four modes with the event names in Consts, then plays some
 * fighting events to see that the right arena comes up. Shipped brings each mode's differently
 * shaped data into one form, event names beside a dictionary of templates, so a single theory can
 * check them all. The last theory starts a FightingRun at a given stage and reads the level that
 * its scene's service has loaded.
 */
using Content.Modes;
using Engine.Composition;
using Engine.Core;
using Game.Tests.Services;
using Utils;
using Xunit;

namespace Game.Tests.Content.Modes;

/// <summary>The shipped level data: every event of a mode plays a bundle of its own, one level per stage of the mode.</summary>
public sealed class EventBundlesTests
{
    /// <summary>Each mode's bundles by event: the events it must cover, and the level templates each plays.</summary>
    public static TheoryData<string, int> Modes => new()
    {
        { "Fighting", global::Fighting.FightingLevelService.StagesToComplete },
        { "HideNSeek", global::HideNSeek.HideNSeekProgress.StagesToComplete },
        { "Archer", ArcherData.Plans.Length },
        { "Bunker", 1 },
    };

    /// <summary>
    /// Building the dictionaries also checks the names: ToDictionary throws when two bundles of a
    /// mode share one.
    /// </summary>
    private static (string[] Events, Dictionary<string, IReadOnlyList<Prefab>> Bundles) Shipped(string mode)
    {
        switch (mode)
        {
            case "Fighting":
                return (Consts.FightingEvents, FightingArenas.CreateData().LevelBundles.ToDictionary(b => b.Name, b => b.Levels));
            case "HideNSeek":
                return (Consts.HideNSeekEvents, HideNSeekData.Create().Levels.ToDictionary(b => b.Name, b => b.Levels));
            case "Archer":
                return (Consts.ArcherItems, ArcherData.Create().Collection.ToDictionary(p => p.Name, p => p.Levels.Levels));
            // Takes any mode not named above, so a new row in Modes needs its own case or it is
            // checked against the Bunker data. Each stage here becomes a bundle of one template,
            // which is why Modes expects 1.
            default:
                var stages = global::Content.Modes.Bunker.BunkerLevels.Create().Levels[0].Stages;
                return (Consts.BunkerEvents, stages.ToDictionary(s => s.LevelType, s => (IReadOnlyList<Prefab>)[s.Template]));
        }
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void Every_event_has_its_own_bundle_with_a_level_for_each_stage(string mode, int levels)
    {
        using var run = new ShellRun();
        var (events, bundles) = Shipped(mode);

        // Both sides are sorted, so order is free but a missing or extra event fails.
        Assert.Equal(events.OrderBy(e => e, StringComparer.Ordinal), bundles.Keys.OrderBy(e => e, StringComparer.Ordinal));
        Assert.All(bundles.Values, b => Assert.Equal(levels, b.Count));
        var all = bundles.Values.SelectMany(b => b).ToList();
        // Counted across all bundles of the mode, so a template used twice fails, whether within
        // one event or between two.
        Assert.Equal(all.Count, all.Distinct().Count());
    }

    [Theory]
    [InlineData(Consts.CAMERA_MAN_EVENT, 0)]
    [InlineData(Consts.SPEAKER_MAN_EVENT, 2)]
    [InlineData(Consts.TV_MAN_EVENT, 4)]
    public void A_fighting_event_plays_the_arena_of_its_own_bundle_for_its_stage(string eventName, int stage)
    {
        using var run = new global::Game.Tests.Fighting.FightingRun(eventName, stage);
        var level = SceneScopes.Active!.Resolve<global::Fighting.FightingLevelService>().CurrentLevel!;

        // The stage counts from 0 and the arena's name from 1: stage 2 expects a name starting
        // with the event and " Arena 3".
        Assert.StartsWith(eventName + " Arena " + (stage + 1), level.GameObject.Name);
        Assert.Equal(FightingArenas.BundleOf(eventName).Waves[stage].Length, level.SpawnController!.Points.Count);
    }
}
