/*
 * Checks the roulette's HUD button through RouletteRig: what a press sends out and in which order,
 * how focus changes reach listeners, and how the CloseUi switch overrides the HUD's own show and
 * hide calls.
 */
using Engine.Messaging;
using Game.Tests.Services;
using Shop;
using WindowFramework;
using WindowFramework.Messages;
using Xunit;

namespace Game.Tests.Shop;

public sealed class RouletteButtonControllerTests
{
    [Fact]
    public void Press_reports_the_open_before_the_window_opens_and_focus_changes_are_passed_on()
    {
        using var rig = new RouletteRig();
        using var opened = new MessageRecorder<MessageOpenWindow>(rig.Open);
        var order = new List<string>();
        var focus = new List<bool>();
        // The handler writes down how many open messages exist when OnOpen fires; "open:0" proves
        // the event comes ahead of the message.
        rig.Button.OnOpen += () => order.Add("open:" + opened.Messages.Count);
        rig.Button.OnFocusChanged += focus.Add;

        rig.ButtonView.Button!.Press();
        Assert.Equal(["open:0"], order);
        var message = Assert.Single(opened.Messages);
        Assert.Equal((typeof(RouletteWindow), UiScope.Local), (message.Type, message.UiScope));

        // Hiding twice yields a single false, so a repeated state is not reported again.
        rig.ShowHud(focus: false);
        rig.ShowHud(focus: false);
        rig.ShowHud(focus: true);
        Assert.Equal([false, true], focus);
    }

    [Fact]
    public void Closed_interface_hides_the_button_also_when_the_hud_shows_again()
    {
        using var rig = new RouletteRig();
        Assert.True(rig.ButtonView.GameObject.ActiveSelf);
        rig.UiSettings.CloseUi = true;
        Assert.False(rig.ButtonView.GameObject.ActiveSelf);
        // Hiding and showing the button through its controller state must not undo the switch, and
        // line order matters: the HUD show comes while CloseUi is still true.
        rig.Button.SetState(new UiControllerState(false, false, 0));
        rig.Button.ProcessState();
        rig.ShowHud(focus: true);
        Assert.False(rig.ButtonView.GameObject.ActiveSelf);
        rig.UiSettings.CloseUi = false;
        Assert.True(rig.ButtonView.GameObject.ActiveSelf);
    }
}
