using System.Text.Json;
using Analytic;
using Engine.Core;
using Game.Tests.Utils;
using Xunit;

namespace Game.Tests.Analytic;

/// <summary>The analytics sink's fan-out, its shelter from failing back ends, and the desktop events file.</summary>
public sealed class AnalyticServiceTests
{
    private sealed class Recorder(string name, List<string> log, bool fail = false) : IProgressionAnalyticAdapter
    {
        public void Send(string args) => Add(args);

        public void Send(string args, float value) => Add(args + "=" + value);

        public void SendProgression(ProgressionEventStatus status, string progression01) => Add(status + ":" + progression01);

        public void SendProgression(ProgressionEventStatus status, string progression01, string progression02) => Add(status + ":" + progression01 + ":" + progression02);

        private void Add(string what)
        {
            if (fail) throw new InvalidOperationException("back end down");
            log.Add(name + " " + what);
        }
    }

    private sealed class Business(List<string> log) : IBusinessAnalyticAdapter
    {
        public void Send(string args) => log.Add("biz " + args);

        public void Send(string args, float value) => log.Add("biz " + args + "=" + value);

        public void SendAdEvent(string source, AnalyticAdType type, AdAction action) => log.Add($"biz ad {source} {type} {action}");
    }

    [Fact]
    public void Events_ReachEveryAdapterInOrder_ProgressionAndAdEventsOnlyThoseThatTakeThem_AFailingAdapterIsLoggedAndSkipped()
    {
        using var host = new EngineHost();
        using var log = new LogCapture();
        var seen = new List<string>();
        var sink = new AnalyticService(new IAnalyticAdapter[] { new Recorder("a", seen, fail: true), new Business(seen), new Recorder("c", seen) });

        sink.SendEvent("LoadScene:Main");
        sink.SendEvent("TimeSpend:Main", 2.5f);
        sink.SendProgression(ProgressionEventStatus.Start, "Survival");
        sink.SendProgression(ProgressionEventStatus.Fail, "Survival", "Drill_3");
        sink.SendAdEvent("TicketWatched", AnalyticAdType.RewardedVideo, AdAction.Show);

        Assert.Equal(new[]
        {
            "biz LoadScene:Main", "c LoadScene:Main",
            "biz TimeSpend:Main=2.5", "c TimeSpend:Main=2.5",
            "c Start:Survival", "c Fail:Survival:Drill_3",
            "biz ad TicketWatched RewardedVideo Show",
        }, seen);
        Assert.Equal(4, log.Count(LogLevel.Error));
        Assert.True(log.Contains("back end down", LogLevel.Error));
    }

    [Fact]
    public void TryGetAdapter_FindsOnlyWhatWasAdded_UnderTheTypeItWasAddedAs()
    {
        var sink = new AnalyticService(Array.Empty<IAnalyticAdapter>());
        var debug = new DebugAnalyticAdapter();
        var secondary = new MockSecondaryAnalyticAdapter();
        sink.AddAdapter(debug);
        sink.AddAdapter<MockSecondaryAnalyticAdapter, ISecondaryAnalyticAdapter>(secondary);

        Assert.True(sink.TryGetAdapter<DebugAnalyticAdapter>(out var foundDebug));
        Assert.Same(debug, foundDebug);
        Assert.True(sink.TryGetAdapter<ISecondaryAnalyticAdapter>(out var foundSecondary));
        Assert.Same(secondary, foundSecondary);
        Assert.False(sink.TryGetAdapter<IBusinessAnalyticAdapter>(out var none));
        Assert.Null(none);
        Assert.Throws<ArgumentException>(() => sink.AddAdapter(new DebugAnalyticAdapter()));
    }

    [Fact]
    public void EventsFile_HoldsOneJsonLinePerEvent_AndKeepsEarlierRunsEvents()
    {
        using var data = new TempDataHost();
        var clock = new ManualClock(new DateTime(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc));
        global::Utils.PlayerPrefsDateTime.SetClock(clock);
        string path;
        using (var adapter = new EventFileAnalyticAdapter())
        {
            adapter.Send("LoadScene:Sandbox");
            adapter.Send("TimeSpend:Sandbox", 12.5f);
            data.Host.StepWith(1.5f);
            path = adapter.Path;
            Assert.Equal(2, File.ReadAllLines(path).Length);
        }
        using (var again = new EventFileAnalyticAdapter())
        {
            again.SendProgression(ProgressionEventStatus.Complete, "Bunker", "Stage_1");
        }

        var lines = File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal(new[] { "LoadScene:Sandbox", "TimeSpend:Sandbox", "Progression:Complete:Bunker:Stage_1" },
            lines.Select(l => l.GetProperty("name").GetString()));
        Assert.Equal(JsonValueKind.Null, lines[0].GetProperty("value").ValueKind);
        Assert.Equal(12.5, lines[1].GetProperty("value").GetDouble());
        Assert.All(lines, l => Assert.StartsWith("2026-03-01T10:00:00", l.GetProperty("time").GetString()));
    }

    [Fact]
    public void EventsFile_IsAppendedNotRewritten_RotatesAtItsCap_AndClosesALineCutByAKilledWrite()
    {
        using var data = new TempDataHost();
        var path = Path.Combine(Engine.Storage.PersistentData.Path, EventFileAnalyticAdapter.FileName);
        // An earlier run was killed half-way through a line.
        var earlier = "{\"time\":\"t\",\"name\":\"Old\",\"value\":null}\n{\"time\":\"t\",\"na";
        File.WriteAllText(path, earlier);
        const long cap = 4096;
        using (var adapter = new EventFileAnalyticAdapter { RotateAtBytes = cap })
        {
            adapter.Send("First");
            adapter.Flush();
            Assert.StartsWith(earlier + "\n", File.ReadAllText(path));
            for (int i = 0; i < 400; i++)
            {
                adapter.Send("Event:" + i, i);
                if (i % 10 == 0) data.Host.StepWith(1.1f);
                Assert.True(new FileInfo(path).Exists == false || new FileInfo(path).Length < cap + 2048);
            }
        }

        var previous = Path.Combine(Engine.Storage.PersistentData.Path, EventFileAnalyticAdapter.PreviousFileName);
        Assert.True(File.Exists(previous));
        Assert.True(new FileInfo(previous).Length >= cap);
        // Nothing between the rotations was lost: the two files end with the last events in order.
        var names = File.ReadAllLines(previous).Concat(File.ReadAllLines(path))
            .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()).ToList();
        Assert.Equal(Enumerable.Range(400 - 20, 20).Select(i => "Event:" + i), names.TakeLast(20));
    }

    [Fact]
    public void EventsFile_WithBytesThatAreNotText_IsKeptAsideUntouched_AndANewOneStarted()
    {
        using var data = new TempDataHost();
        var dir = Engine.Storage.PersistentData.Path;
        var path = Path.Combine(dir, EventFileAnalyticAdapter.FileName);
        var damaged = new byte[] { (byte)'{', 0xC3, 0x28, 0xFF, (byte)'}', (byte)'\n' };
        File.WriteAllBytes(path, damaged);
        using var log = new LogCapture();
        using (var adapter = new EventFileAnalyticAdapter()) adapter.Send("After");

        var aside = Assert.Single(Directory.GetFiles(dir, "analytics-events.unreadable-*.jsonl"));
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        Assert.Equal("After", JsonDocument.Parse(Assert.Single(File.ReadAllLines(path))).RootElement.GetProperty("name").GetString());
        Assert.True(log.Contains("not text", LogLevel.Error));
    }
}
