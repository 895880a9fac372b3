using System.Text.RegularExpressions;
using Xunit;

namespace Smoke.Tests;

/// <summary>Starts the real game, lets it run the launch scene and checks the picture it leaves behind.</summary>
public sealed class LaunchSmokeTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sandbox-smoke-" + Guid.NewGuid().ToString("N"));

    public LaunchSmokeTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, true); }
        catch (IOException) { }
    }

    private static bool IsGround((int R, int G, int B) c) => c.G > 90 && c.G > c.R + 40 && c.G > c.B + 40;
    private static bool IsRedBox((int R, int G, int B) c) => c.R > 120 && c.R > c.G + 70 && c.R > c.B + 70;
    private static bool IsBlueSphere((int R, int G, int B) c) => c.B > 80 && c.G < c.B * 0.45 && c.R < c.B * 0.35;
    private static bool IsWhiteText((int R, int G, int B) c) => c.R > 200 && c.G > 200 && c.B > 200;
    private static bool IsSky((int R, int G, int B) c) => c.B > 150 && c.B > c.R + 15 && c.G > 100;

    [Fact]
    public void Window_RunsLaunchScene_ScreenshotShowsLitSceneWithoutErrors()
    {
        var png = Path.Combine(_folder, "launch.png");

        var run = AppRun.Start(needsDisplay: true, "--scene", "EngineShowcase", "--frames", "120", "--screenshot", png);

        Assert.True(run.ExitCode == 0, "the game should exit cleanly: " + run);
        Assert.Matches(new Regex(@"^Sandbox finished: 120 frames, 0 errors, \d+ warnings$"), run.LastLine);
        Assert.True(File.Exists(png), "the screenshot should be written: " + run);

        var picture = Picture.Load(png);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.True(picture.CountDistinctColours() >= 40, $"a lit scene has many shades, got {picture.CountDistinctColours()}");
        double groundBelow = picture.Share(0, picture.Height * 2 / 3, picture.Width, picture.Height, IsGround);
        Assert.True(groundBelow > 0.5, $"the ground should fill the lower third, covers {groundBelow:P0}");

        // The red box stands at +x and the blue sphere at -x: +x must show on the right of the picture.
        double redX = picture.MeanX(IsRedBox), blueX = picture.MeanX(IsBlueSphere);
        Assert.True(redX > picture.Width * 0.6, $"the red box should be on the right, mean x {redX:F0}");
        Assert.True(blueX >= 0 && blueX < picture.Width * 0.4, $"the blue sphere should be on the left, mean x {blueX:F0}");

        double text = picture.Share(0, 0, picture.Width / 2, 64, IsWhiteText);
        Assert.True(text > 0.01, $"the banner text should be drawn at the top left, covers {text:P1}");

        // The preview (the camera rendered once into a 256 × 256 texture, drawn lower right) shows sky in its
        // upper part, where the full view shows only ground.
        int left = picture.Width - 20 - 256, top = picture.Height - 20 - 256;
        double previewSky = picture.Share(left, top, left + 256, top + 64, IsSky);
        double previewGround = picture.Share(left, top + 192, left + 256, top + 256, IsGround);
        Assert.True(previewSky > 0.8 && previewGround > 0.8, $"the render-to-texture preview should show sky over ground: {previewSky:P0} sky, {previewGround:P0} ground");
    }

    [Fact]
    public void Headless_RunsSameFrames_ScreenshotIsBlankOfScreenSize()
    {
        var png = Path.Combine(_folder, "headless.png");

        var run = AppRun.Start(needsDisplay: false, "--headless", "--scene", "EngineShowcase", "--frames", "120", "--screenshot", png);

        Assert.True(run.ExitCode == 0, "the headless run should exit cleanly: " + run);
        Assert.Matches(new Regex(@"^Sandbox finished: 120 frames, 0 errors, \d+ warnings$"), run.LastLine);
        var picture = Picture.Load(png);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.Equal(1, picture.CountDistinctColours());
    }

    [Theory]
    [InlineData("--frames", "zero")]
    [InlineData("--frames", "-3")]
    [InlineData("--screenshot")]
    [InlineData("--fullscreen")]
    [InlineData("--scene")]
    public void BadArguments_ExitWithUsage(params string[] args)
    {
        var run = AppRun.Start(needsDisplay: false, args);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("Usage: Sandbox", run.StandardError);
    }
}
