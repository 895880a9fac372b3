/*
 * Opens the C4 keypad in a full sandbox run and presses its on-screen keys with the mouse. Open
 * starts the run, publishes a MessageC4Menu for a FakeCharge and returns the run, the driver and
 * the charge; the caller owns the run and has to dispose it. Key turns one character into a click,
 * while Shown and Keypad read the view and the controller. FakeCharge does not count down: it only
 * records what the keypad asks of it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Messaging;
using Engine.Rendering;
using Engine.UI;
using Game.CombatSystem;
using Game.Factories;
using Game.Tests.Installer.Game;
using Game.Ui;
using Messages;
using R3;
using Xunit;
using T = Content.Sandbox.SandboxHudControlsTemplates;

namespace Game.Tests.Game.Ui;

/// <summary>The C4 keypad in the real sandbox HUD, keyed with the mouse, for a charge double.</summary>
public sealed class C4MenuSceneTests
{
    private sealed class FakeCharge : Behaviour, IC4Charge
    {
        /// <summary>
        /// Starts at 30, which is why rows that type without clearing first show a text beginning
        /// with 30.
        /// </summary>
        public ReactiveProperty<int> Timer { get; } = new(30);

        public ReadOnlyReactiveProperty<int> CurrentTimer => Timer;

        public int Stops { get; private set; }

        /// <summary>
        /// A list and not the last value, so that arming twice would show up.
        /// </summary>
        public List<int> Armed { get; } = new();

        public void Stop() => Stops++;

        public void StartTimer(int seconds) => Armed.Add(seconds);
    }

    private static (SandboxRun Run, UiTestDriver Driver, FakeCharge Charge) Open()
    {
        var run = new SandboxRun();
        run.StartToSandbox();
        run.CloseDailyReward();
        var charge = new GameObject("Charge").AddComponent<FakeCharge>();
        Tap(charge);
        // The keypad opens as soon as the message is published; this lets a frame pass before the
        // first click.
        run.Shell.Host.Step();
        return (run, new UiTestDriver(run.Shell.Host), charge);
    }

    private static void Tap(IC4Charge? charge) => SandboxRun.Resolve<IPublisher<MessageC4Menu>>().Publish(new MessageC4Menu(charge));

    private static C4MenuController Keypad => SandboxRun.Resolve<C4MenuController>();

    private static string Shown => SandboxRun.Resolve<C4MenuView>().TimerText!.Value;

    /// <summary>
    /// C clears, K arms and anything else is taken for a digit: '7' minus '0' gives 7. Other
    /// characters are not checked.
    /// </summary>
    private static void Key(UiTestDriver driver, char key) => driver.ClickElement(key switch
    {
        'C' => T.C4ClearName,
        'K' => T.C4ActivateName,
        _ => T.DigitName(key - '0'),
    });

    /// <summary>
    /// Each digit and each clear stops the charge once, and arming does not, so C120K counts 4. The
    /// display holds eight digits: 123456789 typed after 30 shows 30123456, yet all nine presses
    /// count as stops. A leading zero is dropped, so C05 shows 5, and CK leaves 0, which is not
    /// armed.
    /// </summary>
    [Theory]
    [InlineData("", "30", 0, false)]
    [InlineData("4", "304", 1, false)]
    [InlineData("C120", "120", 4, false)]
    [InlineData("C120K", "120", 4, true)]
    [InlineData("K", "30", 0, true)]
    [InlineData("123456789", "30123456", 9, false)]
    [InlineData("C999999999K", "99999999", 10, true)]
    [InlineData("CK", "0", 1, false)]
    [InlineData("C05", "5", 3, false)]
    public void Keys_type_clear_and_arm_the_charge(string keys, string shown, int stops, bool armed)
    {
        var (run, driver, charge) = Open();
        using var _ = run;
        Assert.True(Keypad.IsOpen, "a tapped charge opens the keypad");

        foreach (char key in keys) Key(driver, key);

        Assert.Equal(shown, Shown);
        Assert.Equal(stops, charge.Stops);
        // The charge must be armed exactly once, with the number on display.
        Assert.Equal(armed ? new[] { int.Parse(shown) } : Array.Empty<int>(), charge.Armed);
        // Only a successful arming closes the keypad, so after CK it is still open.
        Assert.Equal(!armed, Keypad.IsOpen);
    }

    [Fact]
    public void The_keypad_follows_the_countdown_and_closes_with_its_charge_until_the_first_edit()
    {
        var (run, driver, charge) = Open();
        using var _ = run;

        charge.Timer.Value = 29;
        Assert.Equal("29", Shown);

        // Destroyed before any edit: the keypad closes by itself.
        EngineObject.Destroy(charge.GameObject);
        // The keypad notices the missing charge when a frame runs, not at the moment of Destroy.
        run.Shell.Host.Step();
        Assert.False(Keypad.IsOpen);

        // After an edit it stays for the player, and arming a charge that is gone does nothing.
        var second = new GameObject("Second").AddComponent<FakeCharge>();
        Tap(second);
        // This digit is the first edit, and from here on the loss of the charge no longer closes
        // the keypad.
        Key(driver, '7');
        EngineObject.Destroy(second.GameObject);
        run.Shell.Host.Step();
        Assert.True(Keypad.IsOpen);
        Key(driver, 'K');
        Assert.Empty(second.Armed);
        Assert.True(Keypad.IsOpen);
    }

    [Fact]
    public void A_drag_on_the_scene_or_a_tap_on_a_missing_charge_closes_the_keypad()
    {
        var (run, driver, charge) = Open();
        using var _ = run;

        driver.Drag(new Vector2(900f, 100f), new Vector2(1000f, 140f));
        run.Shell.Host.Step();
        Assert.False(Keypad.IsOpen);

        // A keypad closed by a drag can be opened again for the same charge.
        Tap(charge);
        Assert.True(Keypad.IsOpen);
        Tap(null);
        Assert.False(Keypad.IsOpen);
        // Neither way of closing may arm the charge.
        Assert.Empty(charge.Armed);
    }

    [Fact]
    public void A_double_click_on_a_real_charge_opens_the_keypad_and_the_typed_countdown_sets_it_off()
    {
        // This test needs a real C4 weapon from the factory, so the run is given the sandbox
        // catalogue.
        using var run = new SandboxRun(catalogue: global::Content.Sandbox.SandboxCatalogue.Create());
        run.StartToSandbox();
        run.CloseDailyReward();
        var driver = new UiTestDriver(run.Shell.Host);
        var c4 = SandboxRun.Resolve<IMainFactory>().Create<C4Weapon>(global::Content.Sandbox.SandboxExplosives.C4, new Vector3(3f, 0.3f, 0f), Quaternion.Identity)!;
        run.Shell.Host.Step(40);   // settled, and the day's first tap long past

        // Projects the charge to the screen, so that the clicks land where the camera shows it.
        var p = SandboxRun.Resolve<Camera>().WorldToScreenPoint(c4.Transform.Position);
        driver.Click(new Vector2(p.X, p.Y));
        driver.Click(new Vector2(p.X, p.Y));
        Assert.True(Keypad.IsOpen, "a double click on the charge opens its keypad");

        // Clears the old time, types 2 and arms, so the charge's own timer must then read 2.
        foreach (char key in "C2K") Key(driver, key);
        Assert.False(Keypad.IsOpen);
        Assert.Equal(2, c4.CurrentTimer.Value);
        run.Shell.StepUntil(() => c4.IsDestroyed, maxFrames: 200);
    }
}
