/*
 * Checks the bridges between R3 streams and the interface: values pushed into labels and sliders,
 * and pointer drags exposed as observables. The binding tests change a ReactiveProperty and read
 * the widget straight away, with no frame step between. The drag tests put a box on a UiScene
 * canvas, ask it for its ObservableDragTriggers and move the pointer through ui.Driver. A binding
 * lasts until its subscription is disposed, a drag stream until its element is destroyed.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using R3;
using Utils;
using Xunit;

namespace Game.Tests.Utils;

public sealed class ReactiveUtilsSceneTests
{
    [Fact]
    public void Bound_labels_and_sliders_follow_their_streams_until_disposed()
    {
        using var ui = new UiScene();
        var count = new ReactiveProperty<int>(1500);
        var name = new ReactiveProperty<string>("first");
        var scale = new ReactiveProperty<float>(0.25f);
        var countLabel = UiBuilder.Text("Count", ui.Canvas, new Vector2(200f, 50f), "", 30f, Color.White);
        var nameLabel = UiBuilder.Text("Name", ui.Canvas, new Vector2(200f, 50f), "", 30f, Color.White);
        var scaleLabel = UiBuilder.Text("Scale", ui.Canvas, new Vector2(200f, 50f), "", 30f, Color.White);
        var pickedLabel = UiBuilder.Text("Picked", ui.Canvas, new Vector2(200f, 50f), "", 30f, Color.White);
        var slider = UiBuilder.Slider("Volume", ui.Canvas, new Vector2(300f, 40f), Color.Gray, Color.Green, Color.White);
        // Raised before the binding is made, so that 1500 fits the slider's range and is not
        // clamped.
        slider.MaxValue = 2000f;

        // A ReactiveProperty hands its current value to a new subscriber, so the widgets are
        // filled as soon as this list is built. Keeping the subscriptions together lets one
        // Dispose end them all.
        var bindings = new CompositeDisposable
        {
            count.SubscribeToText(countLabel),
            name.SubscribeToText(nameLabel),
            scale.Select(s => new Vector2(s, s)).SubscribeToText(scaleLabel),
            count.SubscribeToText(pickedLabel, c => c > 1000 ? "many" : "few"),
            count.SubscribeToSlider(slider),
        };
        // With the selector, 1500 is above 1000 and reads "many"; the later 7 reads "few".
        Assert.Equal(("1500", "first", new Vector2(0.25f, 0.25f).ToString(), "many", 1500f),
            (countLabel.Value, nameLabel.Value, scaleLabel.Value, pickedLabel.Value, slider.Value));

        count.Value = 7;
        name.Value = "second";
        Assert.Equal(("7", "second", "few", 7f), (countLabel.Value, nameLabel.Value, pickedLabel.Value, slider.Value));

        bindings.Dispose();
        count.Value = 42;
        // The label keeps the last value it got before disposal; 42 no longer reaches it.
        Assert.Equal("7", countLabel.Value);
    }

    [Fact]
    public void A_float_stream_drives_a_slider()
    {
        using var ui = new UiScene();
        var slider = UiBuilder.Slider("Volume", ui.Canvas, new Vector2(300f, 40f), Color.Gray, Color.Green, Color.White);
        var volume = new ReactiveProperty<float>(0.3f);

        using var binding = volume.SubscribeToSlider(slider);
        volume.Value = 0.8f;

        Assert.Equal(0.8f, slider.Value, 4);
    }

    [Fact]
    public void OnDragsEvents_adds_one_trigger_and_refuses_a_missing_element()
    {
        using var ui = new UiScene();
        var box = ui.Box("Handle", new Vector2(500f, 500f), new Vector2(200f, 200f));

        // Asked through the component and then through its RectTransform, the same object must
        // answer with one trigger component, found the second time instead of added again.
        var first = box.OnDragsEvents();
        var second = box.RectTransform.OnDragsEvents();

        Assert.Same(first, second);
        Assert.Single(box.GameObject.GetComponents<ObservableDragTriggers>());
        // The cast gives the null a static type, so the extension method can be called on it.
        Assert.Throws<NullReferenceException>(() => ((Component?)null).OnDragsEvents());
        // DestroyImmediate takes effect without a frame. The C# reference is still not null, yet
        // the call must refuse it as missing, with the element's text as the message.
        EngineObject.DestroyImmediate(box.GameObject);
        var e = Assert.Throws<NullReferenceException>(() => box.OnDragsEvents());
        Assert.Equal(box.ToString(), e.Message);
    }

    [Fact]
    public void A_drag_stream_sees_only_events_after_its_request_and_completes_with_the_element()
    {
        using var ui = new UiScene();
        var box = ui.Box("Handle", new Vector2(500f, 500f), new Vector2(300f, 300f));
        var triggers = box.OnDragsEvents();
        var begins = new List<Vector2>();
        var drags = new List<Vector2>();
        var ends = new List<Vector2>();
        int completed = 0;
        // The second callback runs on completion; the three subscriptions share one counter.
        triggers.OnBeginDragAsObservable().Subscribe(e => begins.Add(e.Position), _ => completed++);

        ui.Driver.Press(new Vector2(500f, 500f));
        // Four moves start and continue the drag before anyone listens for drag events. They are
        // not replayed later, so drags ends with 2 entries and not 6.
        ui.Driver.MoveTo(new Vector2(540f, 500f), 4);
        // Requested while the drag runs: only the moves from here on arrive.
        triggers.OnDragAsObservable().Subscribe(e => drags.Add(e.Position), _ => completed++);
        triggers.OnEndDragAsObservable().Subscribe(e => ends.Add(e.Position), _ => completed++);
        ui.Driver.MoveTo(new Vector2(580f, 500f), 2);
        ui.Driver.Release();

        Assert.Single(begins);
        Assert.Equal(2, drags.Count);
        Assert.Equal(new Vector2(580f, 500f), drags[^1]);
        Assert.Single(ends);

        EngineObject.Destroy(box.GameObject);
        // Destroy is carried out during the step; each of the three streams then completes once.
        ui.Host.Step();
        Assert.Equal(3, completed);
    }
}
