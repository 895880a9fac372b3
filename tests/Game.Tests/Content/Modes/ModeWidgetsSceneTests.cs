/*
 * Builds a small mode scene from the shared widget templates and checks its windows, controls and
 * bars by what a player would see. Each test creates a ModeScene, which starts an engine host,
 * builds the project scope over fakes, loads the scene and opens the HUD. The test then publishes
 * window messages, moves the pointer or changes settings, steps frames, and reads views and
 * controllers from the active scene scope. The project scope, PlayerPrefs and scene registry are
 * reached through statics, so a ModeScene must exist before they are used and must be disposed at
 * the end of the test.
 */
using System.Numerics;
using Bunker;
using Content.Modes;
using Content.Shell;
using Engine.Composition;
using Engine.Core;
using Engine.Input;
using Engine.Messaging;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;
using Fighting;
using Game.Services;
using Game.Tests.Services;
using Game.Tests.Shop;
using Game.Tests.UI;
using R3;
using Services;
using Settings;
using Installer.Modes;
using Utils;
using UI;
using WindowFramework;
using WindowFramework.Messages;
using Xunit;

namespace Game.Tests.Content.Modes;

/// <summary>
/// A small mode scene built from the shared templates: a HUD window with the controls and the health bars, the
/// lose window, and a hero scope reading the input. Driven by frames, pointers and window messages.
/// </summary>
public sealed class ModeWidgetsSceneTests
{
    /// <summary>
    /// Besides loading the fixture, this name tells the end-screen test that the button of an
    /// unfinished event led back to the same scene.
    /// </summary>
    private const string SceneName = "ModeFixture";

    /// <summary>The HUD of the fixture mode: the controls under the health bars.</summary>
    private sealed class FixtureHudWindow(IObjectResolver container) : WindowBase(container)
    {
        public override string Name => "FixtureHud";

        protected override void AddControllers()
        {
            AddController<HpBarController>();
            AddController<InputController>();
            AddController<ZandoroProgressController>();
        }
    }

    /// <summary>The fixture mode's win screen: the end of the stage over the unlock panel.</summary>
    private sealed class FixtureWinWindow(IObjectResolver container) : WindowBase(container)
    {
        public override string Name => "FixtureWin";

        protected override void AddControllers()
        {
            AddController<EndMiniGameLevelController>();
            AddController<SandboxUnlockController>();
        }
    }

    /// <summary>
    /// The fakes come from the ModeScene that builds the scope, so a test can read from them what
    /// the controllers did.
    /// </summary>
    private sealed class ProjectInstaller(FakeAds ads, FakeTickets tickets) : IInstaller
    {
        /// <summary>
        /// Static, so it gathers events from every ModeScene built in the process. A test must
        /// compare counts before and after its own action rather than expect an absolute number.
        /// </summary>
        public static RecordingAnalytics Analytics { get; } = new();

        public void Install(ScopeBuilder builder)
        {
            builder.RegisterInstance<global::Analytic.IAnalyticService>(Analytics);
            // The key has to match the one FixturePrefs passes to its base. It is also the
            // PlayerPrefs flag set by the win and the tail of the "Unlock:Fixture_event" analytics
            // entry, while the display name is the text expected on the unlock panel.
            builder.RegisterInstance<global::Db.IMiniGameEventsData>(new global::Db.MiniGameEventsData(
                [new global::Db.MiniGameEventInfo { PrefsKey = "Fixture_event", InAppId = "FixturePrize", UnlockDisplayName = "Fixture prize unlocked" }]));
            builder.RegisterInstance<IAudioService>(new global::Game.Tests.Game.Fixtures.RecordingAudioService());
            builder.RegisterUiMessageServices();
            builder.RegisterWindowMessageBrokers();
            builder.Register<UiSettingsService>().AsImplementedInterfaces().AsSelf();
            builder.RegisterInstance<IAdvService>(ads);
            builder.RegisterInstance<ITicketService>(tickets);
            // Records the loads requested through the service, which lets the unlock panel test
            // prove that its button goes round it.
            builder.RegisterInstance<ISceneLoaderService>(new RecordingSceneLoader());
        }
    }

    /// <summary>The stored progress of the fixture mode.</summary>
    private sealed class FixturePrefs() : MiniGamePrefsController("Fixture_", "Fixture_event");

    /// <summary>
    /// Takes the stage counter as a parameter because it is the one widget that varies between
    /// tests: some cases give it its own number of stages.
    /// </summary>
    private sealed class ModeUiInstaller(Prefab stageCounter) : IInstaller
    {
        public void Install(ScopeBuilder builder)
        {
            // The health bar test resolves this camera to project the fighter's position, so it
            // needs a known place: ten units back from the plane in which the fighter stands.
            var camera = new GameObject("Camera").AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0f, 0f, -10f);
            builder.RegisterInstance(camera).AsSelf();
            var canvas = UiBuilder.Canvas("Mode Canvas");
            var parent = canvas.Transform;
            // The stack comes before the widgets and the two fixture windows because all of them
            // are registered into it. It has the Local scope, the same one that ModeScene.Open
            // puts in its messages.
            var windows = builder.RegisterWindowStack(UiScope.Local, canvas);
            // Registered under its own type as well as the interface, so that a test can resolve
            // the very instance the widgets use and complete a stage by setting its count.
            builder.RegisterInstance(new FixturePrefs()).As<IMiniGamePrefsController>().AsSelf();
            builder.RegisterModeWidgets(new ModeWidgetSet
            {
                Input = ModeWidgetTemplates.InputView,
                HpBars = ModeWidgetTemplates.HpBarView,
                Lose = ModeWidgetTemplates.LoseView,
                Home = ShellScreenTemplates.HudHomeView,
                SandboxUnlock = ModeSceneTemplates.SandboxUnlockView,
                StageProgress = stageCounter,
                EndStage = ModeSceneTemplates.EndStageView,
            }, windows, parent);
            builder.RegisterWindow<FixtureHudWindow>(windows);
            builder.RegisterWindow<FixtureWinWindow>(windows);
            // ModeScene resolves this entry point as IInputController to listen for the stick and
            // the attack button.
            builder.RegisterEntryPoint<FightingInputController>().AsImplementedInterfaces().AsSelf();
        }
    }

    /// <summary>
    /// Owns the host and its temporary data directory for one test. When the constructor returns,
    /// the scene is loaded, the HUD has been opened and the input events are being recorded.
    /// </summary>
    private sealed class ModeScene : IDisposable
    {
        /// <summary>
        /// A fresh directory per instance keeps stored progress from leaking from one test into the
        /// next.
        /// </summary>
        private readonly string _dir = Path.Combine(Path.GetTempPath(), "mode-widgets-" + Guid.NewGuid().ToString("N"));

        /// <param name="stages">Stages of the running event already completed when the scene starts.</param>
        /// <param name="stageCount">When given, the stage counter's own number of stages.</param>
        public ModeScene(int stages = 0, float? stageCount = null)
        {
            Host = new EngineHost(new EngineHostOptions { ScreenWidth = 1920, ScreenHeight = 1080, DataDirectory = _dir });
            Driver = new UiTestDriver(Host);
            // Written after the host has its data directory and before the scene loads, so the
            // controllers find this progress when they start.
            PlayerPrefs.SetInt("Fixture_event_STAGE", stages);
            ProjectScope.Build(new ProjectInstaller(Ads, Tickets));
            // An empty sandbox is enough: the tests check that it became the active scene, not
            // what is in it.
            SceneManager.Register(SandboxUnlockController.SandboxScene, _ => { });
            // Without a count the template's counter is used as it is. With one, say 3, the
            // counter keeps the usual number of dots but measures progress against three stages.
            var counter = stageCount is { } count ? ModeSceneTemplates.LevelCounter(ModeSceneTemplates.DotCount, count) : ModeSceneTemplates.LevelCounterView;
            SceneManager.Register(SceneName, _ => new GameObject("Installers").AddComponent<ScopeInstallers>().Installers.Add(new ModeUiInstaller(counter)));
            SceneManager.LoadScene(SceneName);
            // The scene scope is resolved just below, and Scene throws while there is none, so the
            // load is given a frame first.
            Host.Step();
            var input = Scene.Resolve<IInputController>();
            input.OnJoystickInput += (h, v) => Stick = new Vector2(h, v);
            input.OnAttackButton += () => Attacks++;
            // Opening a window only publishes a message; the frame after it lets the HUD show
            // before the test begins.
            Open<FixtureHudWindow>();
            Host.Step();
        }

        public EngineHost Host { get; }

        public UiTestDriver Driver { get; }

        public FakeAds Ads { get; } = new();

        /// <summary>
        /// One ticket in stock: the first revive can be paid for, and the next attempt has to open
        /// the shop.
        /// </summary>
        public FakeTickets Tickets { get; } = new(1);

        /// <summary>
        /// The last value reported by the input controller, so it returns to zero only if the
        /// release of the stick is reported too.
        /// </summary>
        public Vector2 Stick { get; private set; }

        public int Attacks { get; private set; }

        /// <summary>
        /// Looked up at each use, so it follows whichever scene is active; throwing here gives a
        /// clearer failure than a null scope would.
        /// </summary>
        public static Scope Scene => SceneScopes.Active ?? throw new InvalidOperationException("The scene has no scope.");

        /// <summary>
        /// Publishes through the project scope, where the window brokers are registered. Callers
        /// step the host afterwards before they look at the window.
        /// </summary>
        public static void Open<T>() where T : IWindow =>
            ProjectScope.Root.Resolve<IPublisher<MessageOpenWindow>>().Publish(new MessageOpenWindow(typeof(T), UiScope.Local, null));

        public static Vector2 CenterOf(string name) => UiTestDriver.CenterOf(UiTestDriver.Find(name));

        /// <summary>
        /// The host goes first because it works in the directory that is then deleted.
        /// </summary>
        public void Dispose()
        {
            Host.Dispose();
            if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
        }
    }

    /// <summary>
    /// The two cases sit on either side of the limit: with four stages done the event is not
    /// finished and the button replays the scene; with five it is finished and the button leads to
    /// the sandbox.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void TheEndScreen_PlaysTheSceneAgain_OrAtTheFifthStageUnlocksTheEventOnceAndLeavesForTheSandbox(int stages, bool last)
    {
        using var scene = new ModeScene(stages);
        // Taken before the window opens, since the recorder is shared and the other end-screen
        // test unlocks the same event.
        int before = ProjectInstaller.Analytics.Events.Count(e => e == "Unlock:Fixture_event");

        ModeScene.Open<FixtureWinWindow>();
        // Gives the opening enough frames to finish, so the button can be clicked where it comes
        // to rest.
        scene.Host.Step(40);

        var end = ModeScene.Scene.Resolve<EndMiniGameLevelController>();
        Assert.Equal(last, end.IsLast);
        Assert.Equal(last ? 1 : 0, PlayerPrefs.GetInt("Fixture_event"));
        Assert.Equal(before + (last ? 1 : 0), ProjectInstaller.Analytics.Events.Count(e => e == "Unlock:Fixture_event"));
        // Checked in both cases: confetti marks a won stage, not just the finished event.
        Assert.Contains(EngineObject.FindObjectsByType<Engine.Effects.ParticleSystem>(), p => p.IsPlaying && p.Name.StartsWith("Confetti", StringComparison.Ordinal));
        var unlock = ModeScene.Scene.Resolve<SandboxUnlockView>();
        if (last)
        {
            Assert.Equal("SANDBOX", end.View.Button!.GetComponentInChildren<Text>()!.Value);
            Assert.Equal("Fixture prize unlocked", unlock.Text!.Value);
        }

        scene.Driver.Click(ModeScene.CenterOf(ModeSceneTemplates.EndStageButtonName));
        scene.Host.Step(2);
        // "Scenes/Sandbox" is the sandbox scene by its path.
        Assert.Equal(last ? SandboxUnlockController.SandboxScene : SceneName, SceneManager.GetActiveScene().Name);
    }

    /// <summary>
    /// Starts with all five stages done, so the first showing performs the unlock and a second
    /// showing would have something to repeat.
    /// </summary>
    [Fact]
    public void TheEndScreen_FadesWithTheInvisibleButtons_AndShownAgainCountsItsWinOnce()
    {
        using var scene = new ModeScene(stages: 5);
        var settings = ProjectScope.Root.Resolve<IUiSettingsService>();
        ModeScene.Open<FixtureWinWindow>();
        scene.Host.Step(40);
        var end = ModeScene.Scene.Resolve<EndMiniGameLevelController>();
        var group = end.View.CanvasGroup!;
        var label = end.View.Button!.GetComponentInChildren<Text>()!;
        var unlock = ModeScene.Scene.Resolve<SandboxUnlockView>();

        // No frame is stepped between the setting and the check, so the window has to react to the
        // change itself rather than poll for it.
        settings.InvisibleButtons = true;
        Assert.Equal(0f, group.Alpha);
        settings.InvisibleButtons = false;
        Assert.Equal(1f, group.Alpha);

        // Another window over it and back: the win screen shows again, but the win was counted at the first showing.
        unlock.Text!.Value = "seen";
        // Opening the HUD takes the win screen off the view, which makes the next open message a
        // true second showing.
        ModeScene.Open<FixtureHudWindow>();
        scene.Host.Step(5);
        Assert.False(end.View.IsShow);
        ModeScene.Open<FixtureWinWindow>();
        scene.Host.Step(40);
        Assert.True(end.View.IsShow);
        Assert.True(end.IsLast);
        Assert.Equal("SANDBOX", label.Value);
        // The marker written above survives because the second showing does not run the unlock
        // again; a repeated unlock would have put the prize's name back.
        Assert.Equal("seen", unlock.Text.Value);

        scene.Driver.Click(ModeScene.CenterOf(ModeSceneTemplates.EndStageButtonName));
        scene.Host.Step(2);
        Assert.Equal(SandboxUnlockController.SandboxScene, SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void OnScreenControls_FromTheTemplate_SteerTheHeroLikeTheKeys_AndHideWithTheUi()
    {
        using var scene = new ModeScene();
        var view = ModeScene.Scene.Resolve<InputView>();
        Assert.True(view.IsShow);
        // Measured before the drag, because both the press and the pull are taken from the stick's
        // resting centre.
        var stick = ModeScene.CenterOf(ModeWidgetTemplates.StickName);

        Input.Raw.SetKey(Key.Left, true);
        scene.Host.Step();
        var byKeys = scene.Stick;
        Input.Raw.SetKey(Key.Left, false);
        scene.Driver.Press(stick);
        // A pull of 400 pixels is meant to reach full deflection, which is why the result can be
        // compared exactly with the (-1, 0) of the left key.
        scene.Driver.MoveTo(stick - new Vector2(400f, 0f), 3);
        var byStick = scene.Stick;
        // The release must centre the stick: the zero expected below is the last value reported
        // after it, and the attack press must not disturb it.
        scene.Driver.Release();
        scene.Driver.Press(ModeScene.CenterOf(ModeWidgetTemplates.LightAttackName));
        scene.Driver.Release();

        Assert.Equal(new Vector2(-1f, 0f), byKeys);
        Assert.Equal(byKeys, byStick);
        Assert.Equal(Vector2.Zero, scene.Stick);
        Assert.Equal(1, scene.Attacks);

        // Closing the UI takes effect without a frame. The background is disabled, whereas the
        // listed images stay in place with zero alpha.
        ProjectScope.Root.Resolve<IUiSettingsService>().CloseUi = true;
        Assert.False(view.Bg!.Enabled);
        Assert.All(view.ImageToHide, image => Assert.Equal(0f, image.Color.A));
    }

    [Fact]
    public void HealthBar_FromTheTemplate_FollowsAFighter_AndGoesWithItsDeath()
    {
        using var scene = new ModeScene();
        var bars = ModeScene.Scene.Resolve<HpBarController>();
        var camera = ModeScene.Scene.Resolve<Camera>();
        var fighter = new GameObject("Fighter").Transform;
        var health = new Health(80f, HitType.Melee);
        health.Enable();

        // Added while the fighter is at the origin; the fighter moves afterwards, so a bar placed
        // once and never updated would fail.
        var bar = bars.AddHpBar(fighter, health, isEnemy: true);
        fighter.Position = new Vector3(2f, 0f, 0f);
        scene.Host.Step(60);
        // The expected place is worked out as the bar should do it: the fighter's world position
        // plus the default offset, projected to the screen. The comparison is to one decimal, in
        // pixels.
        var over = camera.WorldToScreenPoint(fighter.Position + HpBarController.DefaultOffset);
        Assert.True(bar.GameObject.ActiveInHierarchy);
        Assert.Equal(over.X, bar.Transform.Position.X, 1);
        Assert.Equal(over.Y, bar.Transform.Position.Y, 1);

        // Exactly the full 80 points, so this single hit kills and the bar must be both destroyed
        // and dropped from the controller's list.
        var hit = new DamageArgs(80f, null, Vector3.Zero, HitType.Melee);
        health.GetDamage(ref hit);
        scene.Host.Step(2);

        Assert.True(bar.IsDestroyed);
        Assert.Empty(bars.Bars);
    }

    [Fact]
    public void LoseWindow_OpensOverTheHud_AndItsTicketRevivesTheHero()
    {
        using var scene = new ModeScene();
        var lose = ModeScene.Scene.Resolve<LoseController>();
        // This label ends up in both records below: "Revive:fighting" for the ticket and
        // "fighting" as the ad placement.
        lose.GetMeta = "fighting";
        int revived = 0;
        using var subscription = lose.Revived.Subscribe(_ => revived++);

        ModeScene.Open<LoseWindow>();
        scene.Host.Step();
        Assert.Equal("LoseWindow", ModeScene.Scene.Resolve<IWindowState>().CurrentWindowName);
        Assert.True(ModeScene.Scene.Resolve<LoseView>().IsShow);
        // The home button belongs to the lose screen here and has to appear along with it.
        Assert.True(ModeScene.Scene.Resolve<HomeView>().IsShow);

        // Two clicks with one ticket: the first spends it and revives, the second finds none left
        // and opens the shop, so the revive count stays at 1.
        scene.Driver.ClickElement(ModeWidgetTemplates.TicketName);
        scene.Driver.ClickElement(ModeWidgetTemplates.TicketName);

        Assert.Equal(1, revived);
        Assert.Equal(new[] { "Revive:fighting" }, scene.Tickets.Usages);
        Assert.Equal(1, scene.Tickets.ShopOpenings);

        // Continuing is paid for with an ad. The second revive arrives once the fake reports its
        // ads as watched.
        scene.Driver.ClickElement(ModeWidgetTemplates.ContinueName);
        scene.Ads.WatchAll();
        Assert.Equal(2, revived);
        Assert.Equal(new[] { "fighting" }, scene.Ads.Placements);
    }

    /// <summary>
    /// Resolves the view at each read, so it gives the position in the current frame.
    /// </summary>
    private static float PanelX => ModeScene.Scene.Resolve<SandboxUnlockView>().Panel!.AnchoredPosition.X;

    [Fact]
    public void UnlockPanel_WaitsOutOfSight_SlidesInWithItsText_AndItsButtonLoadsTheSandboxDirectly()
    {
        using var scene = new ModeScene();
        var view = ModeScene.Scene.Resolve<SandboxUnlockView>();
        var unlock = ModeScene.Scene.Resolve<SandboxUnlockController>();
        var loader = (RecordingSceneLoader)ProjectScope.Root.Resolve<ISceneLoaderService>();
        float closed = unlock.DefaultPosX;
        var icon = view.Image!.Sprite;
        Assert.True(view.GameObject.ActiveInHierarchy);
        Assert.True(closed > 0f, "the closed panel waits past the right edge");

        // A hidden UI swallows the whole show.
        var ui = ProjectScope.Root.Resolve<IUiSettingsService>();
        ui.CloseUi = true;
        unlock.ShowUnlock("Flamethrower", null);
        // Twice as long as the half-second slide at sixty frames a second, so an unmoved panel
        // means that the show was ignored, not that it is still on its way.
        scene.Host.Step(60);
        Assert.Equal(closed, PanelX);
        Assert.NotEqual("Flamethrower", view.Text!.Value);
        Assert.False(view.Audio!.IsPlaying);

        // Half a second of slide; an empty text and no icon keep what the panel shows.
        ui.CloseUi = false;
        string before = view.Text.Value;
        unlock.ShowUnlock("", null);
        // The sound does not start inside the call, hence one check before the frame and one after
        // it.
        Assert.False(view.Audio.IsPlaying);
        scene.Host.Step();
        Assert.True(view.Audio.IsPlaying, "the sound plays on the next frame");
        // With the frame above this makes 15, about half of the slide, so the panel must be
        // strictly between its two ends. The 20 that follow carry it past the end, where it must
        // rest exactly on the opened position.
        scene.Host.Step(14);
        Assert.InRange(PanelX, view.OpenedPosX + 1f, closed - 1f);
        scene.Host.Step(20);
        Assert.Equal(view.OpenedPosX, PanelX);
        Assert.Equal(before, view.Text.Value);
        Assert.Same(icon, view.Image.Sprite);

        unlock.Hide();
        scene.Host.Step(35);
        Assert.Equal(closed, PanelX);

        // A slide back half way through the slide in turns the panel round where it is.
        unlock.ShowUnlock("", null);
        scene.Host.Step(15);
        unlock.Hide();
        scene.Host.Step(35);
        Assert.Equal(closed, PanelX);

        // The counterpart of the empty show: a given text and icon replace what the panel held.
        unlock.ShowUnlock("Flamethrower", Sprite.Rectangle);
        scene.Host.Step(35);
        Assert.Equal("Flamethrower", view.Text.Value);
        Assert.Same(Sprite.Rectangle, view.Image.Sprite);
        scene.Driver.ClickElement(ModeSceneTemplates.UnlockButtonName);
        scene.Host.Step();
        Assert.Equal(SandboxUnlockController.SandboxScene, SceneManager.GetActiveScene().Name);
        // The sandbox became active although the loader service recorded nothing, so the button
        // loads the scene directly.
        Assert.Empty(loader.Loads);
    }

    [Fact]
    public void UnlockPanel_WithARollBackTime_SlidesBackByItself_AndLeavingTheSceneMeanwhileIsQuiet()
    {
        using var scene = new ModeScene();
        using var log = new LogCapture();
        var view = ModeScene.Scene.Resolve<SandboxUnlockView>();
        var unlock = ModeScene.Scene.Resolve<SandboxUnlockController>();
        view.RollBackTimeMS = 3000;

        unlock.ShowUnlock("Katana", null);
        // Three seconds are about 180 frames counted from the show, so at 170 the panel is still
        // open. By 210 the wait and the half-second slide back are both over.
        scene.Host.Step(170);
        Assert.Equal(view.OpenedPosX, PanelX);
        scene.Host.Step(40);
        Assert.Equal(unlock.DefaultPosX, PanelX);

        unlock.ShowUnlock("Katana", null);
        // Leaves the scene with the panel open and about two seconds still to wait. The 200 frames
        // afterwards run past that moment, so a roll back that touched the destroyed view would
        // show up as a logged error.
        scene.Host.Step(60);
        SceneManager.LoadScene(SandboxUnlockController.SandboxScene);
        scene.Host.Step(200);
        Assert.Equal(0, log.Count(LogLevel.Error));
    }

    /// <summary>
    /// Reads the colours afresh each time, so the checks after a step see the current state of the
    /// dots.
    /// </summary>
    private static Color[] Dots => ModeScene.Scene.Resolve<LevelCounterView>().Dots.Select(d => d.Color).ToArray();

    private static int LitDots => Dots.Count(c => c == Color.White);

    [Fact]
    public void StageBar_ShowsTheCompletedStages_AndAdvancesOverASecondWhenOneIsWon()
    {
        using var scene = new ModeScene(stages: 3);
        var view = ModeScene.Scene.Resolve<LevelCounterView>();
        var prefs = ModeScene.Scene.Resolve<FixturePrefs>();
        Assert.True(view.IsShow);
        // Three of five stages done: the bar at 0.6 and the dot of the stage now played lit too; the icon keeps its colour.
        Assert.Equal(0.6f, view.Progress!.FillAmount, 4);
        Assert.Equal(4, LitDots);
        Assert.Equal(ModeSceneTemplates.DotColor, Dots[4]);
        Assert.NotEqual(Color.Black, view.Ico!.Color);

        // Setting the count is what starts the animation. After 30 of about 60 frames the bar is
        // between 0.6 and 0.8, and the next dot stays unlit until the bar arrives.
        prefs.CompletedEventCount = 4;
        scene.Host.Step(30);
        Assert.InRange(view.Progress.FillAmount, 0.62f, 0.79f);
        Assert.Equal(4, LitDots);
        scene.Host.Step(35);
        Assert.Equal(0.8f, view.Progress.FillAmount, 4);
        // Four completed stages plus the one now played light all five dots, and the icon turns
        // black as the last stage comes up.
        Assert.Equal(5, LitDots);
        Assert.Equal(Color.Black, view.Ico.Color);

        // The fifth stage fills the bar; it stays until its window shows again, which hides it for good.
        prefs.CompletedEventCount = 5;
        scene.Host.Step(65);
        Assert.Equal(1f, view.Progress.FillAmount, 4);
        Assert.True(view.GameObject.ActiveInHierarchy);
        // The HUD has to be covered and opened again, because finishing the event does not itself
        // hide the bar: that is decided when its window shows.
        ModeScene.Open<LoseWindow>();
        scene.Host.Step();
        ModeScene.Open<FixtureHudWindow>();
        scene.Host.Step();
        Assert.False(view.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Five stages are the default and a given count replaces them. Two of three is therefore
    /// unfinished and fills 2 / 3 of the bar, while three of three is finished and hidden, although
    /// three of five would still be shown.
    /// </summary>
    [Theory]
    [InlineData(5, null, false)]
    [InlineData(2, 3f, true)]
    [InlineData(3, 3f, false)]
    [InlineData(0, null, true)]
    public void StageBar_HidesForAFinishedEvent_CountingTheViewsOwnStagesWhenItOverridesThem(int stages, float? count, bool shown)
    {
        using var scene = new ModeScene(stages, count);
        var view = ModeScene.Scene.Resolve<LevelCounterView>();
        var ui = ProjectScope.Root.Resolve<IUiSettingsService>();
        Assert.Equal(shown, view.GameObject.ActiveInHierarchy);
        if (shown) Assert.Equal(stages / (count ?? 5f), view.Progress!.FillAmount, 4);

        // Closing and opening the UI never brings back the bar of a finished event.
        ui.CloseUi = true;
        Assert.False(view.GameObject.ActiveInHierarchy);
        ui.CloseUi = false;
        Assert.Equal(shown, view.GameObject.ActiveInHierarchy);
    }
}
