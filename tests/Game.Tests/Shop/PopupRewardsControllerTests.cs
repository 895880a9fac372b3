/*
 * Tests the rewards popup, mostly through a Rig that joins a real view to its controller and two
 * message brokers, without a window stack. Show fills the view and publishes the opening message;
 * Apply then plays the part of the stack by showing or hiding the controller. The central rule is
 * that each reward shown is reported exactly once: as taken on a press of the take button, or as
 * declined when the popup hides or another reward replaces it. The last test runs the same path
 * through the real project stack and a mouse click.
 */
using System.Numerics;
using Content.Shop;
using Db;
using Engine.Core;
using Engine.Messaging;
using Engine.UI;
using Game.Tests.Services;
using Shop;
using WindowFramework;
using WindowFramework.Messages;
using Xunit;

namespace Game.Tests.Shop;

public sealed class PopupRewardsControllerTests
{
    private sealed record OpenArgs(PopupArgs PopupArgs) : IPopupOpenArgs;

    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// Property initializers run before this body, so the engine host exists before the view is
        /// instantiated and both brokers exist before the controller receives them.
        /// </summary>
        public Rig()
        {
            View = PopupRewardsTemplates.PopupView.Instantiate().GetComponent<PopupRewardsView>()!;
            Controller = new PopupRewardsController(View, Open, Back);
            Controller.Start();
        }

        public EngineHost Host { get; } = new();
        public MessageBroker<MessageOpenWindow> Open { get; } = new();
        public MessageBroker<MessageBackWindow> Back { get; } = new();
        public PopupRewardsView View { get; }
        public PopupRewardsController Controller { get; }
        /// <summary>
        /// The flag is copied at the moment of the callback, because the data object can change
        /// afterwards and would then hide what was reported.
        /// </summary>
        public List<(PopupPassData Data, bool Declined)> Calls { get; } = new();

        /// <summary>
        /// The fallback is the name shown when the data has an empty PopUpName.
        /// </summary>
        public PopupArgs Args(PopupPassData data, string fallBack = "gift") => new(data, fallBack, d => Calls.Add((d, d.IsDined)));

        /// <summary>The window stack shows or hides the popup's controller.</summary>
        public void Apply(bool active)
        {
            // Setting the state only hands it over; ProcessState makes the controller act on it,
            // so the two calls belong together in this order.
            Controller.SetState(new UiControllerState(active, active, 0));
            Controller.ProcessState();
        }

        public void Dispose()
        {
            // The controller goes first, while the brokers and the host it works with are still
            // alive.
            Controller.Dispose();
            Open.Dispose();
            Back.Dispose();
            Host.Dispose();
        }
    }

    /// <summary>
    /// Tickets give a count text such as "+3" and shift the preview to X = 50, while other rewards
    /// leave the text empty and the preview at 0. The top icon brings the close button and the
    /// "start" label with it.
    /// </summary>
    [Theory]
    [InlineData(true, 3, "", false, "+3", 50f, "gift", "claim")]
    [InlineData(false, 1, "Rifle", false, "", 0f, "Rifle", "claim")]
    [InlineData(true, 2, "Daily", true, "+2", 50f, "Daily", "start")]
    public void Show_fills_the_popup_for_the_reward_and_its_variant(bool tickets, int count, string name, bool topIcon,
        string countText, float previewX, string shownName, string label)
    {
        using var rig = new Rig();
        // Must listen before Show is called, since the message is published during that call.
        using var opened = new MessageRecorder<MessageOpenWindow>(rig.Open);
        var icon = new Sprite("icon", SpriteShape.Rectangle);
        var data = new PopupPassData { IsTickets = tickets, Count = count, PopUpName = name, Icon = icon };
        rig.Controller.Show(new OpenArgs(rig.Args(data) with { UseTopIcon = topIcon }));

        Assert.Equal(countText, rig.View.Count!.Value);
        Assert.Equal(previewX, rig.View.Preview!.RectTransform.AnchoredPosition.X);
        Assert.Same(icon, rig.View.Preview.Sprite);
        Assert.Equal(shownName, rig.View.NameText!.Value);
        Assert.Equal(topIcon ? PopupRewardsController.StartNameColor : PopupRewardsController.ClaimNameColor, rig.View.NameText.Color);
        Assert.Equal(label, rig.View.ButtonText!.Value);
        Assert.Equal(topIcon, rig.View.CloseButton!.GameObject.ActiveSelf);
        Assert.Equal(topIcon, rig.View.TopIcon!.GameObject.ActiveSelf);
        Assert.True(rig.View.Preview.GameObject.ActiveSelf);
        Assert.False(rig.View.MainText!.GameObject.ActiveSelf);
        var message = Assert.Single(opened.Messages);
        // The payload is null: the content reaches the window through the view that Show has
        // already filled, not through the message.
        Assert.Equal((typeof(PopupRewardsWindow), UiScope.Project, (object?)null), (message.Type, message.UiScope, message.Payload));
    }

    [Fact]
    public void Text_variant_shows_the_text_instead_of_the_preview()
    {
        using var rig = new Rig();
        rig.Controller.Show(new OpenArgs(rig.Args(new PopupPassData()) with { UseText = true, Text = "Thanks for playing" }));
        // Preview and text exclude each other; the cases above check the opposite pair.
        Assert.False(rig.View.Preview!.GameObject.ActiveSelf);
        Assert.True(rig.View.MainText!.GameObject.ActiveSelf);
        Assert.Equal("Thanks for playing", rig.View.MainText.Value);
    }

    [Fact]
    public void Take_reports_once_not_declined_and_closes_and_the_hide_after_it_reports_nothing()
    {
        using var rig = new Rig();
        using var backs = new MessageRecorder<MessageBackWindow>(rig.Back);
        var data = new PopupPassData { IsTickets = true, Count = 1 };
        rig.Controller.Show(new OpenArgs(rig.Args(data)));
        rig.Apply(true);

        rig.View.Take!.Press();
        Assert.Equal([(data, false)], rig.Calls);
        Assert.Equal(UiScope.Project, Assert.Single(backs.Messages).UiScope);
        // Hiding normally counts as declining, but this reward has already been reported, so
        // neither the hide nor a second press may add a call.
        rig.Apply(false);
        rig.View.Take.Press();
        Assert.Single(rig.Calls);
        Assert.False(data.IsDined);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_by_its_button_or_from_elsewhere_reports_once_as_declined(bool byButton)
    {
        using var rig = new Rig();
        using var backs = new MessageRecorder<MessageBackWindow>(rig.Back);
        var data = new PopupPassData { PopUpName = "Start" };
        rig.Controller.Show(new OpenArgs(rig.Args(data) with { UseTopIcon = true }));
        rig.Apply(true);

        if (byButton)
        {
            // The button only asks the stack to go back. The report waits for the hide, so both
            // rows end in the same path.
            rig.View.CloseButton!.Press();
            Assert.Single(backs.Messages);
            // Reported when the window actually hides.
            Assert.Empty(rig.Calls);
        }
        rig.Apply(false);
        Assert.Equal([(data, true)], rig.Calls);
        // Shown and hidden again without a new Show, the popup has no reward left to report.
        rig.Apply(true);
        rig.Apply(false);
        Assert.Single(rig.Calls);
    }

    [Fact]
    public void A_second_show_resolves_the_first_reward_as_declined_before_it_replaces_it()
    {
        using var rig = new Rig();
        var first = new PopupPassData { PopUpName = "first" };
        var second = new PopupPassData { PopUpName = "second" };
        rig.Controller.Show(new OpenArgs(rig.Args(first)));
        rig.Controller.Show(new OpenArgs(rig.Args(second)));
        // The replaced reward is settled during the second Show itself, with no hide in between,
        // so its owner still gets an answer.
        Assert.Equal([(first, true)], rig.Calls);

        // Only the second reward is still open, so taking it adds one entry and leaves the first
        // as declined.
        rig.Controller.OnClickTake();
        Assert.Equal([(first, true), (second, false)], rig.Calls);
    }

    [Fact]
    public void Popup_opens_on_the_project_stack_and_a_mouse_click_on_take_claims_it()
    {
        using var shell = new ShellRun();
        shell.StartToMenu();
        var popup = ShellRun.Project.Resolve<IPopupRewardsController>();
        var calls = new List<bool>();
        popup.Show(new OpenArgs(new PopupArgs(new PopupPassData { IsTickets = true, Count = 3 }, "gift", d => calls.Add(d.IsDined))));
        shell.Host.Step(2);
        Assert.Equal("PopupRewardsWindow", ShellRun.Names(ShellRun.ProjectStack));

        // The click goes to the button's place on the screen, so this also fails if something
        // covers it.
        new UiTestDriver(shell.Host).Click(UiTestDriver.CenterOf(UiTestDriver.Find(PopupRewardsTemplates.TakeName)));
        shell.Host.Step(2);
        Assert.Equal([false], calls);
        // An empty stack shows that taking the reward closed the popup as well as reporting it.
        Assert.Equal(string.Empty, ShellRun.Names(ShellRun.ProjectStack));
    }
}
