using Db;
using Engine.Core;
using Engine.Messaging;
using Game.Tests.Utils;
using Messages;
using Shop;
using Utils;

namespace Game.Tests.Shop;

/// <summary>
/// A run of the game for event tests: its own preferences folder, a device clock the test sets, fake ads and
/// tickets, and the start messages recorded. <see cref="Restart"/> ends the run and starts the next one on the
/// same stored preferences, the clock where it was.
/// </summary>
internal sealed class EventRun : IDisposable, IPublisher<LoadMiniGameMessage>
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "events-test-" + Guid.NewGuid().ToString("N"));
    private readonly List<EventElementController> _controllers = new();

    public EventRun() => Start(new DateTime(2027, 3, 1, 10, 0, 0, DateTimeKind.Local));

    public EngineHost Host { get; private set; } = null!;

    public ManualClock Clock { get; private set; } = null!;

    public LogCapture Log { get; private set; } = null!;

    public FakeAds Ads { get; } = new();

    public List<LoadMiniGameMessage> Loaded { get; } = new();

    public void Publish(LoadMiniGameMessage message) => Loaded.Add(message);

    /// <summary>A controller of this run (disposed with it), built as the events service builds it.</summary>
    public EventElementController Controller(MiniGameEventInfo info, bool testing = false)
    {
        var controller = new EventElementController(info, this, Ads, testing);
        _controllers.Add(controller);
        return controller;
    }

    /// <summary>Steps frames of 0.5 s while the device clock moves on by the same amount.</summary>
    public void Wait(float seconds)
    {
        int frames = (int)MathF.Round(seconds / Host.Options.FrameDelta);
        for (int i = 0; i < frames; i++)
        {
            Clock.Now = Clock.Now.AddSeconds(Host.Options.FrameDelta);
            Host.Step();
        }
    }

    public void Restart()
    {
        var now = Clock.Now;
        End();
        Start(now);
    }

    public void Dispose()
    {
        End();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private void Start(DateTime now)
    {
        Host = new EngineHost(new EngineHostOptions { DataDirectory = _dir, FrameDelta = 0.5f });
        // The events' scene: an event whose scene is missing does not start.
        SceneManager.Register("Fighting", _ => { });
        Log = new LogCapture();
        Clock = new ManualClock(now);
        PlayerPrefsDateTime.SetClock(Clock);
    }

    private void End()
    {
        foreach (var c in _controllers) c.Dispose();
        _controllers.Clear();
        Log.Dispose();
        Host.Dispose();
    }
}
