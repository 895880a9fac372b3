/*
 * Clicks a ticket button in a UiScene and checks what ActionTicketPresenter does with the widget,
 * the purse and the action it is given. Widget builds the button, FakeTickets keeps the usages and
 * shop openings, and a counter takes the place of the action. The presenter remembers the widget's
 * position when it is constructed, so the tests that move it set LocalPosition before that.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Tests.Shop;
using Game.Tests.Utils;
using Game.Ui;
using Xunit;

namespace Game.Tests.Game.Ui;

/// <summary>The ticket button: one ticket per click for its action, nothing without a ticket, and its step to the centre.</summary>
public sealed class ActionTicketPresenterSceneTests
{
    private static ButtonWidget Widget(UiScene ui)
    {
        var box = ui.Box("Ticket", new Vector2(400f, 300f), new Vector2(120f, 60f));
        var widget = box.GameObject.AddComponent<ButtonWidget>();
        widget.Button = box.GameObject.AddComponent<Button>();
        ui.Host.Step();
        return widget;
    }

    /// <summary>
    /// Two clicks are made in each row, and each either runs the action or opens the shop. With one
    /// ticket the first click spends it and the second opens the shop, hence 1, 1, 1.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 0)]
    [InlineData(1, 1, 1)]
    [InlineData(0, 0, 2)]
    public void EachClick_SpendsOneTicketForTheAction_UntilThereIsNone(int tickets, int actions, int shopOpenings)
    {
        using var ui = new UiScene();
        var widget = Widget(ui);
        var purse = new FakeTickets(tickets);
        int ran = 0;
        using var presenter = new ActionTicketPresenter(widget, purse, () => ran++, "EventUnlock:arena");

        ui.Driver.ClickElement("Ticket");
        ui.Driver.ClickElement("Ticket");

        Assert.Equal(actions, ran);
        Assert.Equal(shopOpenings, purse.ShopOpenings);
        // Passes on an empty list too, which is the case in the row without tickets.
        Assert.All(purse.Usages, u => Assert.Equal("EventUnlock:arena", u));
    }

    [Fact]
    public void MoveToCenter_KeepsYAndZ_ReturnRestores_HideStopsClicks_DisposeEndsThem()
    {
        using var ui = new UiScene();
        var widget = Widget(ui);
        widget.Transform.LocalPosition = new Vector3(150f, 20f, 3f);
        var purse = new FakeTickets(5);
        int ran = 0;
        // Not in a using, because Dispose is itself a step of this test.
        var presenter = new ActionTicketPresenter(widget, purse, () => ran++, "a");

        presenter.MoveToCenter();
        Assert.Equal(new Vector3(0f, 20f, 3f), widget.Transform.LocalPosition);
        presenter.ReturnFromCenter();
        Assert.Equal(new Vector3(150f, 20f, 3f), widget.Transform.LocalPosition);

        presenter.SetState(false);
        Assert.False(widget.GameObject.ActiveSelf);
        presenter.Show();
        // Replaces the usage name given at construction, so the next click is booked under the new
        // one.
        presenter.SetMeta("b");
        // Taken once and used for both clicks, so the second differs only in that the presenter is
        // disposed.
        var center = UiTestDriver.CenterOf(widget.GameObject.GetComponent<RectTransform>()!);
        ui.Driver.Click(center);
        presenter.Dispose();
        ui.Driver.Click(center);

        Assert.Equal(1, ran);
        Assert.Equal(new[] { "b" }, purse.Usages);
    }

    [Fact]
    public void ReturnFromCenter_RestoresThePositionAtConstruction_EvenAfterSeveralMoves()
    {
        using var ui = new UiScene();
        var widget = Widget(ui);
        widget.Transform.LocalPosition = new Vector3(-80f, 40f, 1f);
        using var presenter = new ActionTicketPresenter(widget, new FakeTickets(0), () => { }, "a");

        presenter.MoveToCenter();
        // Moved by hand to (0, 55, 1) while centred. If the next MoveToCenter stored the current
        // position, the return would end there and not at (-80, 40, 1).
        widget.Transform.LocalPosition += new Vector3(0f, 15f, 0f);
        presenter.MoveToCenter();
        presenter.ReturnFromCenter();
        presenter.MoveToCenter();
        presenter.ReturnFromCenter();

        Assert.Equal(new Vector3(-80f, 40f, 1f), widget.Transform.LocalPosition);
    }
}
