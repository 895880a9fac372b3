using System.Text.RegularExpressions;
using Xunit;

namespace Smoke.Tests;

/// <summary>Starts the game as a player would: through "Launch" into the menu, and from its play button into the sandbox.</summary>
public sealed class MenuSmokeTests : IDisposable
{
    private const string MenuEnd = "Sandbox ended in scene Main with window MenuWindow";
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sandbox-menu-" + Guid.NewGuid().ToString("N"));

    public MenuSmokeTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, true); }
        catch (IOException) { }
    }

    private static bool IsMenuBackground((int R, int G, int B) c) => Math.Abs(c.R - 41) < 12 && Math.Abs(c.G - 56) < 12 && Math.Abs(c.B - 97) < 12;
    private static bool IsTitleYellow((int R, int G, int B) c) => c.R > 200 && c.G > 170 && c.B < 120;
    private static bool IsPlayGreen((int R, int G, int B) c) => c.G > 150 && c.G > c.R + 60 && c.G > c.B + 60;

    [Fact]
    public void Window_StartsThroughLaunch_ShowsTheMenu()
    {
        var png = Path.Combine(_folder, "menu.png");

        var run = AppRun.Start(needsDisplay: true, "--frames", "120", "--screenshot", png);

        Assert.True(run.ExitCode == 0, "the game should exit cleanly: " + run);
        Assert.Matches(new Regex(@"^Sandbox finished: 120 frames, 0 errors, \d+ warnings$"), run.LastLine);
        Assert.Contains(MenuEnd, run.StandardOutput);
        var picture = Picture.Load(png);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.True(picture.CountDistinctColours() >= 10, $"the menu is not a blank screen, {picture.CountDistinctColours()} colours");
        double background = picture.Share(0, 0, picture.Width, picture.Height, IsMenuBackground);
        Assert.True(background > 0.6, $"the menu's backdrop should fill the screen, covers {background:P0}");
        double title = picture.Share(0, 0, picture.Width, picture.Height / 2, IsTitleYellow);
        Assert.True(title > 0.02, $"the title should be drawn in the upper half, covers {title:P1}");
        double play = picture.Share(picture.Width / 3, picture.Height / 2, picture.Width * 2 / 3, picture.Height * 3 / 4, IsPlayGreen);
        Assert.True(play > 0.2, $"the play button should stand below the title, covers {play:P0}");
    }

    [Fact]
    public void Headless_StartsThroughLaunch_EndsInTheMenu()
    {
        var run = AppRun.Start(needsDisplay: false, "--headless", "--frames", "60");

        Assert.True(run.ExitCode == 0, "the headless run should exit cleanly: " + run);
        Assert.Contains(MenuEnd, run.StandardOutput);
    }

    [Fact]
    public void Window_PlayButton_LeavesTheMenuForTheSandbox()
    {
        // The play button's centre is at (640, 440) in a 1280 × 720 window (top-left origin).
        var run = AppRun.Start(needsDisplay: true, "--frames", "150", "--click", "640,440@90");

        Assert.True(run.ExitCode == 0, "the game should exit cleanly: " + run);
        Assert.Contains("Sandbox ended in scene Sandbox with window GameHudWindow", run.StandardOutput);
    }

    [Fact]
    public void UnknownStartScene_IsReportedAsAnError()
    {
        var run = AppRun.Start(needsDisplay: false, "--headless", "--scene", "Nowhere", "--frames", "5");

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("Nowhere", run.StandardOutput + run.StandardError);
    }
}
