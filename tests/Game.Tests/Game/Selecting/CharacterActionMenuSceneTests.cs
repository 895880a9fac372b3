/*
 * Drives character actions through a real SelectController and the sandbox's select menu view,
 * with a test driver clicking the buttons. Show enables the actions and opens the menu at the
 * centre of the 1920 by 1080 screen, and Press clicks the button whose index matches the action's
 * place in that list. Both step the host before the test goes on to assert. RecordingActionOwner
 * plays the character, so a test can compare the exact order of the calls it received.
 */
using Content.Sandbox;
using Engine.Core;
using Engine.UI;
using Game.Selecting;
using Game.Tests.Game.Fixtures;
using Game.Ui;
using Xunit;

namespace Game.Tests.Game.Selecting;

/// <summary>The character actions in the HUD's select menu, pressed by the mouse.</summary>
public sealed class CharacterActionMenuSceneTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "character-menu-" + Guid.NewGuid().ToString("N"));
    private readonly EngineHost _host;
    private readonly UiTestDriver _driver;
    private readonly SelectMenuView _view;
    private readonly SelectController _menu;

    public CharacterActionMenuSceneTests()
    {
        _host = new EngineHost(new EngineHostOptions { ScreenWidth = 1920, ScreenHeight = 1080, DataDirectory = _dir });
        _driver = new UiTestDriver(_host);
        var canvas = UiBuilder.Canvas("HUD Canvas");
        _view = SandboxHudTemplates.SelectMenuView.InstantiateNamed("SelectMenuView", canvas.Transform).GetComponent<SelectMenuView>()!;
        _menu = new SelectController(_view);
        _menu.Start();
        _host.Step();
    }

    public void Dispose()
    {
        _menu.Dispose();
        _host.Dispose();
        // The host goes first, since it was given this directory for its data, and the check
        // covers a run in which the directory was never created.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private void Show(params SelectableAction[] actions)
    {
        foreach (var action in actions) action.Enable();
        _menu.ShowAt(960f, 540f, actions);
        _host.Step();
    }

    private void Press(int button)
    {
        _driver.Click(UiTestDriver.CenterOf(_view.Buttons[button].GetComponent<RectTransform>()!));
        _host.Step();
    }

    private bool Shown(int button) => _view.Buttons[button].GameObject.ActiveSelf;

    [Fact]
    public void Switching_the_ai_of_a_dancing_monster_first_stops_the_dance()
    {
        var monster = RecordingActionOwner.Create("Monster");
        var ai = new MonsterAction { MonsterCharacterController = monster };
        var dance = new DanceAction { CharController = monster };
        var freeze = new FreezeFromAcceptor();
        Show(ai, dance, freeze);
        Press(1);
        Press(2);

        // Dance and monster AI both steer the character, so turning the AI on has to send
        // Dance(False) before TreeState(True).
        Press(0);

        Assert.Equal(["Dance(True)", "Dance(False)", "TreeState(True)"], monster.Calls);
        Assert.True(ai.IsActive.Value);
        Assert.False(dance.IsActive.Value);
        Assert.True(freeze.IsActive.Value, "a freeze steers no character and stays on");
    }

    [Fact]
    public void Drop_gun_leaves_the_menu_once_used_and_remove_passenger_is_offered_only_with_someone_seated()
    {
        var character = RecordingActionOwner.Create("Driver");
        var drop = new DropGunAction { PropHandler = character };
        var eject = new RemovePassenger { CommonVehicle = character };
        Show(drop, eject);
        Assert.True(Shown(0));
        Assert.False(Shown(1), "nobody sits in the vehicle");

        Press(0);
        Assert.False(Shown(0));
        Assert.Equal(["DropAny"], character.Calls);

        _menu.Hide();
        character.HasPassengers = true;
        // Opens the menu directly instead of through Show, which would enable both actions again
        // and blur what the hide and the new showing do by themselves.
        _menu.ShowAt(960f, 540f, [drop, eject]);
        _host.Step();
        Assert.False(Shown(0), "the drop waits until the character holds something again");
        Assert.True(Shown(1));
        Press(1);
        Assert.Equal(["DropAny", "LeavePassenger"], character.Calls);
    }
}
