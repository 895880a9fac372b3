/*
 * Drives InputController through a hand-built InputView and a fresh settings service, both
 * assembled by the Controls rig inside a UiScene. The tests flip the settings, press with the
 * scene's pointer or let host time pass, and then read the result from the view's images, cooldown
 * text and special button. Hiding needs Start to have run, while locking and the countdown are
 * also exercised without it. Because using declarations unwind in reverse, the rig is disposed
 * before the scene that holds its view.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.UI;
using Fighting;
using Game.Tests.Utils;
using Settings;
using Xunit;

namespace Game.Tests.Fighting;

/// <summary>The on-screen controls' controller: hiding with the UI, and the special button's lock and countdown.</summary>
public sealed class InputControllerSceneTests
{
    private sealed class Controls : IDisposable
    {
        public Controls(UiScene ui, float fadedAlpha = 0.5f)
        {
            var root = UiBuilder.Element("Input", ui.Canvas, new Vector2(1920f, 1080f));
            View = root.GameObject.AddComponent<InputView>();
            View.Bg = UiBuilder.Image("Bg", root, new Vector2(200f, 200f), Color.White);
            View.Foreground = UiBuilder.Image("Knob", root, new Vector2(80f, 80f), Color.White);
            // Three different colour channels and a partial alpha, so a hide that touched more
            // than alpha, or a restore to full opacity, would show up in the comparison. Solid
            // next to it covers the fully opaque case.
            Faded = UiBuilder.Image("Hint", root, new Vector2(50f, 50f), new Color(0.2f, 0.4f, 0.6f, fadedAlpha));
            Solid = UiBuilder.Image("Frame", root, new Vector2(50f, 50f), Color.White);
            View.ImageToHide = new[] { Faded, Solid };
            View.CooldownText = UiBuilder.Text("Cooldown", root, new Vector2(80f, 80f), "", 32f, Color.White);
            View.CooldonwBack = UiBuilder.Element("CooldownBack", root, new Vector2(80f, 80f)).GameObject;
            // Starts inactive, so finding it active later proves that LockSpecial switched it on.
            View.CooldonwBack.SetActive(false);
            var special = ui.Box("Special", new Vector2(1700f, 200f), new Vector2(150f, 150f));
            View.SpecialButton = special.GameObject.AddComponent<OnScreenButton>();
            View.SpecialButton.ButtonName = "HardAttack";
            Settings = new UiSettingsService();
            Controller = new InputController(View, Settings);
            ui.Host.Step();
        }

        public InputView View { get; }

        public Image Faded { get; }

        public Image Solid { get; }

        public UiSettingsService Settings { get; }

        public InputController Controller { get; }

        /// <summary>
        /// The controller goes first, while the settings it was given still exist. One test has
        /// already disposed the controller by then, so a second Dispose must do no harm.
        /// </summary>
        public void Dispose()
        {
            Controller.Dispose();
            Settings.Dispose();
        }
    }

    [Fact]
    public void ClosingTheUi_HidesTheStickAndFadesImages_OpeningRestoresTheirOwnAlpha()
    {
        using var ui = new UiScene();
        using var controls = new Controls(ui);
        // Closed before Start, so Start has to apply the current value and not only react to later
        // changes.
        controls.Settings.CloseUi = true;

        controls.Controller.Start();
        Assert.False(controls.View.Bg!.Enabled);
        Assert.False(controls.View.Foreground!.Enabled);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), controls.Faded.Color);
        Assert.Equal(0f, controls.Solid.Color.A);

        // Each image must return to the alpha it had before hiding, 0.5 for one and 1 for the
        // other, not to a shared value.
        controls.Settings.CloseUi = false;
        Assert.True(controls.View.Bg.Enabled);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), controls.Faded.Color);
        Assert.Equal(1f, controls.Solid.Color.A);

        // A disposed controller must no longer follow the settings: closing the UI again leaves
        // the background enabled.
        controls.Controller.Dispose();
        controls.Settings.CloseUi = true;
        Assert.True(controls.View.Bg.Enabled);
    }

    [Fact]
    public void LockedSpecialButton_DoesNotHoldItsButton_UntilUnlocked()
    {
        using var ui = new UiScene();
        using var controls = new Controls(ui);
        controls.Controller.Start();
        var special = new Vector2(1700f, 200f);

        controls.Controller.LockSpecial();
        ui.Driver.Press(special);
        // Sampled while the pointer is still down, because after the release the button would read
        // as not held whether locked or not.
        bool heldWhileLocked = Input.GetButton("HardAttack");
        ui.Driver.Release();
        Assert.True(controls.View.CooldonwBack!.ActiveSelf);

        controls.Controller.UnlockSpecial();
        // This press is not released, so the button is still held when it is read below.
        ui.Driver.Press(special);

        Assert.False(heldWhileLocked);
        Assert.True(Input.GetButton("HardAttack"));
        Assert.False(controls.View.CooldonwBack.ActiveSelf);
        Assert.Equal(string.Empty, controls.View.CooldownText!.Value);
    }

    [Fact]
    public void SpecialTimer_WaitsItsDelay_CountsDownEachGameSecond_ThenUnlocks()
    {
        using var ui = new UiScene();
        using var controls = new Controls(ui);
        controls.Controller.LockSpecial();

        // The delay is in milliseconds and the count in seconds. Nothing shows at 0.9 s, "5"
        // appears by 1.1 s, "4" by 2.1 s and "1" is still up at 5.8 s; the unlock falls at 1 + 5 =
        // 6 s, so it is seen at 6.1 s.
        controls.Controller.SpecialTimer(1000, 5);
        ui.Host.RunFor(0.9f);
        Assert.Equal(string.Empty, controls.View.CooldownText!.Value);
        ui.Host.RunFor(0.2f);
        Assert.Equal("5", controls.View.CooldownText.Value);
        ui.Host.RunFor(1f);
        Assert.Equal("4", controls.View.CooldownText.Value);
        ui.Host.RunFor(3.7f);
        Assert.Equal("1", controls.View.CooldownText.Value);
        Assert.False(controls.View.SpecialButton!.Enabled);
        ui.Host.RunFor(0.3f);

        Assert.True(controls.View.SpecialButton.Enabled);
        Assert.False(controls.View.CooldonwBack!.ActiveSelf);
        Assert.Equal(string.Empty, controls.View.CooldownText.Value);
    }

    [Fact]
    public void SpecialTimer_StandsStillAtTimeScaleZero_AndWithNoSecondsUnlocksAfterTheDelay()
    {
        using var ui = new UiScene();
        using var controls = new Controls(ui);
        controls.Controller.LockSpecial();
        Time.TimeScale = 0f;

        // With time stopped, ten host seconds use up none of the 500 ms. Once time runs again, 0.4
        // s is still too short and 0.6 s is enough; a count of zero unlocks right then without
        // showing a number.
        controls.Controller.SpecialTimer(500, 0);
        ui.Host.RunFor(10f);
        Assert.False(controls.View.SpecialButton!.Enabled);

        Time.TimeScale = 1f;
        ui.Host.RunFor(0.4f);
        Assert.False(controls.View.SpecialButton.Enabled);
        ui.Host.RunFor(0.2f);
        Assert.True(controls.View.SpecialButton.Enabled);
    }

    [Fact]
    public void DestroyingTheView_EndsTheCountdownSilently()
    {
        using var ui = new UiScene();
        using var log = new LogCapture();
        using var controls = new Controls(ui);
        controls.Controller.LockSpecial();
        // No delay and three seconds: the view is destroyed at 1.5 s, mid-count, and the run goes
        // on to 4.5 s, well past the moment of unlocking. A countdown that survived would enable
        // the button or log an error.
        controls.Controller.SpecialTimer(0, 3);
        ui.Host.RunFor(1.5f);

        EngineObject.Destroy(controls.View.GameObject);
        ui.Host.RunFor(3f);

        Assert.False(controls.View.SpecialButton!.Enabled);
        Assert.Equal(0, log.Count(LogLevel.Error));
    }

    [Fact]
    public void ImageListedTwice_IsLoggedAndRestoredToItsOwnAlpha()
    {
        using var ui = new UiScene();
        using var log = new LogCapture();
        using var controls = new Controls(ui);
        // Replaced before Start, which is when the list has to be in place. The double entry must
        // not make the hidden alpha of 0 count as the image's own, so one close and open has to
        // end at 0.5.
        controls.View.ImageToHide = new[] { controls.Faded, controls.Faded };

        controls.Controller.Start();
        controls.Settings.CloseUi = true;
        controls.Settings.CloseUi = false;

        Assert.True(log.Contains("twice", LogLevel.Error));
        Assert.Equal(0.5f, controls.Faded.Color.A);
    }
}
