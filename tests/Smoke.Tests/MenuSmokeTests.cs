using System.Text.RegularExpressions;
using Xunit;

namespace Smoke.Tests;

/// <summary>Starts the game as a player would: through "Launch" into the menu, and from its sandbox card into the sandbox.</summary>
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
    private static bool IsSky((int R, int G, int B) c) => c.B > 200 && c.R < 140 && c.G > 150;
    private static bool IsShopOrange((int R, int G, int B) c) => c.R > 220 && c.G > 110 && c.G < 180 && c.B < 80;
    private static bool IsSoonPanel((int R, int G, int B) c) => Math.Abs(c.R - 56) < 10 && Math.Abs(c.G - 61) < 10 && Math.Abs(c.B - 77) < 10;

    // The sandbox card's centre in a 1280 × 720 window (top-left origin).
    public const string SandboxCardClick = "253,353@90";

    // The park's card in the map picker that the sandbox card opens.
    public const string ParkCardClick = "186,400@100";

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
        int w = picture.Width, h = picture.Height;
        double background = picture.Share(0, 0, w, h, IsMenuBackground);
        Assert.True(background > 0.25, $"the menu's backdrop should show between its panels, covers {background:P0}");
        double title = picture.Share(w / 4, 0, w * 2 / 3, h / 8, IsTitleYellow);
        Assert.True(title > 0.05, $"the title should be drawn across the top, covers {title:P1}");
        double counter = picture.Share(0, 0, w / 6, h / 8, IsTitleYellow);
        Assert.True(counter > 0.03, $"the ticket counter's ticket should stand top left, covers {counter:P1}");
        double shop = picture.Share(w * 5 / 6, 0, w, h / 8, IsShopOrange);
        Assert.True(shop > 0.3, $"the shop button should stand top right, covers {shop:P0}");
        double card = picture.Share(w / 20, h / 5, w / 3, h * 3 / 5, IsSky);
        Assert.True(card > 0.5, $"the sandbox card should fill the left of the chooser, covers {card:P0}");
        double soon = picture.Share(w * 7 / 8, h / 5, w, h * 9 / 10, IsSoonPanel);
        Assert.True(soon > 0.3, $"the coming-soon block should stand on the right, covers {soon:P0}");
    }

    [Fact]
    public void Headless_StartsThroughLaunch_EndsInTheMenu()
    {
        var run = AppRun.Start(needsDisplay: false, "--headless", "--frames", "60");

        Assert.True(run.ExitCode == 0, "the headless run should exit cleanly: " + run);
        Assert.Contains(MenuEnd, run.StandardOutput);
    }

    [Fact]
    public void Window_SandboxCardThenPark_LeavesTheMenuForTheSandbox()
    {
        var run = AppRun.Start(needsDisplay: true, "--frames", "150", "--click", SandboxCardClick, "--click", ParkCardClick);

        Assert.True(run.ExitCode == 0, "the game should exit cleanly: " + run);
        Assert.Contains("Sandbox ended in scene Sandbox with window GameHudWindow", run.StandardOutput);
    }

    [Theory]
    [InlineData("1173,47@90", "ShopWindow")]
    [InlineData("980,47@90", "PromoWindow")]
    public void Window_TopButtons_OpenTheirPopupsOverTheMenu(string click, string window)
    {
        // The shop and "More games" buttons stand top right in a 1280 × 720 window.
        var run = AppRun.Start(needsDisplay: true, "--frames", "110", "--click", click);

        Assert.True(run.ExitCode == 0, "the game should exit cleanly: " + run);
        Assert.Matches(new Regex(@"^Sandbox finished: 110 frames, 0 errors, \d+ warnings$"), run.LastLine);
        Assert.Contains("Sandbox ended in scene Main with window " + window, run.StandardOutput);
    }

    [Fact]
    public void UnknownStartScene_IsReportedAsAnError()
    {
        var run = AppRun.Start(needsDisplay: false, "--headless", "--scene", "Nowhere", "--frames", "5");

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("Nowhere", run.StandardOutput + run.StandardError);
    }
}
