using System.Numerics;
using Content.Modes.RagdollBreak;
using Engine.Core;
using Engine.Rendering;
using Game.Tests.Services;
using RagdollBreak.Composition;
using RagdollBreak.Dolls;
using RagdollBreak.Levels;
using Services;
using Shop;
using Utils;

namespace Game.Tests.RagdollBreak;

/// <summary>
/// The shell's run with the real ragdoll break scene, entered from the menu by the mode's event. A test may give
/// its own level list; the scene is otherwise the game's.
/// </summary>
internal sealed class RagdollBreakRun : IDisposable
{
    public RagdollBreakRun(IReadOnlyList<LevelDescription>? levels = null)
    {
        Shell = new ShellRun();
        if (levels is not null)
        {
            var list = new LevelBase(levels.Select(RagdollBreakLevels.Template).ToArray());
            SceneManager.Register(RagdollBreakScene.Name, scene => RagdollBreakScene.Build(scene, list));
        }
    }

    public ShellRun Shell { get; }

    public EngineHost Host => Shell.Host;

    public static CompositeRoot Root => EngineObject.FindFirstObjectByType<CompositeRoot>() ?? throw new InvalidOperationException("No composition root.");

    public static LevelController Levels => Root.LevelController!;

    public static Level Level => Levels.Level ?? throw new InvalidOperationException("No level.");

    public static Doll Doll(int index = 0) => Level.Dolls[index];

    /// <summary>From the start through the menu, where the mode's event is started, into the mode's first frames.</summary>
    public void StartFromMenu()
    {
        Shell.StartToMenu();
        EnterFromMenu();
    }

    /// <summary>Starts the mode's event in the menu and steps until its level plays.</summary>
    public void EnterFromMenu()
    {
        ShellRun.Project.Resolve<IEventsService>().EventElementControllers[Consts.RAGDOLL_BREAK_EVENT].OnLoadEvent();
        Shell.StepUntil(() => ShellRun.ActiveScene == RagdollBreakScene.Name && EngineObject.FindFirstObjectByType<CompositeRoot>()?.DragAndDrop is not null
                              && ShellRun.ProjectStack.Windows.Count == 0, 240);
    }

    /// <summary>Steps until the scene was loaded anew (a reload or another scene) and its level plays again.</summary>
    public void StepUntilReloaded(CompositeRoot before, int maxFrames = 240)
        => Shell.StepUntil(() => EngineObject.FindFirstObjectByType<CompositeRoot>() is { DragAndDrop: not null } now && !ReferenceEquals(now, before), maxFrames);

    public void RunFor(float seconds) => Host.RunFor(seconds);

    /// <summary>The screen point (pixels, y up) of a world point seen by the level's camera.</summary>
    public static Vector2 ScreenOf(Vector3 world)
    {
        var p = (Levels.Camera ?? throw new InvalidOperationException("No level camera.")).WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public void Dispose() => Shell.Dispose();
}
