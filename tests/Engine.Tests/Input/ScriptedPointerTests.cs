/*
 * Queues pointer frames in ScriptedPointer.Current and checks that, while the host steps, they
 * reach a UI button in place of what the raw device reports.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.UI;
using Xunit;

namespace Engine.Tests.Input;

public sealed class ScriptedPointerTests
{
    [Fact]
    public void Queued_frames_override_the_device_and_click_a_button()
    {
        using var host = new EngineHost(new EngineHostOptions { ScreenWidth = 1280, ScreenHeight = 720 });
        var canvas = UiBuilder.Canvas("Canvas");
        var button = UiBuilder.Button("Go", canvas, new Vector2(200f, 80f), "Go", Color.White, Color.Black);
        int clicks = 0;
        button.OnClick.AddListener(_ => clicks++);
        // The button sits in the middle of the 1280 × 720 screen, hence (640, 360).
        var at = UiTestDriver.CenterOf(button.RectTransform);
        Assert.Equal(new Vector2(640f, 360f), at);

        var script = ScriptedPointer.Current;
        for (int i = 0; i < 3; i++) script.Enqueue(at, false);
        // Three unpressed frames come before the click, and six steps must be enough to use up the
        // whole queue.
        script.Click(at);
        for (int i = 0; i < 6; i++)
        {
            // The device keeps reporting a mouse far away with no button; the script wins while it has frames.
            Engine.Input.Input.Raw.MousePosition = new Vector2(5f, 5f);
            Engine.Input.Input.Raw.LeftButton = false;
            host.Step();
        }

        Assert.Equal(1, clicks);
        Assert.Equal(0, script.Pending);
    }
}
