using System.Text.RegularExpressions;
using Xunit;

namespace Smoke.Tests;

/// <summary>From the menu's play button into the sandbox: its map is on the screen under the HUD's window.</summary>
public sealed class SandboxSmokeTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sandbox-map-" + Guid.NewGuid().ToString("N"));

    public SandboxSmokeTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, true); }
        catch (IOException) { }
    }

    // The park's lit grass and its sky-blue backdrop.
    private static bool IsGrass((int R, int G, int B) c) => c.G > c.R + 40 && c.G > c.B + 40;
    private static bool IsBackdrop((int R, int G, int B) c) => c.B > c.R + 40 && c.B > c.G + 10;
    private static bool IsWall((int R, int G, int B) c) => c.R > c.B + 20 && c.G > c.B && c.R < 200;

    [Fact]
    public void Window_PlayButton_OpensTheSandboxOnThePark()
    {
        var png = Path.Combine(_folder, "sandbox.png");

        // The play button's centre is at (640, 440) in a 1280 × 720 window (top-left origin).
        var run = AppRun.Start(needsDisplay: true, "--frames", "200", "--click", "640,440@90", "--screenshot", png);

        Assert.True(run.ExitCode == 0, "the game should exit cleanly: " + run);
        Assert.Matches(new Regex(@"^Sandbox finished: 200 frames, 0 errors, \d+ warnings$"), run.LastLine);
        Assert.Contains("Sandbox ended in scene Sandbox with window GameHudWindow", run.StandardOutput);
        var picture = Picture.Load(png);
        double grass = picture.Share(0, picture.Height * 2 / 3, picture.Width, picture.Height, IsGrass);
        Assert.True(grass > 0.8, $"the ground should fill the bottom of the screen, covers {grass:P0}");
        double backdrop = picture.Share(picture.Width / 4, 0, picture.Width * 3 / 4, picture.Height / 2, IsBackdrop);
        Assert.True(backdrop > 0.6, $"the backdrop should stand behind the arena, covers {backdrop:P0}");
        double walls = picture.Share(0, 0, picture.Width / 4, picture.Height / 2, IsWall) + picture.Share(picture.Width * 3 / 4, 0, picture.Width, picture.Height / 2, IsWall);
        Assert.True(walls > 0.1, $"the arena's walls should frame it, cover {walls:P0}");
    }
}
