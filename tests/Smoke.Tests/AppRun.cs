/*
 * Starts the built game as a separate process and returns its exit code and output once it has
 * ended. Start picks the launcher and video driver, gives the run its own data folder, collects
 * both output streams in the background and enforces a time limit. A run that exceeds it ends in
 * an exception carrying the output so far, not in an AppRun.
 */
using System.Diagnostics;
using System.Text;

namespace Smoke.Tests;

/// <summary>
/// Runs the built game executable (Sandbox.dll, copied next to this test assembly) and collects its output.
/// Without a display it runs under xvfb-run when installed, else on SDL's offscreen video driver (EGL).
/// </summary>
internal sealed class AppRun
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);

    public int ExitCode { get; private init; }
    public string StandardOutput { get; private init; } = string.Empty;
    public string StandardError { get; private init; } = string.Empty;

    /// <summary>The app's closing line ("Sandbox finished: N frames, E errors, W warnings").</summary>
    public string LastLine => StandardOutput.TrimEnd().Split('\n').LastOrDefault()?.Trim() ?? string.Empty;

    /// <summary>
    /// Throws if the game is missing, so Start fails with a clear message before launching
    /// anything.
    /// </summary>
    public static string AppAssembly
    {
        get
        {
            var path = Path.Combine(AppContext.BaseDirectory, "Sandbox.dll");
            if (!File.Exists(path)) throw new FileNotFoundException("The game executable was not built next to the smoke tests.", path);
            return path;
        }
    }

    public static AppRun Start(bool needsDisplay, params string[] appArguments)
    {
        // Redirected streams and changed environment variables both require UseShellExecute to be
        // false.
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        // Audio must not need a device (build machines have none).
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("ALSOFT_DRIVERS"))) start.Environment["ALSOFT_DRIVERS"] = "null";
        // The game writes preferences at start: each run gets a folder of its own, not the user's.
        var dataDir = Path.Combine(Path.GetTempPath(), "sandbox-smoke-data-" + Guid.NewGuid().ToString("N"));
        start.Environment["SANDBOX_DATA_DIR"] = dataDir;

        // Reuses the dotnet host running the tests if there is one, so the game gets the same
        // installation; otherwise dotnet is looked up on the PATH.
        var dotnet = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
        var xvfb = FindOnPath("xvfb-run");
        if (needsDisplay && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && xvfb is not null)
        {
            start.FileName = xvfb;
            // Lets xvfb-run choose a free display number, so parallel runs do not collide.
            start.ArgumentList.Add("-a");
            start.ArgumentList.Add("-s");
            // One argument despite its spaces: xvfb-run passes it on to the X server as options.
            start.ArgumentList.Add("-screen 0 1280x720x24");
            // Under xvfb-run dotnet is an argument, not the program, and must precede the game
            // assembly added below.
            start.ArgumentList.Add(dotnet);
        }
        else
        {
            if (needsDisplay && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
                start.Environment["SDL_VIDEODRIVER"] = "offscreen";
            start.FileName = dotnet;
        }
        start.ArgumentList.Add(AppAssembly);
        foreach (var a in appArguments) start.ArgumentList.Add(a);

        using var process = new Process { StartInfo = start };
        var stdout = new StringBuilder();
        var stderr = new StringBuilder();
        // The handlers run on other threads, hence the lock; null data marks the end of the stream
        // and is not a line.
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (stdout) stdout.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (stderr) stderr.AppendLine(e.Data); };
        process.Start();
        // Both streams are drained while the game runs; otherwise a full pipe could block it and
        // it would never exit.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(Timeout))
        {
            // The whole tree is killed because under xvfb-run the game is a child of the started
            // process.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"The game did not exit within {Timeout.TotalSeconds} s.\n{stdout}\n{stderr}");
        }
        // The wait with a timeout can return before the last output lines arrive; this one also
        // waits for both streams to end.
        process.WaitForExit();
        // The folder exists only if the game created it, and one that cannot be deleted because of
        // an I/O error does not fail the run.
        try { if (Directory.Exists(dataDir)) Directory.Delete(dataDir, true); }
        catch (IOException) { }
        return new AppRun { ExitCode = process.ExitCode, StandardOutput = stdout.ToString(), StandardError = stderr.ToString() };
    }

    public override string ToString() => $"exit code {ExitCode}\n--- stdout\n{StandardOutput}\n--- stderr\n{StandardError}";

    /// <summary>
    /// Returns the first match in PATH order, or null if there is none or PATH is unset.
    /// </summary>
    private static string? FindOnPath(string program)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator))
        {
            // An empty entry would turn the candidate into a bare file name, looked up in the
            // current directory.
            if (string.IsNullOrEmpty(folder)) continue;
            var candidate = Path.Combine(folder, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
