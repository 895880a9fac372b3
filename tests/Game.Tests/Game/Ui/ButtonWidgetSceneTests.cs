using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Ui;
using Xunit;

namespace Game.Tests.Game.Ui;

public sealed class ButtonWidgetSceneTests
{
    [Fact]
    public void Background_fades_run_while_the_game_is_paused_and_a_new_fade_replaces_the_running_one()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = 0.1f });
        var canvas = UiBuilder.Canvas("Canvas");
        var frame = UiBuilder.Image("Widget", canvas, new Vector2(100f, 100f), Color.Black);
        var widget = frame.GameObject.AddComponent<ButtonWidget>();
        widget.BG = UiBuilder.Image("BG", frame, new Vector2(90f, 90f), Color.White.WithAlpha(0.2f));
        Time.TimeScale = 0f;

        // Step 1: towards 1 over a second of unscaled time; half-way after half a second.
        widget.SelectAlpha(1f);
        host.Step(5);
        float halfway = widget.BG.Color.A;
        Assert.InRange(halfway, 0.3f, 0.95f);

        // Step 2: a deselect stops the select fade at once and ends at its own alpha.
        widget.DeselectAlpha(0.2f, 0.1f);
        host.Step(3);   // the select fade, were it still running, would go on writing after the deselect ended
        Assert.Equal(0.1f, widget.BG.Color.A, 3);
        Assert.Equal((1f, 1f, 1f), (widget.BG.Color.R, widget.BG.Color.G, widget.BG.Color.B));
        Assert.Same(frame, widget.ButtonImg);
    }
}
