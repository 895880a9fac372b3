using System.Globalization;
using Content.Shell;
using Engine.Composition;
using Engine.Core;
using Engine.Desktop;
using Engine.Rendering;
using WindowFramework;

namespace App;

/// <summary>
/// Starts the game. Options: --frames N (quit after N frames, each one 60th of a second of game time), --screenshot PATH (write the last frame as PNG),
/// --headless (no window; the screenshot is then blank), --click X,Y@FRAME (a scripted left click at window pixel
/// X,Y counted from the top-left, pressed at frame FRAME and released at the next; may repeat), --drag X1,Y1>X2,Y2@FRAME
/// (a scripted left drag: pressed at X1,Y1 at frame FRAME, moved evenly to X2,Y2 over 10 frames, held there
/// HOLD more frames when "+HOLD" follows, released there; may
/// repeat), --scene NAME (start in a
/// named scene: the run starts through "Launch" and the menu and goes on into any other registered scene, a mode's
/// with an event of that mode as the running one; the developer
/// scenes "EngineShowcase" and "InGameEditor", the character part editor, start directly), --stage NAME@FRAME (builds a scripted sandbox arrangement at frame FRAME,
/// see <see cref="StagedScene"/>), --cheat-panel (turns the developer cheat panel on for this run: ten quick clicks at
/// the top centre of the window open its buttons; off by default). Before the closing line the run prints where it ended ("Sandbox ended in
/// scene S with window W"). The last line printed is the run's error count;
/// the exit code is 0 for a clean run, 1 when errors were logged, 2 for bad arguments.
/// </summary>
public static class Program
{
    public const string WindowTitle = "Zandoro Sandbox";

    /// <summary>The game's folder under the user's local data folder, where preferences and saves live.</summary>
    public const string DataFolderName = "ZandoroSandbox";

    private const int HeadlessDefaultFrames = 60;
    private static string? _endState;

    public static int Main(string[] args)
    {
        if (!TryParse(args, out var options, out var problem))
        {
            Console.Error.WriteLine(problem);
            Console.Error.WriteLine("Usage: Sandbox [--frames N] [--screenshot PATH] [--headless] [--click X,Y@FRAME]... [--drag X1,Y1>X2,Y2@FRAME[+HOLD]]... [--scene NAME] [--stage NAME@FRAME] [--cheat-panel]");
            return 2;
        }
        int frames;
        try
        {
            frames = options.Headless ? RunHeadless(options) : RunWindow(options);
        }
        catch (Exception e)
        {
            // Startup failures (no display, no GPU) end the run with a logged error instead of a bare crash.
            Log.Exception(e);
            frames = -1;
        }
        if (_endState is not null) Console.WriteLine(_endState);
        int errors = Log.ErrorCount;
        Console.WriteLine($"Sandbox finished: {Math.Max(0, frames)} frames, {errors} errors, {Log.WarningCount} warnings");
        return errors > 0 || frames < 0 ? 1 : 0;
    }

    private static int RunWindow(RunOptions options)
    {
        using var host = new DesktopHost(new DesktopHostOptions
        {
            Title = WindowTitle,
            DataFolderName = DataFolderName,
            Width = 1280,
            Height = 720,
            FrameLimit = options.Frames,
            // A run that counts its frames is scripted: each frame is one 60th of a second of game time.
            FixedFrameSeconds = options.Frames > 0 ? 1f / 60f : 0f,
            ScreenshotPath = options.Screenshot,
            Setup = _ => StartGame(options),
            BeforeFrame = (_, frame) =>
            {
                ApplyClicks(options, frame);
                ApplyDrags(options, frame);
                ApplyStage(options, frame);
            },
        });
        host.Run();
        _endState = EndState();
        if (options.Screenshot is not null && options.Frames > 0 && !host.ScreenshotWritten)
            Log.Error("The run ended before the screenshot was taken.");
        return host.FramesRun;
    }

    private static int RunHeadless(RunOptions options)
    {
        int frames = options.Frames > 0 ? options.Frames : HeadlessDefaultFrames;
        using var host = new EngineHost(new EngineHostOptions { ScreenWidth = 1280, ScreenHeight = 720, DataFolderName = DataFolderName });
        StartGame(options);
        int run = 0;
        while (run < frames && !host.QuitRequested)
        {
            ApplyClicks(options, run + 1);
            ApplyDrags(options, run + 1);
            ApplyStage(options, run + 1);
            host.Step();
            run++;
        }
        if (options.Screenshot is not null) ScreenCapture.CaptureScreenshot(options.Screenshot);
        _endState = EndState();
        return run;
    }

    private static void StartGame(RunOptions options)
    {
        ProjectScope.Build(ShellScenes.ProjectInstallers(new Content.Db.ProjectDataAssets(), options.CheatPanel));
        ShellScenes.Register();
        LaunchScene.Register();
        // The engine showcase and the part editor stand outside the game's start road: nothing in the game leads to them.
        if (options.Scene is LaunchScene.Name or Content.Editor.InGameEditorScene.Name) SceneManager.LoadScene(options.Scene);
        else ShellScenes.Start(options.Scene);
    }

    /// <summary>The scene the run ended in and the window its own stack shows (its last active one).</summary>
    private static string EndState()
    {
        if (!World.HasCurrent) return "Sandbox ended before a scene loaded";
        var scene = SceneManager.GetActiveScene().Name;
        var window = SceneScopes.Active is { IsDisposed: false } scope && scope.TryResolve<IWindowsController>(out var stack) && stack.Windows.Count > 0
            ? stack.Windows[^1].Name
            : "none";
        return $"Sandbox ended in scene {scene} with window {window}";
    }

    /// <summary>Presses the left button at a scripted click's frame and releases it on the next.</summary>
    private static void ApplyClicks(RunOptions options, int frame)
    {
        if (options.Clicks.Count == 0) return;
        var raw = World.Current.Services.GetOrCreate(() => new Engine.Input.RawInput());
        foreach (var click in options.Clicks)
        {
            if (frame == click.Frame)
            {
                raw.MousePosition = click.Position;
                raw.LeftButton = true;
            }
            else if (frame == click.Frame + 1)
            {
                raw.MousePosition = click.Position;
                raw.LeftButton = false;
            }
        }
    }

    /// <summary>Frames a scripted drag moves over, between its press and its release.</summary>
    private const int DragFrames = 10;

    /// <summary>Presses the left button at a scripted drag's start, moves it evenly to the end and releases it there.</summary>
    private static void ApplyDrags(RunOptions options, int frame)
    {
        if (options.Drags.Count == 0) return;
        var raw = World.Current.Services.GetOrCreate(() => new Engine.Input.RawInput());
        foreach (var drag in options.Drags)
        {
            int step = frame - drag.Frame;
            int last = DragFrames + drag.Hold;
            if (step < 0 || step > last + 1) continue;
            raw.MousePosition = System.Numerics.Vector2.Lerp(drag.From, drag.To, Math.Min(step, DragFrames) / (float)DragFrames);
            raw.LeftButton = step <= last;
        }
    }

    /// <summary>"X1,Y1>X2,Y2@FRAME", optionally "+HOLD": the frames the button stays down at the end before the release.</summary>
    private static bool TryParseDrag(string text, out (System.Numerics.Vector2 From, System.Numerics.Vector2 To, int Frame, int Hold) drag)
    {
        drag = default;
        int hold = 0;
        int plus = text.LastIndexOf('+');
        if (plus > text.LastIndexOf('@'))
        {
            if (!int.TryParse(text.AsSpan(plus + 1), NumberStyles.None, CultureInfo.InvariantCulture, out hold)) return false;
            text = text[..plus];
        }
        var ends = text.Split('>');
        if (ends.Length != 2 || !TryParseClick(ends[1], out var end)) return false;
        if (!TryParseClick(ends[0] + "@" + end.Frame.ToString(CultureInfo.InvariantCulture), out var start)) return false;
        drag = (start.Position, end.Position, end.Frame, hold);
        return true;
    }

    private static bool TryParseClick(string text, out (System.Numerics.Vector2 Position, int Frame) click)
    {
        click = default;
        var at = text.Split('@');
        if (at.Length != 2) return false;
        var xy = at[0].Split(',');
        if (xy.Length != 2) return false;
        if (!float.TryParse(xy[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x) || x < 0) return false;
        if (!float.TryParse(xy[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y) || y < 0) return false;
        if (!int.TryParse(at[1], NumberStyles.None, CultureInfo.InvariantCulture, out int f) || f <= 0) return false;
        click = (new System.Numerics.Vector2(x, y), f);
        return true;
    }

    /// <summary>Builds the scripted arrangement at its frame.</summary>
    private static void ApplyStage(RunOptions options, int frame)
    {
        if (options.Stage is { } stage && stage.Frame == frame) StagedScene.Build(stage.Name);
    }

    private static bool TryParseStage(string text, out (string Name, int Frame) stage)
    {
        stage = default;
        int at = text.LastIndexOf('@');
        if (at <= 0 || !int.TryParse(text.AsSpan(at + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame <= 0) return false;
        var name = text[..at];
        if (!StagedScene.Names.Contains(name)) return false;
        stage = (name, frame);
        return true;
    }

    private static bool TryParse(string[] args, out RunOptions options, out string problem)
    {
        options = new RunOptions();
        problem = string.Empty;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--headless":
                    options.Headless = true;
                    break;
                case "--cheat-panel":
                    options.CheatPanel = true;
                    break;
                case "--frames":
                    if (i + 1 >= args.Length || !int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n <= 0)
                    {
                        problem = "--frames needs a positive whole number.";
                        return false;
                    }
                    options.Frames = n;
                    break;
                case "--screenshot":
                    if (i + 1 >= args.Length || string.IsNullOrWhiteSpace(args[i + 1]))
                    {
                        problem = "--screenshot needs a file path.";
                        return false;
                    }
                    options.Screenshot = args[++i];
                    break;
                case "--click":
                    if (i + 1 >= args.Length || !TryParseClick(args[++i], out var click))
                    {
                        problem = "--click needs X,Y@FRAME (window pixels from the top-left, a frame from 1).";
                        return false;
                    }
                    options.Clicks.Add(click);
                    break;
                case "--drag":
                    if (i + 1 >= args.Length || !TryParseDrag(args[++i], out var drag))
                    {
                        problem = "--drag needs X1,Y1>X2,Y2@FRAME (window pixels from the top-left, a frame from 1).";
                        return false;
                    }
                    options.Drags.Add(drag);
                    break;
                case "--stage":
                    if (i + 1 >= args.Length || !TryParseStage(args[++i], out var stage))
                    {
                        problem = $"--stage needs NAME@FRAME with a name of: {string.Join(", ", StagedScene.Names)}.";
                        return false;
                    }
                    options.Stage = stage;
                    break;
                case "--scene":
                    if (i + 1 >= args.Length || string.IsNullOrWhiteSpace(args[i + 1]) || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        problem = "--scene needs a scene name.";
                        return false;
                    }
                    options.Scene = args[++i];
                    break;
                default:
                    problem = $"Unknown option '{args[i]}'.";
                    return false;
            }
        }
        if (options.Screenshot is not null && options.Frames == 0 && !options.Headless)
        {
            problem = "--screenshot needs --frames: the picture is taken of the last frame.";
            return false;
        }
        return true;
    }

    private sealed class RunOptions
    {
        public bool Headless { get; set; }
        public bool CheatPanel { get; set; }
        public int Frames { get; set; }
        public string? Screenshot { get; set; }
        public string? Scene { get; set; }
        public (string Name, int Frame)? Stage { get; set; }
        public List<(System.Numerics.Vector2 Position, int Frame)> Clicks { get; } = new();
        public List<(System.Numerics.Vector2 From, System.Numerics.Vector2 To, int Frame, int Hold)> Drags { get; } = new();
    }
}
