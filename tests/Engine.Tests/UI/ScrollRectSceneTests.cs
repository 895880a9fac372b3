using System.Numerics;
using Engine.Core;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public sealed class ScrollRectSceneTests
{
    /// <summary>A list cell that takes drags itself and hands them on to the panel's scroll view.</summary>
    private sealed class ForwardingCell : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public ScrollRect? Target { get; set; }
        public int Forwarded { get; private set; }

        public void OnBeginDrag(PointerEventData eventData) { Forwarded++; Target!.OnBeginDrag(eventData); }
        public void OnDrag(PointerEventData eventData) { Forwarded++; Target!.OnDrag(eventData); }
        public void OnEndDrag(PointerEventData eventData) { Forwarded++; Target!.OnEndDrag(eventData); }
    }

    private static ScrollRect List(UiFixture ui, int items, float itemHeight = 80f)
    {
        // 400 × 400 view at (100, 100)..(500, 500); with 8 units of padding and spacing.
        var scroll = UiBuilder.VerticalScrollView("List", ui.Canvas, new Vector2(400f, 400f), Color.Gray);
        scroll.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(100f, 100f));
        for (int i = 0; i < items; i++) UiBuilder.Image($"Item{i}", scroll.Content!, new Vector2(380f, itemHeight), Color.White);
        ui.Host.Step();
        return scroll;
    }

    [Fact]
    public void Drags_forwarded_by_a_cell_scroll_the_view_and_its_streams_report()
    {
        using var ui = new UiFixture();
        var scroll = List(ui, 30);
        scroll.Inertia = false;
        var cell = UiTestDriver.Find("Item1").GameObject.AddComponent<ForwardingCell>();
        cell.Target = scroll;
        int begun = 0, ended = 0;
        var values = new List<Vector2>();
        scroll.OnBeginDragEvent.AddListener(_ => begun++);
        scroll.OnEndDragEvent.AddListener(_ => ended++);
        using var sub = R3.ObservableSubscribeExtensions.Subscribe(scroll.OnValueChanged.AsObservable(scroll.DestroyCancellationToken), values.Add);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        var from = UiTestDriver.CenterOf(cell.GetComponent<RectTransform>()!);
        ui.Driver.Drag(from, from + new Vector2(0f, 150f), 5);
        ui.Host.Step(30);

        Assert.True(cell.Forwarded >= 3);
        Assert.Equal(1, begun);
        Assert.Equal(1, ended);
        // The content follows the pointer one for one from where the drag began (after the first 30 of 150).
        Assert.Equal(120f, scroll.Content!.AnchoredPosition.Y, 2);
        Assert.True(scroll.VerticalNormalizedPosition < 1f);
        Assert.NotEmpty(values);
    }

    [Fact]
    public void Normalized_position_maps_the_content_ends_and_can_be_set()
    {
        using var ui = new UiFixture();
        var scroll = List(ui, 30);
        var content = scroll.Content!;
        // 30 items of 80 + 29 gaps of 8 + 16 padding = 2648 units tall.
        Assert.Equal(2648f, content.Size.Y, 2);

        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(2648f - 400f, content.AnchoredPosition.Y, 2);
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal((2648f - 400f) / 2f, content.AnchoredPosition.Y, 2);
        Assert.Equal(0.5f, scroll.NormalizedPosition.Y, 3);
    }

    [Fact]
    public void After_a_fling_inertia_carries_on_and_elasticity_brings_the_content_back_inside()
    {
        using var ui = new UiFixture();
        var scroll = List(ui, 30);
        var content = scroll.Content!;
        var centre = new Vector2(300f, 300f);

        ui.Driver.Press(centre);
        ui.Driver.MoveTo(centre + new Vector2(0f, 200f), 4);
        ui.Driver.Release();
        float atRelease = content.AnchoredPosition.Y;
        ui.Host.Step(10);
        Assert.True(content.AnchoredPosition.Y > atRelease + 20f, "inertia keeps the content moving");

        // Dragging past the top end stretches less than the pointer moved, then springs back.
        scroll.VerticalNormalizedPosition = 1f;
        scroll.StopMovement();
        ui.Driver.Drag(centre, centre - new Vector2(0f, 200f), 4);
        Assert.True(content.AnchoredPosition.Y < 0f && content.AnchoredPosition.Y > -200f);
        ui.Host.Step(120);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);

        // A disabled view neither drags nor drifts.
        scroll.Enabled = false;
        ui.Driver.Drag(centre, centre + new Vector2(0f, 200f), 4);
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void A_horizontal_strip_reports_and_takes_its_normalized_position()
    {
        using var ui = new UiFixture();
        var strip = UiBuilder.Image("Strip", ui.Canvas, new Vector2(600f, 200f), Color.Gray);
        var content = UiBuilder.Element("Cards", strip, new Vector2(1800f, 200f)).Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero);
        var scroll = strip.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Vertical = false;

        Assert.Equal(0f, scroll.HorizontalNormalizedPosition, 3);
        scroll.HorizontalNormalizedPosition = 1f;
        Assert.Equal(-1200f, content.AnchoredPosition.X, 2);
        scroll.HorizontalNormalizedPosition = 0.25f;
        Assert.Equal(-300f, content.AnchoredPosition.X, 2);
        Assert.Equal(0.25f, scroll.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void The_wheel_scrolls_the_list_under_the_mouse()
    {
        using var ui = new UiFixture();
        var scroll = List(ui, 30);
        scroll.MovementType = MovementType.Clamped;
        ui.Driver.Scroll(new Vector2(300f, 300f), -2f);
        Assert.Equal(2f * scroll.ScrollSensitivity, scroll.Content!.AnchoredPosition.Y, 2);
        ui.Driver.Scroll(new Vector2(300f, 300f), 10f);
        Assert.Equal(0f, scroll.Content.AnchoredPosition.Y, 2);
    }
}
