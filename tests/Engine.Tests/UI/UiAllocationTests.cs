using System.Numerics;
using Engine.Core;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public sealed class UiAllocationTests
{
    [Fact]
    public void A_steady_ui_and_a_drag_across_it_allocate_nothing_per_frame()
    {
        using var ui = new UiFixture();
        var scroll = UiBuilder.VerticalScrollView("List", ui.Canvas, new Vector2(400f, 400f), Color.Gray);
        scroll.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(100f, 100f));
        for (int i = 0; i < 30; i++) UiBuilder.Button($"Item{i}", scroll.Content!, new Vector2(380f, 60f), $"Item <color=#FFCC00>{i}</color>", Color.White, Color.Black);
        UiBuilder.Slider("Volume", ui.Canvas, new Vector2(300f, 40f), Color.Gray, Color.Green, Color.White);
        // Warm up every path once: layout, drawing, hover, press, drag, release and the glide afterwards.
        ui.Driver.Drag(new Vector2(300f, 200f), new Vector2(300f, 400f), 10);
        ui.Host.Step(60);

        long before = GC.GetAllocatedBytesForCurrentThread();
        ui.Host.Step(30);
        ui.Driver.Drag(new Vector2(300f, 400f), new Vector2(300f, 200f), 10);
        ui.Host.Step(30);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
