using System.Numerics;
using Challenges;
using Content.Modes;
using Engine.Composition;
using Engine.Core;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;
using Game.Tests.Services;
using Services;

namespace Game.Tests.Challenges;

/// <summary>
/// The real project with scene "Challenges" entered as the sandbox enters it (the level set chosen on the
/// selector, then the scene loaded), driven by frames and the mouse.
/// </summary>
internal sealed class ChallengesRun : IDisposable
{
    public ChallengesRun(string? levelSet = null, int completed = 0, int seed = 7, Action? beforeEntry = null)
    {
        Shell = new ShellRun();
        GameRandom.InitState(seed);
        Pointer = new UiTestDriver(Shell.Host);
        SceneManager.Register(SceneLoaderService.CHALLENGES_SCENE, scene => ChallengesScene.Build(scene));
        beforeEntry?.Invoke();
        var selector = ShellRun.Project.Resolve<LevelSelector>();
        if (levelSet is not null) selector.SetLevel(levelSet);
        if (completed > 0) ShellRun.Project.Resolve<ProgressionService>().SetCompletedLevelsCount(selector.GetLevel()!.LevelName, completed);
        if (completed > 0 && selector.GetLevel()!.LevelName == ProgressionService.DEFAULT_LEVEL) PlayerPrefs.SetInt(ProgressionService.KEY_COMPLETED_CHALLENGES_COUNT, completed);
        ShellRun.Loader.LoadChallenges(false);
        Shell.StepUntil(() => ShellRun.ActiveScene == SceneLoaderService.CHALLENGES_SCENE && SceneScopes.Active is not null && Sling.CurrentCharacter is not null, 300);
    }

    public ShellRun Shell { get; }

    public EngineHost Host => Shell.Host;

    public UiTestDriver Pointer { get; }

    public static Scope Scene => SceneScopes.Active ?? throw new InvalidOperationException("No scene scope.");

    public static SlingShot Sling => Scene.Resolve<SlingShot>();

    public static SlingShotProvider Provider => Scene.Resolve<SlingShotProvider>();

    public static LevelRepository Repository => Scene.Resolve<LevelRepository>();

    public static ChallengesCameraController CameraController => Scene.Resolve<ChallengesCameraController>();

    public static Camera Camera => Scene.Resolve<Camera>();

    public static LevelSelector Selector => ShellRun.Project.Resolve<LevelSelector>();

    public static string Windows => ShellRun.Names(ShellRun.LocalStack);

    /// <summary>Steps through the camera's intro until swipes move it.</summary>
    public void WaitForIntro() => Shell.StepUntil(() => CameraController.IsControllable, 60 * 5);

    public static Vector2 ScreenOf(Vector3 world)
    {
        var s = Camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Presses on the loaded character's pelvis and pulls it by <paramref name="pull"/> (world units), holding there a while.</summary>
    public void Pull(Vector2 pull, bool release = true, int hold = 30)
    {
        var pelvis = Sling.CurrentCharacter!.Rigidbodies[0].Position;
        var from = ScreenOf(pelvis);
        var to = ScreenOf(pelvis + new Vector3(pull, 0f));
        Pointer.Press(from);
        Host.Step();
        Pointer.MoveTo(to, 20);
        for (int i = 0; i < hold; i++)
        {
            Host.Step();
            Pointer.MoveTo(to);
        }
        if (release) Pointer.Release();
    }

    /// <summary>Pulls the standard shot of these tests: it clears the first default level's wall and falls on its enemy.</summary>
    public void Shoot() => Pull(StandardPull);

    public static readonly Vector2 StandardPull = new(-3f, -0.5f);

    /// <summary>Waits for the end-of-level ad, closes it once its countdown is over, and waits for the end window.</summary>
    public void WinThroughTheAd()
    {
        Shell.StepUntil(() => Windows.EndsWith("AdvWindow", StringComparison.Ordinal), 60 * 6);
        Host.Step(60 * 4);
        Pointer.ClickElement(DesktopAdMediationClient.CloseButtonName);
        Shell.StepUntil(() => Windows.EndsWith("EndLevelWindow", StringComparison.Ordinal), 60 * 3);
    }

    public void Dispose() => Shell.Dispose();
}
