using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace App.Showcase;

/// <summary>
/// A small panel at the top right of the screen that shows the UI toolkit working: a button that lights a
/// lamp and counts presses, a scroll list of 30 rows and a slider with its value. Its colours are chosen so
/// a screenshot can tell them apart from the launch scene (the lit lamp is cyan).
/// </summary>
public sealed class UiShowcase
{
    public static readonly Color PanelColor = new(0.10f, 0.12f, 0.16f, 0.92f);
    public static readonly Color LampOff = new(0.25f, 0.25f, 0.28f);
    public static readonly Color LampOn = new(0f, 0.9f, 0.9f);
    public static readonly Color ButtonColor = new(0.95f, 0.95f, 0.95f);

    private UiShowcase(Canvas canvas, RectTransform panel, Button button, Image lamp, Text counter, ScrollRect list, Slider slider, Text sliderLabel)
    {
        Canvas = canvas;
        Panel = panel;
        Button = button;
        Lamp = lamp;
        Counter = counter;
        List = list;
        Slider = slider;
        SliderLabel = sliderLabel;
    }

    public Canvas Canvas { get; }

    public RectTransform Panel { get; }

    /// <summary>The button (object "UiShowcase Button"); each click lights the lamp and counts.</summary>
    public Button Button { get; }

    public Image Lamp { get; }

    public Text Counter { get; }

    public ScrollRect List { get; }

    public Slider Slider { get; }

    public Text SliderLabel { get; }

    public int Presses { get; private set; }

    /// <summary>
    /// Builds the panel on an overlay canvas of its own (sorting order <paramref name="sortingOrder"/>) in the
    /// active scene. To click the button from a script: <c>ScriptedPointer.Current.Click(UiTestDriver.CenterOf(showcase.Button.RectTransform))</c>.
    /// </summary>
    public static UiShowcase Build(int sortingOrder = 100)
    {
        var canvas = UiBuilder.Canvas("UiShowcase Canvas", sortingOrder);
        var panelImage = UiBuilder.Image("UiShowcase Panel", canvas, new Vector2(440f, 620f), PanelColor, Sprite.Rounded(18f));
        var panel = panelImage.RectTransform.Place(Vector2.One, Vector2.One, new Vector2(-24f, -24f));

        var title = UiBuilder.Text("UiShowcase Title", panel, new Vector2(400f, 44f), "UI toolkit", 34f, Color.White);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -14f));

        var button = UiBuilder.Button("UiShowcase Button", panel, new Vector2(250f, 70f), "Press me", ButtonColor, Color.Black, 30f);
        button.RectTransform.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(20f, -70f));
        var lamp = UiBuilder.Image("UiShowcase Lamp", panel, new Vector2(70f, 70f), LampOff, Sprite.Circle);
        lamp.RectTransform.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-24f, -70f));
        lamp.RaycastTarget = false;
        var counter = UiBuilder.Text("UiShowcase Counter", panel, new Vector2(400f, 36f), "Not pressed yet", 26f, new Color(0.8f, 0.85f, 0.9f));
        counter.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -150f));

        var list = UiBuilder.VerticalScrollView("UiShowcase List", panel, new Vector2(400f, 280f), new Color(0.18f, 0.2f, 0.25f), 6f);
        list.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -196f));
        for (int i = 1; i <= 30; i++)
        {
            var row = UiBuilder.Image($"UiShowcase Row {i}", list.Content!, new Vector2(380f, 44f), i % 2 == 0 ? new Color(0.28f, 0.31f, 0.38f) : new Color(0.24f, 0.27f, 0.33f), Sprite.Rounded(6f));
            var label = UiBuilder.Text("Label", row, new Vector2(360f, 44f), $"Item {i}", 24f, Color.White, TextAnchor.MiddleLeft);
            label.RectTransform.StretchToParent();
            label.RectTransform.OffsetMin = new Vector2(14f, 0f);
        }

        var slider = UiBuilder.Slider("UiShowcase Slider", panel, new Vector2(300f, 40f), new Color(0.3f, 0.32f, 0.38f), LampOn, Color.White);
        slider.RectTransform.Place(new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(20f, 28f));
        var sliderLabel = UiBuilder.Text("UiShowcase Slider Value", panel, new Vector2(90f, 40f), string.Empty, 26f, Color.White, TextAnchor.MiddleRight);
        sliderLabel.RectTransform.Place(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-20f, 28f));

        var showcase = new UiShowcase(canvas, panel, button, lamp, counter, list, slider, sliderLabel);
        button.OnClick.AddListener(_ => showcase.OnPressed());
        slider.OnValueChanged.AddListener(showcase.ShowValue);
        slider.Value = 0.5f;
        showcase.ShowValue(slider.Value);
        return showcase;
    }

    private void OnPressed()
    {
        Presses++;
        Lamp.Color = LampOn;
        Counter.Value = Presses == 1 ? "Pressed once" : $"Pressed {Presses} times";
    }

    private void ShowValue(float value) => SliderLabel.Value = ((int)MathF.Round(value * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
}
