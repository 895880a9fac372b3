using Xunit;

namespace Smoke.Tests;

/// <summary>Clicks the engine showcase's button with a scripted pointer in the real window and checks what it did.</summary>
public sealed class ShowcaseClickSmokeTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sandbox-click-" + Guid.NewGuid().ToString("N"));

    public ShowcaseClickSmokeTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, true); }
        catch (IOException) { }
    }

    // The lamp lights cyan (0, 230, 230); the click's spark burst is a pink-magenta.
    private static bool IsLitLamp((int R, int G, int B) c) => c.R < 60 && c.G > 180 && c.B > 180;
    private static bool IsBurst((int R, int G, int B) c) => c.R > 170 && c.B > 120 && c.G < c.R - 60;

    [Fact]
    public void Window_ClickOnShowcaseButton_LightsLampAndFiresBurst()
    {
        var png = Path.Combine(_folder, "click.png");

        // The button's centre is at (1067, 86) in a 1280 × 720 window (top-left origin).
        var run = AppRun.Start(needsDisplay: true, "--scene", "EngineShowcase", "--frames", "100", "--click", "1067,86@80", "--screenshot", png);

        Assert.True(run.ExitCode == 0, "the game should exit cleanly: " + run);
        var picture = Picture.Load(png);
        double lamp = picture.Share(1195, 58, 1255, 114, IsLitLamp);
        Assert.True(lamp > 0.5, $"the lamp should be lit after the click, cyan covers {lamp:P0}");
        double burst = picture.Share(0, 64, 960, 720, IsBurst);
        Assert.True(burst > 0.002, $"the click's spark burst should show, covers {burst:P2}");
    }

    [Fact]
    public void Window_WithoutClick_LampStaysOff()
    {
        var png = Path.Combine(_folder, "idle.png");
        var run = AppRun.Start(needsDisplay: true, "--scene", "EngineShowcase", "--frames", "60", "--screenshot", png);
        Assert.True(run.ExitCode == 0, "the game should exit cleanly: " + run);
        double lamp = Picture.Load(png).Share(1195, 58, 1255, 114, IsLitLamp);
        Assert.True(lamp < 0.05, $"the lamp should be off, cyan covers {lamp:P0}");
    }
}
