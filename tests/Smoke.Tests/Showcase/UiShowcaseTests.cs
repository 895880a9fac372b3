/*
 * Drives one panel with simulated pointer input in a fixed 1280 by 720 screen, checking button,
 * list and slider in turn on the same host. Each control is judged by its own state and, for the
 * button and slider, by the text shown beside it.
 */
using System.Numerics;
using App.Showcase;
using Engine.Core;
using Engine.UI;
using Xunit;

namespace Smoke.Tests.Showcase;

/// <summary>Drives the UI showcase panel headless with the pointer driver: button, list and slider.</summary>
public sealed class UiShowcaseTests
{
    [Fact]
    public void Showcase_ButtonLightsTheLamp_ListScrolls_SliderFollowsTheDrag()
    {
        using var host = new EngineHost(new EngineHostOptions { ScreenWidth = 1280, ScreenHeight = 720 });
        using var log = new LogCapture();
        var ui = UiShowcase.Build();
        var driver = new UiTestDriver(host);
        host.Step();
        Assert.Equal(30, ui.List.Content!.Transform.ChildCount);

        driver.ClickElement("UiShowcase Button");
        Assert.Equal(1, ui.Presses);
        Assert.Equal(UiShowcase.LampOn, ui.Lamp.Color);
        Assert.Equal("Pressed once", ui.Counter.Value);

        var list = UiTestDriver.CenterOf(ui.List.GetComponent<RectTransform>()!);
        // Drags 150 units along Y from the list's centre; the 30 further frames run before the
        // scroll position is read.
        driver.Drag(list, list + new Vector2(0f, 150f), 6);
        host.Step(30);
        Assert.True(ui.List.VerticalNormalizedPosition < 0.95f);

        var slider = UiTestDriver.CenterOf(ui.Slider.RectTransform);
        driver.Drag(slider, slider + new Vector2(40f, 0f), 4);
        Assert.True(ui.Slider.Value > 0.5f);
        // The expected label is computed from the slider's actual value, so the exact drag result
        // doesn't matter: 0.634 gives "63%".
        Assert.Equal($"{(int)MathF.Round(ui.Slider.Value * 100f)}%", ui.SliderLabel.Value);
        Assert.Equal(0, log.Count(LogLevel.Error));
    }
}
