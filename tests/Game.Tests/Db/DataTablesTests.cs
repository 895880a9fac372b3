/*
 * Checks the game's data tables: an event's stored state, item availability, the events table, the
 * endless level set, the ad words and the tuning defaults. Tests that store or reset PlayerPrefs
 * values open a TempDataHost before touching them, while those that only build a table open an
 * EngineHost; either is disposed when its test ends. Most cases follow one path: store a value,
 * call the table, then read back both its answer and the raw key, so key names and stored numbers
 * are pinned along with behaviour.
 */
using Content.Db;
using Db;
using Engine.Core;
using Engine.Storage;
using Game.Tests.Utils;
using Utils;
using Xunit;

namespace Game.Tests.Db;

public sealed class DataTablesTests
{
    [Fact]
    public void An_event_reads_its_stored_status_and_rewards_with_their_defaults()
    {
        using var run = new TempDataHost();
        // Days = 3 gives the 72 hours checked below, and with two rewards needed a missing count
        // reads as 0 and leaves the event locked.
        var info = new MiniGameEventInfo { PrefsKey = "Katana_event", Days = 3, NeededRewardCount = 2 };

        // Step 1: nothing stored: waiting for the timer, no rewards, three days of timer.
        Assert.Equal(MiniGameEventStatus.WaitingTimer, info.CurrentStatus);
        Assert.Equal(0, info.CurrentRewardCount);
        Assert.False(info.IsUnlockedByReward);
        Assert.Equal(TimeSpan.FromHours(72), info.Duration);

        // Step 2: writes go to the event's own keys.
        info.CurrentStatus = MiniGameEventStatus.WaitingReward;
        info.CurrentRewardCount = 2;
        // Reading the raw keys pins the format of saves: PrefsKey plus a suffix, with the status
        // held as a number. Renumbering MiniGameEventStatus so that WaitingReward is no longer 2
        // would change what existing saves mean.
        Assert.Equal(2, PlayerPrefs.GetInt("Katana_event_CurrentEventStatus"));
        Assert.Equal(2, PlayerPrefs.GetInt("Katana_event_WatchedRewardCount"));
        // The stored count of 2 now reaches NeededRewardCount, so the event unlocks without a
        // separate flag being written.
        Assert.True(info.IsUnlockedByReward);

        // Step 3: an event that needs no rewards is unlocked by reward from the start.
        Assert.True(new MiniGameEventInfo { PrefsKey = "Other", NeededRewardCount = 0 }.IsUnlockedByReward);
    }

    /// <summary>
    /// Null stands for a key that was never written. The row with 2 shows that the value must equal
    /// one, not merely be above zero.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void An_item_is_available_only_when_its_key_holds_one(int? stored, bool available)
    {
        using var run = new TempDataHost();
        if (stored is int value) PlayerPrefs.SetInt(Consts.LASER_GUN, value);

        Assert.Equal(available, new ObjectData { UnlockKey = Consts.LASER_GUN }.IsAvailable);
    }

    [Fact]
    public void Events_are_found_by_their_exact_key()
    {
        using var host = new EngineHost();
        var events = EventsAssets.Create();

        Assert.Equal(EventsAssets.NinjaScene, events.GetInfoByPrefKey(Consts.KATANA_EVENT).SceneName);
        // The lookup is case-sensitive, so a lower-case k already fails. The text is read from
        // ParamName because the one-string constructor of ArgumentOutOfRangeException takes a
        // parameter name, not a message.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => events.GetInfoByPrefKey("katana_event"));
        Assert.Equal("[MiniGameEventsData]cant find katana_event", error.ParamName);
    }

    [Fact]
    public void Every_mode_event_is_in_the_events_table_once_and_names_itself_when_it_starts()
    {
        using var host = new EngineHost();
        var events = EventsAssets.Create();
        var keys = events.EventInfos.Select(e => e.PrefsKey).ToList();
        var expected = Consts.SurvivalEvents.Concat(Consts.BattlerEvents).Concat(Consts.ArcherItems).Concat(Consts.FightingEvents)
            .Concat(Consts.HideNSeekEvents).Concat(Consts.BunkerEvents).Concat(Consts.NinjaEvents).Concat(Consts.ZandoroEvents)
            .Concat(Consts.RagdollBreakEvents).Append(Consts.SLINGSHOT_EVENT);

        // Sorting both sides ignores table order but keeps duplicates, so a key listed twice fails
        // as surely as a missing one. A new mode event must be added both to its Consts list and
        // to the table.
        Assert.Equal(expected.OrderBy(k => k, StringComparer.Ordinal), keys.OrderBy(k => k, StringComparer.Ordinal));
        foreach (var info in events.EventInfos)
        {
            var current = Assert.Single(info.AdditionalKeys);
            Assert.Equal(PlayerPrefsConsts.CURRENT_EVENT_NAME, current.Key);
            Assert.Equal(PrefsType.String, current.prefsType);
            Assert.Equal(info.PrefsKey, current.StringValue);
            Assert.False(string.IsNullOrEmpty(info.SceneName));
        }
    }

    [Fact]
    public void The_endless_set_joins_the_unlocked_sets_shuffled_and_restarts_its_count()
    {
        using var run = new TempDataHost();
        var butch = Levels("b", 3);
        var deadhead = Levels("d", 2);
        var plain = new LevelsData("Plain", Levels("p", 2));
        var sets = LevelSetsAssets.Create(butch, deadhead);
        var endless = new InfinityLevel("Endless", new[] { (LevelsData)sets[0], (LevelsData)sets[1], plain });
        // Starting from 4 makes the reset visible, and the default of -1 in the reads below tells
        // a stored 0 from a deleted key.
        PlayerPrefs.SetInt("Endless", 4);

        // Step 1: both characters locked: only the plain set's levels.
        endless.PrepareLevel();
        Assert.Equal(0, PlayerPrefs.GetInt("Endless", -1));
        // The list comes out shuffled, so both sides are sorted by name; the prefixes b, d and p
        // keep names distinct across sets.
        Assert.Equal(plain.LevelInfos.OrderBy(p => p.Name), endless.LevelInfos.OrderBy(p => p.Name));

        // Step 2: one character unlocked joins its levels.
        PlayerPrefs.SetInt(Consts.BUTCH_CHAR, 1);
        // The second call rebuilds the list instead of adding to it: three b levels and two p
        // levels, five in all. The d levels stay out because their character is still locked.
        endless.PrepareLevel();
        Assert.Equal(butch.Concat(plain.LevelInfos).OrderBy(p => p.Name), endless.LevelInfos.OrderBy(p => p.Name));

        // Step 3: with no sets the list is empty and the count is still reset.
        var empty = new InfinityLevel("Empty", Array.Empty<LevelsData>());
        PlayerPrefs.SetInt("Empty", 2);
        empty.PrepareLevel();
        Assert.Empty(empty.LevelInfos);
        Assert.Equal(0, PlayerPrefs.GetInt("Empty", -1));
    }

    [Fact]
    public void The_endless_set_order_changes_between_preparations()
    {
        using var run = new TempDataHost();
        var endless = new InfinityLevel("Endless", new[] { new LevelsData("Plain", Levels("p", 8)) });
        var orders = new HashSet<string>();
        for (int i = 0; i < 6; i++)
        {
            endless.PrepareLevel();
            orders.Add(string.Join(",", endless.LevelInfos.Select(p => p.Name)));
        }

        // Eight levels have 40320 orders, so if each is equally likely, six identical results in a
        // row are practically impossible.
        Assert.True(orders.Count > 1);
    }

    [Fact]
    public void Ad_words_come_once_each_per_cycle()
    {
        using var host = new EngineHost();
        var data = new ChargeWeaponsData(new[] { "a", "b", "c" });

        for (int cycle = 0; cycle < 4; cycle++)
        {
            // Each block of three draws must hold every word once, in any order. A word may still
            // repeat across the boundary between two cycles.
            var words = new[] { data.GetText(), data.GetText(), data.GetText() };
            Assert.Equal(new[] { "a", "b", "c" }, words.OrderBy(w => w, StringComparer.Ordinal));
        }
        Assert.Throws<InvalidOperationException>(() => new ChargeWeaponsData(Array.Empty<string>()).GetText());
    }

    [Fact]
    public void Tuning_assets_carry_their_defaults()
    {
        var camera = new CameraSettings();
        // Both zoom limits are negative, so MaxZoom is the one nearer zero.
        Assert.Equal((0.5f, 5f, -9.5f, -40f), (camera.CameraXYSensitivity, camera.CameraZoomSensitivity, camera.MaxZoom, camera.MinZoom));
        Assert.Equal(50, new DragData().RayDistance);
        Assert.Equal(50, new ObjectData().MaxCount);
        Assert.True(new ObjectData().IsUnlocked);
        Assert.Equal(new[] { "NONE", "Melons", "Heads", "Agents", "Shooters", "Draviks", "Multiverse" }, GroupNamesConsts.GroupNames);
    }

    /// <summary>
    /// Names are the prefix plus an index, such as b0, b1 and b2. The build action is empty because
    /// only identity and name matter here.
    /// </summary>
    private static Prefab[] Levels(string prefix, int count)
    {
        var levels = new Prefab[count];
        for (int i = 0; i < count; i++) levels[i] = new Prefab(prefix + i, _ => { });
        return levels;
    }
}
