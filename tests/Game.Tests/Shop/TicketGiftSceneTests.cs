/*
 * Shows a ticket gift in the sandbox, takes or closes its popup, and follows the credit and the
 * flying icons frame by frame. ShowGift starts the run and leaves the popup open; the tests then
 * act on it and advance time through Run in fixed frames. The timing checks rest on icons leaving
 * 0.1 s apart and flying for 0.5 s, so a change to either means reworking the waits.
 */
using System.Numerics;
using Content.Shop;
using Db;
using Engine.Composition;
using Engine.Core;
using Engine.Messaging;
using Game.Tests.Services;
using R3;
using Services;
using Shop;
using WindowFramework;
using WindowFramework.Messages;
using Xunit;

namespace Game.Tests.Shop;

/// <summary>
/// Ticket gifts in the real sandbox: the claim popup, the credit, and the icons flying from the middle of the
/// screen into the HUD's shop button.
/// </summary>
public sealed class TicketGiftSceneTests
{
    /// <summary>
    /// Seconds per step: five frames make the 100 ms between two icons.
    /// </summary>
    private const float Frame = 0.02f;

    private static ITicketSubscriptionDailyService Gifts => SceneScopes.Active!.Resolve<ITicketSubscriptionDailyService>();
    private static TicketAnimationView Layer => SceneScopes.Active!.Resolve<TicketAnimationView>();
    private static Vector3 ShopButton => SceneScopes.Active!.Resolve<ShopButtonView>().Transform.Position;

    private static PopupPassData Gift(int count) => new() { IsTickets = true, Count = count, PopUpName = "gift" };

    /// <summary>The ticket icons in flight (the inactive template not counted).</summary>
    private static List<Transform> Flying()
    {
        // Built anew on each call from the layer's active children, so an icon drops out as soon
        // as it is destroyed or deactivated.
        var list = new List<Transform>();
        var template = Layer.Ticket!.GameObject;
        foreach (var child in Layer.Transform.Children)
            if (!ReferenceEquals(child.GameObject, template) && child.GameObject.ActiveSelf && child.GetComponent<TicketAnimationImage>() is not null)
                list.Add(child);
        return list;
    }

    private static void Run(MapPickerRun run, float seconds)
    {
        // The small tolerance stops rounding in the summed floats from adding a frame: 0.5 s gives
        // 25 steps, not 26. Zero or negative seconds run no step at all.
        for (float t = 0f; t < seconds - 1e-4f; t += Frame) run.Shell.Host.StepWith(Frame);
    }

    /// <summary>
    /// The caller owns the returned run and has to dispose it. The subscription comes before the
    /// gift is shown, so an announcement made during the showing would be recorded too.
    /// </summary>
    private static MapPickerRun ShowGift(PopupPassData gift, List<int> announced)
    {
        var run = new MapPickerRun();
        run.StartToSandbox();
        Gifts.OnGetTickets.Subscribe(announced.Add);
        Gifts.ShowClaimTicketsBypass(gift);
        run.Shell.Host.Step(2);
        Assert.Equal("PopupRewardsWindow", ShellRun.Names(ShellRun.ProjectStack));
        return run;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void ATakenGift_CreditsItsTicketsAtOnce_AndSendsOneIconPerTicket_100msApart_IntoTheShopButton(int count)
    {
        var announced = new List<int>();
        var gift = Gift(count);
        using var run = ShowGift(gift, announced);
        int before = MapPickerRun.Tickets.CurrentTicketsCount;
        // Gift leaves this flag unset, so it was raised by showing the gift through the bypass
        // call.
        Assert.True(gift.IsBypass);
        Assert.Empty(Flying());

        run.Driver.ClickElement(PopupRewardsTemplates.TakeName);

        // Credit, announcement and first icon are all checked before any further step, so none of
        // them may wait for the flight.
        Assert.Equal(before + count, MapPickerRun.Tickets.CurrentTicketsCount);
        Assert.Equal(new[] { count }, announced);
        var first = Assert.Single(Flying());
        var centre = new Vector3(Screen.Width / 2f, Screen.Height / 2f, 0f);
        Assert.Equal(centre, first.Position);
        Assert.Equal(Quaternion.Identity, first.Rotation);

        var launched = new List<int> { 1 };
        // For 5 tickets this is 22 frames or 0.44 s: the last icon leaves at 0.4 s and the first
        // has not landed by 0.5 s, so all five are in the air together.
        for (int i = 0; i < (count - 1) * 5 + 2; i++)
        {
            run.Shell.Host.StepWith(Frame);
            launched.Add(Flying().Count);
        }
        // One more leaves every 100 ms (5 frames) while none has landed yet (a flight takes 0.5 s).
        for (int k = 1; k <= count; k++) Assert.Contains(k, launched);
        // Equality with its own sorted copy means that the count never drops during the launches.
        Assert.True(launched.SequenceEqual(launched.Order()), string.Join(",", launched));
        Assert.Equal(count, launched[^1]);

        var end = ShopButton + new Vector3(-50f, -50f, 0f);
        // Tops the flight up to 0.42 s since the click. One ticket has used 0.04 s and needs 0.38
        // s more; with five, 0.44 s have already passed, the argument is negative and nothing
        // runs.
        Run(run, 0.42f - (count - 1) * 0.1f - 2 * Frame);
        Assert.True(Vector3.Distance(first.Position, end) < 0.1f * Vector3.Distance(centre, end),
            $"the first ticket is at {first.Position}, the shop button's corner at {end}");

        // With five tickets the last lands at about 0.9 s, and this wait ends at about 1.04 s.
        Run(run, 0.6f);
        Assert.Empty(Flying());
        Assert.True(first.GameObject.IsDestroyed);

        // Closing the popup afterwards, or a later popup, credits nothing more.
        Run(run, 0.5f);
        Assert.Equal(before + count, MapPickerRun.Tickets.CurrentTicketsCount);
        Assert.Equal(new[] { count }, announced);
        Assert.Equal(string.Empty, ShellRun.Names(ShellRun.ProjectStack));
    }

    [Fact]
    public void AGiftClosedWithoutTakingIt_IsCreditedAllTheSame()
    {
        var announced = new List<int>();
        var gift = Gift(3);
        using var run = ShowGift(gift, announced);
        int before = MapPickerRun.Tickets.CurrentTicketsCount;

        // Closes the popup by a back message instead of the take button; the gift still has to be
        // credited, and only once.
        ShellRun.Project.Resolve<IPublisher<MessageBackWindow>>().BackWindow(UiScope.Project);
        Run(run, 0.5f);

        Assert.True(gift.IsDined);
        Assert.Equal(string.Empty, ShellRun.Names(ShellRun.ProjectStack));
        Assert.Equal(before + 3, MapPickerRun.Tickets.CurrentTicketsCount);
        Assert.Equal([3], announced);
    }

    [Fact]
    public void WhileTheGameIsPaused_TheFirstTicketStillFlies_ButTheNextWaitsForTimeToRun()
    {
        var announced = new List<int>();
        using var run = ShowGift(Gift(2), announced);
        var pause = ShellRun.Project.Resolve<IPauseService>();

        run.Driver.ClickElement(PopupRewardsTemplates.TakeName);
        pause.Pause();
        run.Shell.Host.StepWith(Frame);
        Assert.Equal(0f, Time.TimeScale);
        var first = Assert.Single(Flying());

        // Long enough for the 0.5 s flight to end while time stands still, so the first icon
        // doesn't depend on the time scale.
        Run(run, 0.8f);
        Assert.True(first.GameObject.IsDestroyed);
        Assert.Empty(Flying());

        pause.UnPause();
        Run(run, 0.3f);
        // 0.3 s is past the 0.1 s delay and short of a landing. An icon launched during the pause
        // would have landed by now, so this one must have waited.
        Assert.Single(Flying());
    }
}
