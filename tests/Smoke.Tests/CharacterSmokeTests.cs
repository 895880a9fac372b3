using System.Text.RegularExpressions;
using Xunit;

namespace Smoke.Tests;

/// <summary>In the window: the inventory's characters tab gives a fighter that stands on the park's grass where it is let go.</summary>
public sealed class CharacterSmokeTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sandbox-fighter-" + Guid.NewGuid().ToString("N"));

    public CharacterSmokeTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        try { Directory.Delete(_folder, true); }
        catch (IOException) { }
    }

    // The third tab of the inventory and the first cell under it (the agent), in a 1280 × 720 window (top-left origin).
    private const string CharactersTab = "216,128@150";
    private const int AgentCellX = 76, AgentCellY = 253;

    // Where the agent is let go: over the open grass left of the park's crates, below its left platform; held 100
    // frames before the release so the body hangs under the pointer.
    private const int DropX = 460, DropY = 395;

    // The agent's black suit: darker than anything else around it (grass, sky, the platform's wood).
    private static bool IsSuit((int R, int G, int B) c) => c.R < 60 && c.G < 60 && c.B < 70;

    [Fact]
    public void Window_TheCharactersTab_GivesAnAgentThatStandsOnTheGrassWhereItIsLetGo()
    {
        var still = Path.Combine(_folder, "fighter-still.png");
        var standing = Path.Combine(_folder, "fighter-standing.png");
        string[] common = ["--frames", "420", "--click", MenuSmokeTests.SandboxCardClick, "--click", MenuSmokeTests.ParkCardClick, "--click", "773,513@130", "--click", CharactersTab];

        var stillRun = AppRun.Start(needsDisplay: true, [.. common, "--screenshot", still]);
        var standingRun = AppRun.Start(needsDisplay: true, [.. common, "--drag", $"{AgentCellX},{AgentCellY}>{DropX},{DropY}@170+100", "--screenshot", standing]);

        Assert.True(stillRun.ExitCode == 0, "the still run should exit cleanly: " + stillRun);
        Assert.True(standingRun.ExitCode == 0, "the run with the fighter should exit cleanly: " + standingRun);
        Assert.Matches(new Regex(@"^Sandbox finished: 420 frames, 0 errors, \d+ warnings$"), standingRun.LastLine);
        var before = Picture.Load(still);
        var after = Picture.Load(standing);
        // The column from the grass line up to a man's height above it, around the drop point.
        const int left = DropX - 25, right = DropX + 25, top = 378, bottom = 428;
        Assert.True(before.Share(left, top, right, bottom, IsSuit) < 0.002, "nothing dark stands there before");
        Assert.True(after.Share(left, top, right, bottom, IsSuit) > 0.02, "the agent's suit should stand there after");
        // Upright: the suit reaches from the feet at the grass to the shoulders, a body's height.
        Assert.True(after.Share(left, 400, right, 428, IsSuit) > 0.02, "its legs stand on the grass");
        Assert.True(after.Share(left, 380, right, 400, IsSuit) > 0.02, "its chest stands above its legs");
    }
}
