using System.Text.RegularExpressions;
using Xunit;

namespace Smoke.Tests;

/// <summary>In the window: the staged fighter holds a sword up in its hand and a knife thrown at it sticks in its chest.</summary>
public sealed class HeldPropSmokeTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sandbox-held-" + Guid.NewGuid().ToString("N"));

    public HeldPropSmokeTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, true); }
        catch (IOException) { }
    }

    // The sword's steel and the knife's leather handle.
    private static bool IsSteel((int R, int G, int B) c) => c.R > 170 && c.G > 170 && c.B > 180 && Math.Abs(c.R - c.B) < 45;

    private static bool IsLeather((int R, int G, int B) c) => c.R is > 40 and < 140 && c.G < 90 && c.B < 60 && c.R > c.G + 20;

    [Fact]
    public void Window_TheHeldSwordStage_ShowsTheSwordUpInTheHandAndTheKnifeInTheChest()
    {
        var png = Path.Combine(_folder, "held-sword.png");
        var run = AppRun.Start(needsDisplay: true, "--frames", "278", "--click", MenuSmokeTests.SandboxCardClick, "--click", MenuSmokeTests.ParkCardClick,
            "--click", "773,513@130", "--stage", "held-sword@200", "--screenshot", png);

        Assert.True(run.ExitCode == 0, "the staged run should exit cleanly: " + run);
        Assert.Matches(new Regex(@"^Sandbox finished: 278 frames, 0 errors, \d+ warnings$"), run.LastLine);
        var picture = Picture.Load(png);
        // The blade stands above the fighter's head, the knife's handle sticks out of its chest to the left.
        Assert.True(picture.Share(690, 215, 740, 300, IsSteel) > 0.03, "the sword's blade should stand up in the hand");
        Assert.True(picture.Share(660, 350, 712, 385, IsLeather) > 0.005, "the knife's handle should stick out of the chest");
        Assert.True(picture.Share(400, 215, 450, 300, IsSteel) < 0.01, "the sky beside it is not steel");
    }
}
