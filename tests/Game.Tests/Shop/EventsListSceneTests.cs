/*
 * Tests the sandbox HUD's events list at three depths: in the whole game started through
 * SandboxRun, in a hand-built scope where a Recorder receives the window messages, and as a bare
 * prefab in a registered scene for the fold button. Input goes in as clicks through UiTestDriver
 * at the centre of a card or button, and the host is then stepped before the outcome is checked.
 * The host, the scenes and the time scale are reached through statics, so each test builds its own
 * run or host first and disposes it at the end.
 */
using System.Numerics;
using Content.Db;
using Content.Shop;
using Db;
using Engine.Composition;
using Engine.Core;
using Engine.Messaging;
using Engine.UI;
using Game.Tests.Installer.Game;
using Game.Tests.Services;
using Services;
using Shop;
using WindowFramework;
using WindowFramework.Messages;
using Xunit;

namespace Game.Tests.Shop;

/// <summary>The sandbox HUD's events list: which events get a card, what a touch on a card does, and the fold button.</summary>
public sealed class EventsListSceneTests
{
    [Fact]
    public void TheSandboxHud_ListsTheEventsThatCanBeBought_AndACardTouchOpensTheEventsWindow_StartingNothing()
    {
        using var run = new SandboxRun();
        run.StartToSandbox();
        var list = SandboxRun.Resolve<EventsController>();
        // The expected cards come from the game's own event data, filtered but not sorted, so the
        // later comparison also pins the cards to data order.
        var expected = EventsAssets.Create().EventInfos.Where(e => e.IsEnable && e.IsPurchasable).Select(e => e.PrefsKey).ToArray();
        // Without at least one event that can't be bought, the filter would drop nothing on that
        // ground and the comparison would prove less.
        Assert.Contains(EventsAssets.Create().EventInfos, e => !e.IsPurchasable);

        Assert.True(list.View.IsShow);
        // The list stands in the inventory's place for events, where the inventory keeps it clear of its own panel.
        Assert.Same(SandboxRun.Resolve<global::Game.Ui.InventoryView>().EventsTransform!.Transform, list.View.Transform.Parent);
        Assert.Equal(expected, list.Cards.Select(c => c.Controller!.EventInfo.PrefsKey));
        Assert.True(list.View.GetComponentInChildren<EventsButtonPresenter>()!.GameObject.ActiveInHierarchy);

        var events = ShellRun.Project.Resolve<IEventsService>();
        // Unlocked first on purpose: a locked event could not start anyway, and the check that the
        // scene stays the same would then pass for the wrong reason.
        events.EventElementControllers[expected[0]].ForceCheatsUnlock();
        run.CloseDailyReward();
        new UiTestDriver(run.Shell.Host).Click(UiTestDriver.CenterOf(list.Cards[0].GameObject.GetComponent<RectTransform>()!));
        run.Shell.Host.Step(2);

        // The touch opens the events window; the unlocked event does not start.
        Assert.Equal(SceneLoaderService.SANDBOX_SCENE, ShellRun.ActiveScene);
        // Stack names are joined by spaces, so the leading space demands that the window lies on
        // top of another one and is not alone.
        Assert.EndsWith(" " + EventsController.FullScreenEventsWindowName, ShellRun.Names(ShellRun.LocalStack));
        Assert.Equal(0, run.Shell.Log.Count(LogLevel.Error));
    }

    /// <summary>
    /// Only the name of this empty type counts: the catalogue gets the type, and the opening
    /// message is expected to carry that name.
    /// </summary>
    private sealed class FullScreenEventsWindow;

    /// <summary>
    /// Takes both the window message and the call that picks the event, and writes them to one
    /// list, so their order can be checked as well as their content.
    /// </summary>
    private sealed class Recorder : IPublisher<MessageOpenWindow>, IShowFullScreen
    {
        public List<string> Calls { get; } = new();

        public void Publish(MessageOpenWindow message) => Calls.Add($"open {message.Name} {message.UiScope}");

        public void ShowFullScreen(string key) => Calls.Add("show " + key);
    }

    [Fact]
    public void WithTheEventsWindow_ACardTouchOpensIt_ThenBringsItToThatEvent()
    {
        using var run = new EventRun();
        // The disabled event stands between the other two, so the second card is B while the
        // second data entry is "Off"; a card bound by its raw data index would show up here.
        var data = new MiniGameEventsData(new[]
        {
            new MiniGameEventInfo { PrefsKey = "A", EventsDisplayName = "A", Days = 1 },
            new MiniGameEventInfo { PrefsKey = "Off", EventsDisplayName = "Off", IsEnable = false },
            new MiniGameEventInfo { PrefsKey = "B", EventsDisplayName = "B", Days = 1 },
        });
        var service = new EventsService(data, run.Ads, run);
        service.Initialize();
        var recorder = new Recorder();
        var catalog = new WindowCatalog();
        catalog.Add(typeof(FullScreenEventsWindow));
        var canvas = UiBuilder.Canvas("HUD");
        using var scope = Scope.Build("Events List", null, builder =>
        {
            builder.RegisterInstance<IMiniGameEventsData>(data);
            builder.RegisterInstance<IEventsService>(service);
            builder.RegisterInstance(recorder).As<IPublisher<MessageOpenWindow>>().As<IShowFullScreen>();
            builder.RegisterInstance(catalog);
            builder.RegisterUiView<EventsController, EventsView>(EventCardTemplates.EventsView, canvas.Transform);
        });
        run.Host.Step();
        var list = scope.Resolve<EventsController>();
        list.View.Show();
        run.Host.Step();

        Assert.Equal(new[] { "A", "B" }, list.Cards.Select(c => c.Controller!.EventInfo.PrefsKey));
        new UiTestDriver(run.Host).Click(UiTestDriver.CenterOf(list.Cards[1].GameObject.GetComponent<RectTransform>()!));
        run.Host.Step();

        // The window has to be asked for first and brought to the event second; the exact sequence
        // also rules out repeated calls.
        Assert.Equal(new[] { "open FullScreenEventsWindow Local", "show B" }, recorder.Calls);
        service.Dispose();
    }

    /// <summary>A scene of the given name with the events list on a canvas; the fold button is returned.</summary>
    private static EventsButtonPresenter ListScene(string sceneName)
    {
        // Filled in by the scene's build callback, so it stays null until the load has run. The
        // caller must have created an EngineHost beforehand, because the stepping uses
        // EngineHost.Current.
        EventsButtonPresenter? presenter = null;
        SceneManager.Register(sceneName, _ =>
        {
            var canvas = UiBuilder.Canvas("HUD");
            presenter = EventCardTemplates.EventsView.Instantiate(canvas.Transform).GetComponentInChildren<EventsButtonPresenter>();
        });
        SceneManager.LoadScene(sceneName);
        EngineHost.Current!.Step(2);
        return presenter!;
    }

    /// <summary>
    /// The upper-case row shows that the scene name is compared without regard to case.
    /// </summary>
    [Theory]
    [InlineData("Sandbox", true)]
    [InlineData("SANDBOX", true)]
    [InlineData("Main", false)]
    public void TheFoldButton_StaysOnlyInTheSandbox(string sceneName, bool stays)
    {
        using var host = new EngineHost();
        Assert.Equal(stays, ListScene(sceneName).GameObject.ActiveSelf);
    }

    [Fact]
    public void TheFoldButton_FoldsAndUnfoldsTheList_OnUnscaledTime_AndAClickMidMoveReverses()
    {
        // With 0.05 s a frame, 3, 8 and 12 steps stand for 0.15, 0.4 and 0.6 s, which places the
        // checks during or after the move.
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = 0.05f });
        var presenter = ListScene("Sandbox");
        var panel = presenter.EventsTransform!;
        float openY = panel.AnchoredPosition.Y;
        var pointer = new UiTestDriver(host);
        var button = UiTestDriver.CenterOf(presenter.GameObject.GetComponent<RectTransform>()!);
        // Scaled time now stands still, so a fold driven by it would never move and the checks
        // below would fail.
        Time.TimeScale = 0f;

        pointer.Click(button);
        host.Step(8);
        Assert.False(presenter.IsOpened);
        Assert.False(panel.GameObject.ActiveSelf);
        // Folded means Y = 0 and an inactive panel; the open position is the negative Y read
        // before the first click.
        Assert.Equal(0f, panel.AnchoredPosition.Y);
        Assert.Equal(Color.White, presenter.Ico!.Color);

        pointer.Click(button);
        host.Step(12);
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal(openY, panel.AnchoredPosition.Y, 3);
        Assert.True(Vector4.Distance(presenter.GreenColor.ToVector4(), presenter.Ico.Color.ToVector4()) < 1e-3f);

        // Closing, then opening again before the fold ends: the list comes back from where it was and stays.
        pointer.Click(button);
        host.Step(3);
        float midway = panel.AnchoredPosition.Y;
        // At least one unit away from both ends, which proves that the next click really lands in
        // the middle of the move.
        Assert.InRange(midway, openY + 1f, -1f);
        pointer.Click(button);
        host.Step(12);
        Assert.True(presenter.IsOpened);
        // The interrupted fold must not switch the panel off once the list is on its way back.
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal(openY, panel.AnchoredPosition.Y, 3);
    }
}
