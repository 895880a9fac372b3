using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public sealed class EventSystemSceneTests
{
    [Theory]
    [InlineData(4f, true)]    // wobble under the 10-pixel threshold: still a click
    [InlineData(30f, false)]  // a real drag: the scroll view takes it and the button does not click
    public void A_button_in_a_scroll_view_clicks_unless_the_pointer_drags(float move, bool clicked)
    {
        using var ui = new UiFixture();
        var scroll = UiBuilder.VerticalScrollView("List", ui.Canvas, new Vector2(400f, 400f), Color.Gray);
        scroll.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(100f, 100f));
        for (int i = 0; i < 10; i++) UiBuilder.Button($"Item{i}", scroll.Content!, new Vector2(380f, 80f), $"Item {i}", Color.White, Color.Black);
        int clicks = 0;
        UiTestDriver.Find("Item0").GetComponent<Button>()!.OnClick.AddListener(_ => clicks++);
        var start = UiTestDriver.CenterOf(UiTestDriver.Find("Item0"));
        float contentBefore = scroll.Content!.AnchoredPosition.Y;

        ui.Driver.Press(start);
        ui.Driver.MoveTo(start + new Vector2(0f, move), 3);
        ui.Driver.Release();

        Assert.Equal(clicked ? 1 : 0, clicks);
        Assert.Equal(!clicked, scroll.Content.AnchoredPosition.Y != contentBefore);
    }

    [Fact]
    public void The_top_most_target_wins_across_siblings_and_canvas_orders()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        var below = ui.Box("Below", new Vector2(500f, 500f), new Vector2(200f, 200f)).GameObject.AddComponent<PointerRecorder>();
        var above = ui.Box("Above", new Vector2(550f, 500f), new Vector2(200f, 200f)).GameObject.AddComponent<PointerRecorder>();
        below.Log = above.Log = log;

        // Overlap: the later sibling is drawn on top and takes the click; outside it the lower one does.
        ui.Driver.Click(new Vector2(560f, 500f));
        ui.Driver.Click(new Vector2(420f, 500f));
        Assert.Contains("Above:click0", log);
        Assert.Contains("Below:click0", log);
        Assert.Equal(1, log.Count(e => e == "Above:click0"));

        // A canvas created earlier but sorted higher covers both.
        log.Clear();
        var popup = UiBuilder.Canvas("Popup", 10);
        var blocker = UiBuilder.Image("Blocker", popup, new Vector2(300f, 300f), Color.Clear);
        blocker.RectTransform.Place(Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(500f, 500f));
        var top = blocker.GameObject.AddComponent<PointerRecorder>();
        top.Log = log;
        ui.Driver.Click(new Vector2(560f, 500f));
        Assert.Equal(new[] { "Below:exit", "Blocker:enter", "Blocker:down0", "Blocker:up0", "Blocker:click0" }, log);
        Assert.True(EventSystem.Current.IsPointerOverUI);
    }

    [Fact]
    public void Hidden_inactive_and_non_target_elements_receive_nothing()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        var back = ui.Box("Back", new Vector2(500f, 500f), new Vector2(300f, 300f)).GameObject.AddComponent<PointerRecorder>();
        var front = ui.Box("Front", new Vector2(500f, 500f), new Vector2(100f, 100f));
        var frontRec = front.GameObject.AddComponent<PointerRecorder>();
        back.Log = frontRec.Log = log;

        front.RaycastTarget = false;
        ui.Driver.Click(new Vector2(500f, 500f));
        front.RaycastTarget = true;
        front.GameObject.SetActive(false);
        ui.Driver.Click(new Vector2(500f, 500f));
        front.GameObject.SetActive(true);
        front.Enabled = false;
        ui.Driver.Click(new Vector2(500f, 500f));

        Assert.DoesNotContain(log, e => e.StartsWith("Front:"));
        Assert.Equal(3, log.Count(e => e == "Back:click0"));

        // An element that goes inactive while pressed gets neither up nor click.
        log.Clear();
        front.Enabled = true;
        ui.Driver.Press(new Vector2(500f, 500f));
        front.GameObject.SetActive(false);
        ui.Driver.Release();
        Assert.Equal(new[] { "Front:enter", "Front:down0" }, log.Where(e => e.StartsWith("Front:")));
        ui.Driver.MoveTo(new Vector2(1500f, 900f));
        Assert.False(EventSystem.Current.IsPointerOverUI);
    }

    [Fact]
    public void A_canvas_group_that_lets_pointers_through_passes_clicks_to_the_element_below()
    {
        using var ui = new UiFixture();
        int clicks = 0;
        var button = UiBuilder.Button("Play", ui.Canvas, new Vector2(200f, 100f), "Play", Color.White, Color.Black);
        button.RectTransform.Place(Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(500f, 500f));
        button.OnClick.AddListener(_ => clicks++);
        var overlay = ui.Box("Fade", new Vector2(500f, 500f), new Vector2(800f, 800f));
        var group = overlay.GameObject.AddComponent<CanvasGroup>();

        ui.Driver.Click(new Vector2(500f, 500f));
        Assert.Equal(0, clicks);

        group.BlocksRaycasts = false;
        ui.Driver.Click(new Vector2(500f, 500f));
        Assert.Equal(1, clicks);

        // Alpha 0 alone still blocks; a non-interactable group over the button disables it.
        group.BlocksRaycasts = true;
        group.Alpha = 0f;
        ui.Driver.Click(new Vector2(500f, 500f));
        Assert.Equal(1, clicks);
        overlay.GameObject.SetActive(false);
        var buttonGroup = button.GameObject.AddComponent<CanvasGroup>();
        buttonGroup.Interactable = false;
        ui.Driver.Click(new Vector2(500f, 500f));
        Assert.Equal(1, clicks);
        ui.Host.Step(20);
        Assert.Equal(SelectionState.Disabled, button.CurrentSelectionState);
    }

    [Fact]
    public void Drag_events_carry_positions_deltas_and_the_right_button_as_pointer_one()
    {
        using var ui = new UiFixture();
        var rec = ui.Box("Pad", new Vector2(500f, 500f), new Vector2(400f, 400f)).GameObject.AddComponent<PointerRecorder>();
        var positions = new List<Vector2>();
        var deltas = new List<Vector2>();
        var pad = rec.GameObject.AddComponent<DragProbe>();
        pad.Positions = positions;
        pad.Deltas = deltas;

        ui.Driver.Drag(new Vector2(400f, 400f), new Vector2(460f, 400f), 3, MouseButton.Right);

        Assert.Equal(new[] { "Pad:enter", "Pad:down1", "Pad:begin", "Pad:drag", "Pad:drag", "Pad:drag", "Pad:up1", "Pad:click1", "Pad:end" }, rec.Log);
        Assert.Equal(new Vector2(420f, 400f), positions[0]);
        Assert.Equal(new Vector2(20f, 0f), deltas[0]);
        Assert.Equal(new Vector2(460f, 400f), positions[^1]);
        Assert.Equal(new Vector2(400f, 400f), rec.LastClick!.PressPosition);
    }

    [Fact]
    public void Quick_second_clicks_count_up_and_carry_their_press_time()
    {
        using var ui = new UiFixture();
        var rec = ui.Box("Cell", new Vector2(500f, 500f), new Vector2(100f, 100f)).GameObject.AddComponent<PointerRecorder>();
        var at = new Vector2(500f, 500f);

        ui.Driver.Click(at);
        Assert.Equal(1, rec.LastClick!.ClickCount);
        float first = rec.LastClick.ClickTime;
        ui.Driver.Click(at);
        Assert.Equal(2, rec.LastClick.ClickCount);
        Assert.True(rec.LastClick.ClickTime > first);

        ui.Host.RunFor(EventSystem.Current.MultiClickTime + 0.1f);
        ui.Driver.Click(at);
        Assert.Equal(1, rec.LastClick.ClickCount);
    }

    private sealed class DragProbe : Behaviour, IDragHandler
    {
        public List<Vector2> Positions { get; set; } = new();
        public List<Vector2> Deltas { get; set; } = new();

        public void OnDrag(PointerEventData eventData)
        {
            Positions.Add(eventData.Position);
            Deltas.Add(eventData.Delta);
        }
    }
}
