using System.Text.RegularExpressions;
using Xunit;

namespace Smoke.Tests;

/// <summary>
/// From the menu's sandbox card through the map picker's park into the sandbox: the first visit of a day greets with the daily reward; once it is
/// closed the map is on the screen under the hand tutorial.
/// </summary>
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

    // The park's red drum: nothing else in the park is this red (the crates and walls hold far more green).
    private static bool IsDrum((int R, int G, int B) c) => c.R > 100 && c.R > 2 * c.G && c.R > 2 * c.B;

    // The daily reward's close button's centre is at (773, 513) in a 1280 × 720 window (top-left origin).
    private const string SandboxCard = MenuSmokeTests.SandboxCardClick;
    private const string ParkCard = MenuSmokeTests.ParkCardClick;
    private const string CloseDaily = "773,513@130";
    private const string TutorialEnd = "Sandbox ended in scene Sandbox with window TutorialWindow";

    // The inventory panel covers the window's left edge up to x ≈ 255 below the top buttons; its icons share the
    // props' colours, so the scene is judged right of it.
    private const int InventoryRight = 270;

    // The events strip's cards stand right of x ≈ 1065.
    private const int EventsStripLeft = 1060;

    // The crates' lit wood: reddish brown, far from the sky, the grass and the red drum.
    private static bool IsCrate((int R, int G, int B) c) => c.R > 90 && c.R > c.G + 25 && c.G > c.B + 20 && c.R < 2 * c.G;

    // The crate cell's centre in the inventory, in a 1280 × 720 window (top-left origin).
    private const int CrateCellX = 77, CrateCellY = 254;

    private static bool IsDailyPanel((int R, int G, int B) c) => Math.Abs(c.R - 46) < 14 && Math.Abs(c.G - 51) < 14 && Math.Abs(c.B - 69) < 14;
    private static bool IsTitleYellow((int R, int G, int B) c) => c.R > 200 && c.G > 170 && c.B < 120;

    [Fact]
    public void Window_FirstVisit_ShowsTheDailyRewardOverTheHud()
    {
        var png = Path.Combine(_folder, "daily.png");

        var run = AppRun.Start(needsDisplay: true, "--frames", "150", "--click", SandboxCard, "--click", ParkCard, "--screenshot", png);

        Assert.True(run.ExitCode == 0, "the game should exit cleanly: " + run);
        Assert.Contains("Sandbox ended in scene Sandbox with window GameHudWindow", run.StandardOutput);
        var picture = Picture.Load(png);
        double panel = picture.Share(picture.Width / 4, picture.Height / 4, picture.Width * 3 / 4, picture.Height * 3 / 4, IsDailyPanel);
        Assert.True(panel > 0.3, $"the daily reward's panel should stand in the middle, covers {panel:P0}");
        double yellow = picture.Share(0, 0, picture.Width, picture.Height * 2 / 3, IsTitleYellow);
        Assert.True(yellow > 0.005, $"its title and today's marker should be drawn, cover {yellow:P1}");
    }

    [Fact]
    public void Window_SandboxCard_OpensTheSandboxOnThePark()
    {
        var png = Path.Combine(_folder, "sandbox.png");

        var run = AppRun.Start(needsDisplay: true, "--frames", "200", "--click", SandboxCard, "--click", ParkCard, "--click", CloseDaily, "--screenshot", png);

        Assert.True(run.ExitCode == 0, "the game should exit cleanly: " + run);
        Assert.Matches(new Regex(@"^Sandbox finished: 200 frames, 0 errors, \d+ warnings$"), run.LastLine);
        Assert.Contains(TutorialEnd, run.StandardOutput);
        var picture = Picture.Load(png);
        double grass = picture.Share(InventoryRight, picture.Height * 2 / 3, picture.Width, picture.Height, IsGrass);
        Assert.True(grass > 0.8, $"the ground should fill the bottom of the screen, covers {grass:P0}");
        double backdrop = picture.Share(picture.Width / 4, 0, picture.Width * 3 / 4, picture.Height / 2, IsBackdrop);
        Assert.True(backdrop > 0.6, $"the backdrop should stand behind the arena, covers {backdrop:P0}");
        double walls = picture.Share(0, 0, picture.Width / 4, picture.Height / 2, IsWall) + picture.Share(picture.Width * 3 / 4, 0, picture.Width, picture.Height / 2, IsWall);
        Assert.True(walls > 0.1, $"the arena's walls should frame it, cover {walls:P0}");
    }

    [Fact]
    public void Window_DragOnTheSky_PansTheView()
    {
        var still = Path.Combine(_folder, "still.png");
        var panned = Path.Combine(_folder, "panned.png");

        // Three leftward drags over the sky: the view's target moves right, so the arena slides left.
        var stillRun = AppRun.Start(needsDisplay: true, "--frames", "220", "--click", SandboxCard, "--click", ParkCard, "--click", CloseDaily, "--screenshot", still);
        var pannedRun = AppRun.Start(needsDisplay: true, "--frames", "220", "--click", SandboxCard, "--click", ParkCard, "--click", CloseDaily,
            "--drag", "1100,150>200,150@140", "--drag", "1100,150>200,150@155", "--drag", "1100,150>200,150@170", "--screenshot", panned);

        Assert.True(stillRun.ExitCode == 0, "the still run should exit cleanly: " + stillRun);
        Assert.True(pannedRun.ExitCode == 0, "the panned run should exit cleanly: " + pannedRun);
        Assert.Contains(TutorialEnd, pannedRun.StandardOutput);
        var before = Picture.Load(still);
        var after = Picture.Load(panned);
        double leftWallBefore = before.Share(0, 0, before.Width / 4, before.Height / 2, IsWall);
        double leftWallAfter = after.Share(0, 0, after.Width / 4, after.Height / 2, IsWall);
        Assert.True(leftWallAfter < leftWallBefore - 0.05, $"the left wall should slide out of view: {leftWallBefore:P0} before, {leftWallAfter:P0} after");
    }

    [Fact]
    public void Window_DragOnTheDrum_CarriesItAcrossThePark()
    {
        var still = Path.Combine(_folder, "drum-still.png");
        var carried = Path.Combine(_folder, "drum-carried.png");

        // The drum stands right of the view's centre, at about (741, 417) in a 1280 × 720 window; a rightward drag
        // carries it and the release throws it on over the open grass.
        var stillRun = AppRun.Start(needsDisplay: true, "--frames", "220", "--click", SandboxCard, "--click", ParkCard, "--click", CloseDaily, "--screenshot", still);
        var carriedRun = AppRun.Start(needsDisplay: true, "--frames", "220", "--click", SandboxCard, "--click", ParkCard, "--click", CloseDaily,
            "--drag", "741,417>840,417@140", "--screenshot", carried);

        Assert.True(stillRun.ExitCode == 0, "the still run should exit cleanly: " + stillRun);
        Assert.True(carriedRun.ExitCode == 0, "the carried run should exit cleanly: " + carriedRun);
        Assert.Matches(new Regex(@"^Sandbox finished: 220 frames, 0 errors, \d+ warnings$"), carriedRun.LastLine);
        var before = Picture.Load(still);
        var after = Picture.Load(carried);
        // Between the inventory and the events strip on the right, whose cards' pictures have red in them too.
        double drumBefore = before.Share(InventoryRight, 0, EventsStripLeft, before.Height, IsDrum);
        double drumAfter = after.Share(InventoryRight, 0, EventsStripLeft, after.Height, IsDrum);
        Assert.True(drumBefore > 0.0005 && drumAfter > 0.0005, $"the drum should be on the screen in both runs: {drumBefore:P2} and {drumAfter:P2}");
        double xBefore = before.MeanX(InventoryRight, 0, EventsStripLeft, before.Height, IsDrum);
        double xAfter = after.MeanX(InventoryRight, 0, EventsStripLeft, after.Height, IsDrum);
        Assert.InRange(xBefore, 700, 780);
        Assert.True(xAfter > xBefore + 50, $"the drum should have moved right: at x {xBefore:F0} before, {xAfter:F0} after");
    }

    [Fact]
    public void Window_DragOutOfTheInventory_SpawnsACrateThatThePointerCarriesIntoThePark()
    {
        var still = Path.Combine(_folder, "inventory-still.png");
        var spawned = Path.Combine(_folder, "inventory-spawned.png");

        // A rightward drag out of the crate's cell to the open sky over the park, held there: the run ends while the
        // pointer still carries the crate (the release would come at frame 159). Let go, it would fall on the loaded
        // machine's long frames before the picture is taken.
        string drag = $"{CrateCellX},{CrateCellY}>640,220@136+12";
        var stillRun = AppRun.Start(needsDisplay: true, "--frames", "152", "--click", SandboxCard, "--click", ParkCard, "--click", CloseDaily, "--screenshot", still);
        var spawnedRun = AppRun.Start(needsDisplay: true, "--frames", "152", "--click", SandboxCard, "--click", ParkCard, "--click", CloseDaily,
            "--drag", drag, "--screenshot", spawned);

        Assert.True(stillRun.ExitCode == 0, "the still run should exit cleanly: " + stillRun);
        Assert.True(spawnedRun.ExitCode == 0, "the spawning run should exit cleanly: " + spawnedRun);
        Assert.Matches(new Regex(@"^Sandbox finished: 152 frames, 0 errors, \d+ warnings$"), spawnedRun.LastLine);
        var before = Picture.Load(still);
        var after = Picture.Load(spawned);
        // The inventory shows the crate's icon in both runs.
        Assert.True(before.Share(CrateCellX - 40, CrateCellY - 40, CrateCellX + 40, CrateCellY + 40, IsCrate) > 0.1, "the crate's cell should show its icon");
        // The open sky between the arena's walls, above its platforms.
        const int left = 380, top = 140, right = 900, bottom = 320;
        double skyBefore = before.Share(left, top, right, bottom, IsCrate);
        double skyAfter = after.Share(left, top, right, bottom, IsCrate);
        Assert.True(skyBefore < 0.001, $"no crate should hang in the sky before: {skyBefore:P2}");
        Assert.True(skyAfter > 0.004, $"the spawned crate should be in the sky over the park: {skyAfter:P2}");
    }
}
