using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.UI;
using R3;
using Xunit;

namespace Engine.Tests.UI;

public sealed class ControlsSceneTests
{
    [Fact]
    public void Button_tints_fade_between_states_and_listeners_can_all_be_removed()
    {
        using var ui = new UiFixture();
        var button = UiBuilder.Button("Shop", ui.Canvas, new Vector2(200f, 100f), "Shop", Color.White, Color.Black);
        button.RectTransform.Place(Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(500f, 500f));
        button.Colors = ColorBlock.Default with { FadeDuration = 0.2f, HighlightedColor = Color.Yellow, PressedColor = Color.Red };
        var graphic = button.TargetGraphic!;
        int clicks = 0, streamed = 0;
        bool completed = false;
        button.OnClick.AddListener(_ => clicks++);
        button.OnClickAsObservable().Subscribe(_ => streamed++, _ => completed = true);

        ui.Driver.MoveTo(new Vector2(500f, 500f));
        Assert.Equal(SelectionState.Highlighted, button.CurrentSelectionState);
        ui.Host.Step(2);
        Assert.NotEqual(Color.Yellow, graphic.Tint);
        ui.Host.RunFor(0.25f);
        Assert.Equal(Color.Yellow, graphic.Tint);

        ui.Driver.Press(new Vector2(500f, 500f));
        Assert.Equal(SelectionState.Pressed, button.CurrentSelectionState);
        ui.Driver.Release();
        Assert.Equal((1, 1), (clicks, streamed));

        button.Interactable = false;
        ui.Driver.Click(new Vector2(500f, 500f));
        Assert.Equal(SelectionState.Disabled, button.CurrentSelectionState);
        Assert.Equal(1, clicks);

        button.Interactable = true;
        button.OnClick.RemoveAllListeners();
        ui.Driver.Click(new Vector2(500f, 500f));
        Assert.Equal((1, 2), (clicks, streamed));

        EngineObject.Destroy(button.GameObject);
        ui.Host.Step();
        Assert.True(completed);
    }

    [Fact]
    public void Toggle_flips_on_click_shows_its_mark_and_ignores_clicks_when_not_interactable()
    {
        using var ui = new UiFixture();
        var box = UiBuilder.Image("Sound", ui.Canvas, new Vector2(60f, 60f), Color.White);
        box.RectTransform.Place(Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(300f, 300f));
        var mark = UiBuilder.Image("Check", box, new Vector2(40f, 40f), Color.Black, Sprite.IconOf(IconShape.Check));
        mark.RaycastTarget = false;
        var toggle = box.GameObject.AddComponent<Toggle>();
        toggle.Checkmark = mark;
        var values = new List<bool>();
        toggle.OnValueChanged.AddListener(values.Add);
        Assert.False(mark.Enabled);

        ui.Driver.Click(new Vector2(300f, 300f));
        Assert.True(toggle.IsOn);
        Assert.True(mark.Enabled);
        toggle.Interactable = false;
        ui.Driver.Click(new Vector2(300f, 300f));
        Assert.True(toggle.IsOn);
        toggle.SetIsOnWithoutNotify(false);
        Assert.False(mark.Enabled);
        Assert.Equal(new[] { true }, values);
    }

    [Fact]
    public void Slider_follows_presses_and_drags_and_code_values_are_clamped()
    {
        using var ui = new UiFixture();
        var slider = UiBuilder.Slider("Volume", ui.Canvas, new Vector2(440f, 40f), Color.Gray, Color.Green, Color.White);
        slider.RectTransform.Place(Vector2.Zero, Vector2.Zero, new Vector2(100f, 100f));
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        // The handle travels over 100+20 .. 540-20 (inset by half the handle).
        ui.Driver.Press(new Vector2(120f + 400f * 0.75f, 120f));
        Assert.Equal(0.75f, slider.Value, 3);
        ui.Driver.MoveTo(new Vector2(120f + 400f * 0.25f, 120f), 2);
        ui.Driver.Release();
        Assert.Equal(0.25f, slider.Value, 3);
        Assert.Equal(0.25f, slider.FillRect!.AnchorMax.X, 3);
        Assert.Equal(0.25f, slider.HandleRect!.AnchorMin.X, 3);

        slider.MaxValue = 10f;
        slider.WholeNumbers = true;
        slider.Value = 7.6f;
        Assert.Equal(8f, slider.Value);
        slider.Value = 99f;
        Assert.Equal(10f, slider.Value);
        int before = values.Count;
        slider.SetValueWithoutNotify(3f);
        Assert.Equal(before, values.Count);
    }

    [Fact]
    public void Input_field_takes_typing_up_to_its_limit_edits_at_the_caret_and_submits()
    {
        using var ui = new UiFixture();
        var field = UiBuilder.InputField("Name", ui.Canvas, new Vector2(400f, 60f), "Enter a name");
        field.RectTransform.Place(Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(500f, 500f));
        field.CharacterLimit = 8;
        var submitted = new List<string>();
        field.OnSubmit.AddListener(submitted.Add);
        Assert.True(field.Placeholder!.Enabled);

        ui.Driver.TypeInto("Name", "Sandbox castle");
        Assert.True(field.IsFocused);
        Assert.Equal("Sandbox ", field.Text);
        Assert.False(field.Placeholder.Enabled);

        ui.Driver.PressKey(Key.Backspace);
        ui.Driver.PressKey(Key.Home);
        ui.Driver.PressKey(Key.Delete);
        ui.Driver.PressKey(Key.Enter);

        Assert.Equal(new[] { "andbox" }, submitted);
        Assert.False(field.IsFocused);
        Assert.Equal("andbox", field.TextComponent!.Value);

        // Typing while not focused goes nowhere; text from code is cut to the limit.
        InputSystem.Current.Raw.AddTypedText("zzz");
        ui.Host.Step();
        Assert.Equal("andbox", field.Text);
        field.Text = "a much longer name";
        Assert.Equal("a much l", field.Text);
    }

    [Fact]
    public void On_screen_joystick_and_button_feed_the_named_axes_and_buttons()
    {
        using var ui = new UiFixture();
        var stick = ui.Box("Stick", new Vector2(300f, 300f), new Vector2(200f, 200f));
        var handle = UiBuilder.Image("Knob", stick, new Vector2(80f, 80f), Color.Gray);
        handle.RaycastTarget = false;
        var joystick = stick.GameObject.AddComponent<OnScreenJoystick>();
        joystick.Handle = handle.RectTransform;
        var jump = ui.Box("JumpButton", new Vector2(1600f, 300f), new Vector2(150f, 150f)).GameObject.AddComponent<OnScreenButton>();

        ui.Driver.Press(new Vector2(300f, 300f));
        ui.Driver.MoveTo(new Vector2(350f, 300f), 2);
        Assert.Equal(0.5f, Engine.Input.Input.GetAxis("Horizontal"), 3);
        Assert.Equal(0f, Engine.Input.Input.GetAxis("Vertical"), 3);
        ui.Driver.MoveTo(new Vector2(300f, 600f), 2);
        Assert.Equal(1f, Engine.Input.Input.GetAxis("Vertical"), 3);
        Assert.Equal(new Vector2(0f, 100f), handle.RectTransform.AnchoredPosition);
        ui.Driver.Release();
        Assert.Equal(0f, Engine.Input.Input.GetAxis("Vertical"));

        ui.Driver.Press(new Vector2(1600f, 300f));
        Assert.True(Engine.Input.Input.GetButton("Jump"));
        Assert.True(Engine.Input.Input.GetButtonDown("Jump"));
        ui.Driver.Release();
        Assert.False(Engine.Input.Input.GetButton("Jump"));
        Assert.False(jump.IsHeld);
    }
}
