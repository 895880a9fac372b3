using System.Numerics;
using Bench.Characters;
using Content.Characters;
using Content.Sandbox;
using Content.Shell;
using Engine.Composition;
using Engine.Core;
using Engine.Desktop;
using Engine.Messaging;
using Game._Character;
using Game.Factories;
using Messages;

namespace Bench.Rendering;

/// <summary>
/// The sandbox drawn by the real GPU backend in a window (offscreen when there is no display): 50 fighters, 25 a side,
/// and 100 props dropped on the default map. Once they have landed, reports the draw calls of a frame and the
/// processor time the backend takes to hand the frame to the GPU, median and 95th percentile.
/// </summary>
public static class DrawScenario
{
    public const int PerSide = 25;
    public const int Props = 100;
    private const int SettleFrames = 150;

    public static string Run(int frames)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Environment.SetEnvironmentVariable("SDL_VIDEODRIVER", "offscreen");
        var submit = new FrameStats();
        var calls = new List<double>();
        int spawnedAt = -1, closeAt = -1;
        string? failure = null;
        DesktopHost? game = null;
        game = new DesktopHost(new DesktopHostOptions
        {
            Title = "Draw bench",
            DataFolderName = "ZandoroSandboxBench",
            FrameLimit = 20000,
            Setup = _ =>
            {
                ProjectScope.Build(ShellScenes.ProjectInstallers());
                ShellScenes.Register();
                ShellScenes.Start();
            },
            BeforeFrame = (_, frame) =>
            {
                if (spawnedAt < 0)
                {
                    if (SceneManager.GetActiveScene().Name == "Main" && frame % 60 == 0)
                        ProjectScope.Root.Resolve<IPublisher<LoadMapMessage>>().Publish(new LoadMapMessage(string.Empty));
                    if (CrowdScenario.InSandbox())
                    {
                        // The first visit greets with the daily reward: closed, as a player would, to see the field.
                        if (SceneScopes.Active!.Resolve<Shop.DailyRewardView>() is { Close: { } close } daily && daily.GameObject.ActiveInHierarchy)
                        {
                            if (closeAt < 0) closeAt = frame + 10;
                            var raw = World.Current.Services.GetOrCreate(() => new Engine.Input.RawInput());
                            var centre = Engine.UI.UiTestDriver.CenterOf(close.RectTransform);
                            raw.MousePosition = new Vector2(centre.X, Screen.Height - centre.Y);
                            raw.LeftButton = frame == closeAt;
                            if (frame < closeAt + 60) return;
                        }
                        Populate(SceneScopes.Active!.Resolve<IMainFactory>());
                        spawnedAt = frame;
                    }
                    else if (frame > 5000)
                    {
                        failure = "draw: the sandbox did not load";
                        game!.Exit();
                    }
                    return;
                }
                if (frame <= spawnedAt + SettleFrames) return;
                // The figures of the frame drawn just before this one.
                submit.Add(game!.LastDrawMilliseconds);
                calls.Add(game.LastDrawCalls);
                if (submit.Count < frames) return;
                // BENCH_DRAW_SCREENSHOT=path keeps a picture of the last frame, to see what was drawn.
                if (Environment.GetEnvironmentVariable("BENCH_DRAW_SCREENSHOT") is { Length: > 0 } picture) Engine.Rendering.ScreenCapture.CaptureScreenshot(picture);
                game.Exit();
            },
        });
        using (game) game.Run();
        if (failure is not null) return failure;
        calls.Sort();
        double Calls(double q) => calls.Count == 0 ? 0 : calls[(int)Math.Clamp(Math.Ceiling(q * calls.Count) - 1, 0, calls.Count - 1)];
        return submit.Format($"draw, sandbox with {2 * PerSide} fighters and {Props} props, CPU time to submit a frame")
            + $"; draw calls per frame: median {Calls(0.5):F0}, p95 {Calls(0.95):F0}";
    }

    private static void Populate(IMainFactory factory)
    {
        for (int i = 0; i < PerSide; i++)
        {
            float x = 2f + 9f * (i + 0.5f) / PerSide;
            CrowdScenario.Spawn(factory, SandboxCharacters.Kinds[i % 3].Id, -x, 2.5f, faceLeft: false);
            CrowdScenario.Spawn(factory, SandboxCharacters.Kinds[3 + i % 3].Id, x, 2.5f, faceLeft: true);
        }
        for (int i = 0; i < Props; i++)
        {
            var id = SandboxProps.Ids[i % SandboxProps.Ids.Count];
            factory.Create<Game.CommonObject.AbstractObject>(id, new Vector3(-10f + (i % 25) * 0.8f, 4f + (i / 25) * 1.2f, 0f), Quaternion.Identity);
        }
    }
}
