using System.Numerics;
using Content.Modes;
using Content.Db;
using Content.Shell;
using Content.Shop;
using Shop;
using Utils;
using Engine.Composition;
using Engine.Core;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;
using Game.Tests.Services;
using Ninja;
using Services;
using static Ninja.HeadData;

namespace Game.Tests.Ninja;

/// <summary>
/// The real project with scene "Ninja" loaded from its own installers, optionally over level records of the
/// test's own; driven by frames and the mouse (the knife's finger).
/// </summary>
internal sealed class NinjaRun : IDisposable
{
    /// <summary>Pixels either side of a target a swipe starts and ends.</summary>
    private const float SwipeReach = 160f;

    public NinjaRun(INinjaLevelData? levels = null, int stages = 0, int wins = 0, int seed = 7)
        : this(new ShellRun(), seed)
    {
        PlayerPrefs.SetInt("Katana_event_STAGE", stages);
        PlayerPrefs.SetInt("NINJA_COMPLETED_LEVELS", wins);
        if (levels is not null) SceneManager.Register(EventsAssets.NinjaScene, scene => NinjaScene.Build(scene, levels));
        SceneManager.LoadScene(EventsAssets.NinjaScene);
        Shell.StepUntil(() => ShellRun.ActiveScene == EventsAssets.NinjaScene && SceneScopes.Active is not null);
    }

    private NinjaRun(ShellRun shell, int seed)
    {
        Shell = shell;
        GameRandom.InitState(seed);
        Pointer = new UiTestDriver(Shell.Host);
    }

    /// <summary>
    /// The real game from "Launch" to the menu, into the shop's free page and its event carousel, where the ninja
    /// event's card is opened (as its countdown and ads would) and its play button clicked; returns once the mode's
    /// scene stands.
    /// </summary>
    public static NinjaRun FromTheShop(int seed = 7)
    {
        var run = new NinjaRun(new ShellRun(), seed);
        run.Shell.StartToMenu();
        run.Pointer.ClickElement(ShopTemplates.ShopButtonName);
        run.Host.Step();
        run.Pointer.ClickElement(ShopWindowTemplates.FreeTabName);
        run.Host.Step();
        run.Pointer.ClickElement("Free Category " + CarouselItemView.BundlesId);
        run.Host.Step(2);
        var carousel = SceneScopes.Active!.Resolve<ShopView>().EventCarouselBundle!.CarouselView!;
        var card = carousel.Cells.First(c => c.Card!.Key == Consts.KATANA_EVENT).Card!;
        card.Controller!.Unlock();
        run.Host.Step();
        run.Pointer.Click(UiTestDriver.CenterOf(card.Button!.GameObject.GetComponent<RectTransform>()!));
        run.Shell.StepUntil(() => ShellRun.ActiveScene == EventsAssets.NinjaScene && ShellRun.ProjectStack.Windows.Count == 0 && SceneScopes.Active is not null);
        return run;
    }

    public ShellRun Shell { get; }

    public EngineHost Host => Shell.Host;

    public UiTestDriver Pointer { get; }

    public static Scope Scene => SceneScopes.Active ?? throw new InvalidOperationException("No scene scope.");

    public static CutController Cuts => (CutController)Scene.Resolve<ICutController>();

    public static BallsController Balls => Scene.Resolve<BallsController>();

    public static INinjaHealthController Health => Scene.Resolve<INinjaHealthController>();

    public static NinjaKnife Knife => Scene.Resolve<NinjaKnife>();

    public static Camera Camera => Scene.Resolve<Camera>();

    public static string Windows => ShellRun.Names(ShellRun.LocalStack);

    /// <summary>A level of one record throwing straight up from the middle, below the view.</summary>
    public static NinjaLevelData OneLevel(int countToWin, float bombChance, params HeadChance[] heads) =>
        new(NinjaLevels.LevelWith([(0f, 0f)]), [new NinjaLevelInfo(countToWin, bombChance, heads.Length > 0 ? heads : [new HeadChance(HeadType.Slim, 1f)])]);

    public static IEnumerable<Head> Heads() => EngineObject.FindObjectsByType<Head>();

    public static IEnumerable<Bomb> Bombs() => EngineObject.FindObjectsByType<Bomb>();

    /// <summary>Steps until a thrown <typeparamref name="T"/> that <paramref name="fits"/> flies in the middle of the view.</summary>
    public T WaitInView<T>(Func<T, bool>? fits = null, int maxFrames = 600) where T : Behaviour
    {
        T? found = null;
        Shell.StepUntil(() =>
        {
            found = EngineObject.FindObjectsByType<T>().FirstOrDefault(t => InView(t.Transform.Position) && (fits?.Invoke(t) ?? true));
            return found is not null;
        }, maxFrames);
        return found!;
    }

    /// <summary>Presses left of the target, sweeps across it at its height (following it up or down) and lets go.</summary>
    public void SwipeThrough(Transform target, int steps = 3, bool release = true)
    {
        var at = ScreenOf(target.Position);
        Pointer.Press(at - new Vector2(SwipeReach, 0f));
        for (int i = 1; i <= steps; i++)
        {
            float y = EngineObject.IsAlive(target) ? ScreenOf(target.Position).Y : at.Y;
            Pointer.MoveTo(new Vector2(at.X - SwipeReach + 2f * SwipeReach * i / steps, y));
        }
        if (release) Pointer.Release();
    }

    /// <summary>
    /// Waits for the end-of-level ad, stays in it longer than any wait for it (the result must not open under it),
    /// closes it, and waits for the win window.
    /// </summary>
    public void WinThroughTheAd()
    {
        Shell.StepUntil(() => Windows.EndsWith("AdvWindow", StringComparison.Ordinal), 60 * 5);
        Host.Step(60 * 10);
        Xunit.Assert.Equal("NinjaHUD AdvWindow", Windows);
        Pointer.ClickElement(DesktopAdMediationClient.CloseButtonName);
        Shell.StepUntil(() => Windows == "NinjaHUD NinjaWinWindow", 60 * 3);
    }

    public static Vector2 ScreenOf(Vector3 world)
    {
        var s = Camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    private static bool InView(Vector3 p) => p.Y > -4f && p.Y < 3f && MathF.Abs(p.X) < 6f;

    public void Dispose() => Shell.Dispose();
}
