using System.Numerics;
using Bunker;
using Content.Modes;
using Content.Shell;
using Engine.Composition;
using Engine.Core;
using Engine.Input;
using Engine.Messaging;
using Engine.Rendering;
using Engine.UI;
using Fighting;
using Game.Services;
using Game.Tests.Shop;
using Game.Tests.UI;
using R3;
using Services;
using Settings;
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
    private const string SceneName = "ModeFixture";

    /// <summary>The HUD of the fixture mode: the controls under the health bars.</summary>
    private sealed class FixtureHudWindow(IObjectResolver container) : WindowBase(container)
    {
        public override string Name => "FixtureHud";

        protected override void AddControllers()
        {
            AddController<HpBarController>();
            AddController<InputController>();
        }
    }

    private sealed class ProjectInstaller(FakeAds ads, FakeTickets tickets) : IInstaller
    {
        public void Install(ScopeBuilder builder)
        {
            builder.RegisterUiMessageServices();
            builder.RegisterWindowMessageBrokers();
            builder.Register<UiSettingsService>().AsImplementedInterfaces().AsSelf();
            builder.RegisterInstance<IAdvService>(ads);
            builder.RegisterInstance<ITicketService>(tickets);
            builder.RegisterInstance<ISceneLoaderService>(new RecordingSceneLoader());
        }
    }

    private sealed class ModeUiInstaller : IInstaller
    {
        public void Install(ScopeBuilder builder)
        {
            var camera = new GameObject("Camera").AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0f, 0f, -10f);
            builder.RegisterInstance(camera).AsSelf();
            var canvas = UiBuilder.Canvas("Mode Canvas");
            var parent = canvas.Transform;
            var windows = builder.RegisterWindowStack(UiScope.Local, canvas);
            builder.RegisterUiView<InputController, InputView>(ModeWidgetTemplates.InputView, parent);
            builder.RegisterUiView<HpBarController, HpBarView>(ModeWidgetTemplates.HpBarView, parent);
            builder.RegisterUiView<HomeController, HomeView>(ShellScreenTemplates.HudHomeView, parent);
            builder.RegisterUiView<LoseController, LoseView>(ModeWidgetTemplates.LoseView, parent);
            builder.RegisterWindow<FixtureHudWindow>(windows);
            builder.RegisterWindow<LoseWindow>(windows);
            builder.RegisterEntryPoint<FightingInputController>().AsImplementedInterfaces().AsSelf();
        }
    }

    private sealed class ModeScene : IDisposable
    {
        public ModeScene()
        {
            Host = new EngineHost(new EngineHostOptions { ScreenWidth = 1920, ScreenHeight = 1080 });
            Driver = new UiTestDriver(Host);
            ProjectScope.Build(new ProjectInstaller(Ads, Tickets));
            SceneManager.Register(SceneName, _ => new GameObject("Installers").AddComponent<ScopeInstallers>().Installers.Add(new ModeUiInstaller()));
            SceneManager.LoadScene(SceneName);
            Host.Step();
            var input = Scene.Resolve<IInputController>();
            input.OnJoystickInput += (h, v) => Stick = new Vector2(h, v);
            input.OnAttackButton += () => Attacks++;
            Open<FixtureHudWindow>();
            Host.Step();
        }

        public EngineHost Host { get; }

        public UiTestDriver Driver { get; }

        public FakeAds Ads { get; } = new();

        public FakeTickets Tickets { get; } = new(1);

        public Vector2 Stick { get; private set; }

        public int Attacks { get; private set; }

        public static Scope Scene => SceneScopes.Active ?? throw new InvalidOperationException("The scene has no scope.");

        public static void Open<T>() where T : IWindow =>
            ProjectScope.Root.Resolve<IPublisher<MessageOpenWindow>>().Publish(new MessageOpenWindow(typeof(T), UiScope.Local, null));

        public static Vector2 CenterOf(string name) => UiTestDriver.CenterOf(UiTestDriver.Find(name));

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void OnScreenControls_FromTheTemplate_SteerTheHeroLikeTheKeys_AndHideWithTheUi()
    {
        using var scene = new ModeScene();
        var view = ModeScene.Scene.Resolve<InputView>();
        Assert.True(view.IsShow);
        var stick = ModeScene.CenterOf(ModeWidgetTemplates.StickName);

        Input.Raw.SetKey(Key.Left, true);
        scene.Host.Step();
        var byKeys = scene.Stick;
        Input.Raw.SetKey(Key.Left, false);
        scene.Driver.Press(stick);
        scene.Driver.MoveTo(stick - new Vector2(400f, 0f), 3);
        var byStick = scene.Stick;
        scene.Driver.Release();
        scene.Driver.Press(ModeScene.CenterOf(ModeWidgetTemplates.LightAttackName));
        scene.Driver.Release();

        Assert.Equal(new Vector2(-1f, 0f), byKeys);
        Assert.Equal(byKeys, byStick);
        Assert.Equal(Vector2.Zero, scene.Stick);
        Assert.Equal(1, scene.Attacks);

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

        var bar = bars.AddHpBar(fighter, health, isEnemy: true);
        fighter.Position = new Vector3(2f, 0f, 0f);
        scene.Host.Step(60);
        var over = camera.WorldToScreenPoint(fighter.Position + HpBarController.DefaultOffset);
        Assert.True(bar.GameObject.ActiveInHierarchy);
        Assert.Equal(over.X, bar.Transform.Position.X, 1);
        Assert.Equal(over.Y, bar.Transform.Position.Y, 1);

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
        lose.GetMeta = "fighting";
        int revived = 0;
        using var subscription = lose.Revived.Subscribe(_ => revived++);

        ModeScene.Open<LoseWindow>();
        scene.Host.Step();
        Assert.Equal("LoseWindow", ModeScene.Scene.Resolve<IWindowState>().CurrentWindowName);
        Assert.True(ModeScene.Scene.Resolve<LoseView>().IsShow);
        Assert.True(ModeScene.Scene.Resolve<HomeView>().IsShow);

        scene.Driver.ClickElement(ModeWidgetTemplates.TicketName);
        scene.Driver.ClickElement(ModeWidgetTemplates.TicketName);

        Assert.Equal(1, revived);
        Assert.Equal(new[] { "Revive:fighting" }, scene.Tickets.Usages);
        Assert.Equal(1, scene.Tickets.ShopOpenings);

        scene.Driver.ClickElement(ModeWidgetTemplates.ContinueName);
        scene.Ads.WatchAll();
        Assert.Equal(2, revived);
        Assert.Equal(new[] { "fighting" }, scene.Ads.Placements);
    }
}
