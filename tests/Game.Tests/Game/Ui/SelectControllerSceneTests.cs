/*
 * Checks how SelectController hands a list of actions to the menu's buttons, keeps a button in
 * step with its action's state, and lets go of the actions when the menu hides. Each test builds
 * its own Menu, which starts an engine host, the view and the controller, then shows actions and
 * taps buttons at their screen positions. The fixture actions count their Shows, Hides and Does,
 * so a test can compare what an action was told with what its button displays. Disposing the Menu
 * ends the controller and the host and removes the data directory.
 */
using System.Numerics;
using Content.Sandbox;
using Engine.Core;
using Engine.Storage;
using Engine.UI;
using Game.Selecting;
using Game.Tests.Game.Fixtures;
using Game.Ui;
using Xunit;

namespace Game.Tests.Game.Ui;

/// <summary>The select menu built from the HUD's template on a 1920 × 1080 canvas, driven by the mouse.</summary>
public sealed class SelectControllerSceneTests
{
    private static readonly Color Active = new(0.9f, 0.2f, 0.1f);
    private static readonly Color Normal = new(0.1f, 0.6f, 0.2f);
    private static readonly Sprite Icon = Sprite.IconOf(IconShape.Play);
    private static readonly Sprite ActiveIcon = Sprite.IconOf(IconShape.Pause);

    private sealed class Menu : IDisposable
    {
        /// <summary>
        /// The GUID gives each menu its own data directory, so data stored by one test cannot turn
        /// up in another.
        /// </summary>
        private readonly string _dir = Path.Combine(Path.GetTempPath(), "select-menu-" + Guid.NewGuid().ToString("N"));

        public Menu(int? settingPreference = null)
        {
            Host = new EngineHost(new EngineHostOptions { ScreenWidth = 1920, ScreenHeight = 1080, DataDirectory = _dir });
            Driver = new UiTestDriver(Host);
            // Stored before the controller is built and started, so the value is in place whenever
            // it is read. Null leaves the key unset, which is a different case from a stored 0.
            if (settingPreference is int value) PlayerPrefs.SetInt(SelectController.SettingEnabledKey, value);
            var canvas = UiBuilder.Canvas("HUD Canvas");
            View = SandboxHudTemplates.SelectMenuView.InstantiateNamed("SelectMenuView", canvas.Transform).GetComponent<SelectMenuView>()!;
            Controller = new SelectController(View);
            Controller.Start();
            Host.Step();
        }

        public EngineHost Host { get; }

        public UiTestDriver Driver { get; }

        public SelectMenuView View { get; }

        public SelectController Controller { get; }

        /// <summary>
        /// Reads the button's own active flag, so it tells whether the button was switched on, not
        /// whether it is within the screen.
        /// </summary>
        public bool Shown(int button) => View.Buttons[button].GameObject.ActiveSelf;

        public Image Background(int button) => View.Buttons[button].BG!;

        public Vector2 CentreOf(int button) => UiTestDriver.CenterOf(View.Buttons[button].GetComponent<RectTransform>()!);

        public void Show(params SelectableAction[] actions)
        {
            // The point is the middle of the 1920 × 1080 screen, which leaves room for the ring of
            // buttons on all sides. The step lets a frame pass before a test measures or taps a
            // button.
            Controller.ShowAt(960f, 540f, actions);
            Host.Step();
        }

        public void Dispose()
        {
            // The controller goes first, while the host it was started under still exists, and the
            // directory last, once the host is done with it. The Exists check covers a run that
            // left no directory behind, where Delete would throw.
            Controller.Dispose();
            Host.Dispose();
            if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
        }
    }

    /// <summary>
    /// With activeIcon false, OnActiveIco stays null, which is the case where an active action must
    /// keep its ordinary icon.
    /// </summary>
    private static SelectableData Data(bool changeColor = false, bool changeNormalColor = false, bool activeIcon = false) => new()
    {
        Ico = Icon,
        OnActiveIco = activeIcon ? ActiveIcon : null,
        ChangeColor = changeColor,
        ActiveColor = Active,
        ChangeNormalColor = changeNormalColor,
        NormalColor = Normal,
    };

    [Fact]
    public void Enabled_actions_take_the_buttons_of_their_own_indices_and_disabled_ones_leave_gaps()
    {
        using var menu = new Menu();
        Assert.Equal(SandboxHudTemplates.SelectButtonCount, menu.Controller.ButtonPresenters.Count);
        Assert.All(menu.View.Buttons, b => Assert.False(b.GameObject.ActiveSelf));

        // Step 1: [enabled, disabled, enabled] shows buttons 0 and 2; the ring is at the given point.
        var first = new ToggleAction(Data());
        var skipped = new ToggleAction(Data(), enabled: false);
        var third = new ToggleAction(Data());
        menu.Controller.ShowAt(700f, 400f, [first, skipped, third]);
        menu.Host.Step();
        // Three actions are given but four buttons are read, so the last false proves that a
        // button beyond the list stays hidden.
        Assert.Equal([true, false, true, false], Enumerable.Range(0, 4).Select(menu.Shown));
        Assert.Same(first, menu.Controller.ButtonPresenters[0].Action);
        Assert.Null(menu.Controller.ButtonPresenters[1].Action);
        Assert.Same(third, menu.Controller.ButtonPresenters[2].Action);
        // The disabled action is not told of the showing at all, so its count stays 0, and it must
        // not be told of the hiding either.
        Assert.Equal((1, 0, 1), (first.Shows, skipped.Shows, third.Shows));
        var pivot = menu.View.RectTransform.WorldPivot;
        Assert.Equal(new Vector2(700f, 400f), new Vector2(pivot.X, pivot.Y));

        // Step 2: the gap keeps its place in the ring: button 2 sits where slot 2 is, not where slot 1 would be.
        var slot1 = UiTestDriver.CenterOf(menu.View.Buttons[1].Transform.Parent!.GetComponent<RectTransform>()!);
        Assert.NotEqual(slot1, menu.CentreOf(2));
        // The radius is in canvas units while the centres are in screen pixels, hence the scale
        // factor. The final 1 compares to one decimal place.
        Assert.Equal(SandboxHudTemplates.SelectRingRadius * menu.View.RectTransform.Canvas!.ScaleFactor,
            Vector2.Distance(menu.CentreOf(2), new Vector2(700f, 400f)), 1);

        // Step 3: hiding tells the shown actions and clears every button.
        menu.Controller.Hide();
        Assert.All(menu.View.Buttons, b => Assert.False(b.GameObject.ActiveSelf));
        Assert.Equal((1, 0, 1), (first.Hides, skipped.Hides, third.Hides));
        Assert.All(menu.Controller.ButtonPresenters, p => Assert.False(p.IsActive));
    }

    [Fact]
    public void More_actions_than_buttons_are_logged_and_the_extra_ones_left_out()
    {
        using var menu = new Menu();
        using var log = new LogCapture();
        // Two actions too many: with N buttons the list runs to index N + 1, so actions[^1] lies
        // past the last button.
        var actions = Enumerable.Range(0, SandboxHudTemplates.SelectButtonCount + 2).Select(_ => new ToggleAction(Data())).ToArray();

        menu.Show(actions);

        Assert.All(menu.View.Buttons, b => Assert.True(b.GameObject.ActiveSelf));
        Assert.Equal(0, actions[^1].Shows);
        Assert.True(log.Contains("left out", LogLevel.Error));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_background_follows_the_state_only_with_change_color_but_always_turns_active_under_the_finger(bool changeColor)
    {
        using var menu = new Menu();
        var action = new ToggleAction(Data(changeColor));
        menu.Show(action);
        var inactive = SandboxHudTemplates.SelectButtonInactive;
        Assert.Equal(inactive, menu.Background(0).Color);

        // The finger down shows the active colour whatever the data says.
        var at = menu.CentreOf(0);
        // Press holds the finger down without lifting it, so the colour is seen before any click
        // has changed the action's state.
        menu.Driver.Press(at);
        Assert.Equal(Active, menu.Background(0).Color);

        // Lifting it clicks: the action turns active and the background shows its state.
        menu.Driver.Release();
        Assert.Equal(1, action.Does);
        Assert.True(action.IsActive.Value);
        // With changeColor false the action is active, yet the background has gone back to the
        // inactive colour, so the active colour belonged only to the press.
        Assert.Equal(changeColor ? Active : inactive, menu.Background(0).Color);

        // A state change from elsewhere shows as well.
        action.IsActive.Value = false;
        // With changeColor true this takes the background from active back to inactive; with false
        // it was inactive already and must stay so.
        Assert.Equal(inactive, menu.Background(0).Color);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_button_shows_the_actions_icons_and_normal_colour(bool activeIcon, bool changeNormalColor)
    {
        using var menu = new Menu();
        var action = new ToggleAction(Data(changeNormalColor: changeNormalColor, activeIcon: activeIcon));
        menu.Show(action);
        var widget = menu.View.Buttons[0];

        Assert.Equal(changeNormalColor ? Normal : SelectableData.GetDefault(), widget.ButtonImg!.Color);
        Assert.Same(Icon, widget.Ico!.Sprite);
        // The state is set directly, without a click, so the icon has to follow the value itself.
        // Without an active icon the ordinary one stays.
        action.IsActive.Value = true;
        Assert.Same(activeIcon ? ActiveIcon : Icon, widget.Ico.Sprite);

        // An action without icons leaves the icon out instead of drawing a blank square.
        menu.Controller.Hide();
        // Button 0 is used again and carried a sprite a moment ago, so its icon must be switched
        // off for an action that brings none.
        menu.Show(new ToggleAction());
        Assert.False(widget.Ico.Enabled);
    }

    [Fact]
    public void Tapping_a_character_action_first_switches_the_other_active_character_actions_off()
    {
        using var menu = new Menu();
        var dance = new CharacterToggleAction(Data(changeColor: true));
        var walk = new CharacterToggleAction(Data(changeColor: true));
        var freeze = new ToggleAction(Data(changeColor: true));
        var idle = new CharacterToggleAction(Data(changeColor: true));
        menu.Show(dance, walk, freeze, idle);
        // Do is called directly here, so these two become active without the switching off that a
        // tap causes. That gives the tap on walk an active character action and an active plain
        // one to tell apart.
        dance.Do();
        freeze.Do();
        Assert.Equal(Active, menu.Background(0).Color);

        // Walk on: the dance is switched off once, the freeze and the inactive idle are left alone.
        menu.Driver.Click(menu.CentreOf(1));
        // Does is 2 because the dance is switched off through a second Do. As Do toggles, calling
        // it on the inactive idle would turn that one on, so idle must stay at 0.
        Assert.Equal((2, false), (dance.Does, dance.IsActive.Value));
        Assert.Equal((1, true), (walk.Does, walk.IsActive.Value));
        Assert.Equal((1, true), (freeze.Does, freeze.IsActive.Value));
        Assert.Equal(0, idle.Does);
        Assert.Equal(SandboxHudTemplates.SelectButtonInactive, menu.Background(0).Color);

        // Tapping an action that steers no character leaves the character actions as they are.
        menu.Driver.Click(menu.CentreOf(2));
        Assert.Equal((1, true), (walk.Does, walk.IsActive.Value));
        Assert.False(freeze.IsActive.Value);

        // Tapping the active walk again only switches it off.
        menu.Driver.Click(menu.CentreOf(1));
        Assert.Equal((2, false), (walk.Does, walk.IsActive.Value));
        Assert.Equal(2, dance.Does);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_settings_button_shows_only_while_the_preference_is_one(int? preference, bool shown)
    {
        using var menu = new Menu(preference);
        var setting = menu.View.SettingButton!.GameObject;
        // The button is hidden before the first showing even when the preference is 1, so the
        // preference alone does not bring it up.
        Assert.False(setting.ActiveSelf);

        menu.Show(new ToggleAction(Data()));
        Assert.Equal(shown, setting.ActiveSelf);

        menu.Controller.Hide();
        Assert.False(setting.ActiveSelf);
    }

    [Fact]
    public void An_action_that_stops_being_enabled_while_shown_hides_its_button_and_is_told_so()
    {
        using var menu = new Menu();
        var dropped = new ToggleAction(Data(changeColor: true));
        var kept = new ToggleAction(Data());
        menu.Show(dropped, kept);

        // Step 1: disabled, then its state is announced: its button goes, the other stays.
        dropped.IsEnabled = false;
        // OnNext sends the state out although it is still false, which gives the presenter an
        // occasion to notice that the action is no longer enabled.
        dropped.IsActive.OnNext(false);
        Assert.False(menu.Shown(0));
        Assert.True(menu.Shown(1));
        Assert.Equal(1, dropped.Hides);
        Assert.False(menu.Controller.ButtonPresenters[0].IsActive);

        // Step 2: the button no longer follows it.
        Assert.False(dropped.IsActive.HasObservers);
        // The data has ChangeColor on, so a subscription left behind would turn the background
        // active here.
        dropped.IsActive.Value = true;
        Assert.False(menu.Shown(0));
        Assert.Equal(SandboxHudTemplates.SelectButtonInactive, menu.Background(0).Color);

        // Step 3: hiding the menu does not tell it twice.
        menu.Controller.Hide();
        // Dropped was told when its button went, so its count stays at 1, while kept gets its
        // first and only call now.
        Assert.Equal((1, 1), (dropped.Hides, kept.Hides));
    }

    [Fact]
    public void An_action_that_disables_itself_when_shown_never_shows_and_is_not_followed_afterwards()
    {
        using var menu = new Menu();
        // The callback clears IsEnabled in the middle of the showing, so the action is enabled
        // when the menu takes it and disabled by the time its Show is over.
        var passenger = new ToggleAction(Data(changeColor: true)) { WhenShown = a => a.IsEnabled = false };

        menu.Show(passenger);
        Assert.False(menu.Shown(0));
        // Having been told that it is shown, the action is also told that it is hidden, so the two
        // calls stay paired even though its button never appears.
        Assert.Equal((1, 1), (passenger.Shows, passenger.Hides));

        Assert.False(passenger.IsActive.HasObservers);
        passenger.IsActive.Value = true;
        Assert.False(menu.Shown(0));
        Assert.Equal(SandboxHudTemplates.SelectButtonInactive, menu.Background(0).Color);
        Assert.Null(menu.Controller.ButtonPresenters[0].Action);
    }
}
