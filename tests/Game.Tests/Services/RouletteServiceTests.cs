/*
 * Checks the roulette service from the outside: the timed offer of its button, opening and
 * closing, spins and takes by ticket or by ad, and the delayed drop of the prize. Tests create a
 * RouletteRig, press view buttons, step frames and then read views, counters and recorded calls.
 * Time is counted in frames of 0.25 s, so many step counts sit right at the edge of a duration.
 * Where the balance matters, tests start with the rig's five tickets unless they ask for none; a
 * ticket spin costs one and a ticket take another.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Services;
using Shop;
using Engine.Messaging;
using WindowFramework;
using WindowFramework.Messages;
using Xunit;

namespace Game.Tests.Services;

public sealed class RouletteServiceTests
{
    // 120 s of 0.25-s frames bring the timer to exactly 0; it offers the button on the next frame.
    private const int FramesToOffer = (int)(RouletteService.TIMER_DURATION / RouletteRig.Frame) + 1;
    /// <summary>
    /// The offer lasts 30 s, so 30 / 0.25 = 120 frames, and one more frame ends it: 121.
    /// </summary>
    private const int FramesOffered = (int)(RouletteService.OFFER_DURATION / RouletteRig.Frame) + 1;

    /// <summary>
    /// The offered flag follows the cycle whether or not the feature is switched off; only the
    /// button's place and icon tell the two cases apart.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Button_is_offered_after_120_s_for_30_s_and_the_cycle_repeats_even_when_switched_off(bool off)
    {
        using var rig = new RouletteRig(offRoulette: off);
        var rect = rig.ButtonView.GameObject.GetComponent<RectTransform>()!;
        var hidden = rect.AnchoredPosition;
        // Stopped game time does not hold the cycle: it runs on unscaled time.
        rig.TimeScale.SignedPause("Other");
        // Frames of the running countdown already used up by the previous cycle's last check.
        var spent = 0;
        for (var cycle = 0; cycle < 2; cycle++)
        {
            // First cycle: 481 - 1 - 0 = 480 frames without an offer, and the next one brings it.
            // Second cycle: 476, because 4 were stepped at the end of the first.
            rig.Host.Step(FramesToOffer - 1 - spent);
            Assert.False(rig.Service.IsOffered);
            rig.Host.Step();
            Assert.True(rig.Service.IsOffered);
            // One second is enough for the button to finish its slide before its position is
            // compared.
            rig.Host.Step(4);
            Assert.Equal(off ? hidden : new Vector2(0f, hidden.Y), rect.AnchoredPosition);
            Assert.Equal(off ? "closed" : "opened", rig.ButtonView.IcoImg!.Sprite!.Name);
            // Together with the 4 slide frames this makes 4 + 116 = 120 frames, the last on which
            // the offer still stands.
            rig.Host.Step(FramesOffered - 5);
            Assert.True(rig.Service.IsOffered);
            rig.Host.Step();
            Assert.False(rig.Service.IsOffered);
            rig.Host.Step(4);
            // The next countdown has been running during these 4 frames, so they are subtracted in
            // the next round.
            spent = 4;
            Assert.Equal(hidden, rect.AnchoredPosition);
            Assert.Equal("closed", rig.ButtonView.IcoImg!.Sprite!.Name);
        }
        // Switched off, the button is parked far below the screen; otherwise its resting place is
        // the one the rig gave it.
        Assert.Equal(off ? new Vector2(0f, -10000f) : new Vector2(300f, -200f), hidden);
    }

    [Fact]
    public void Timer_stands_still_while_the_hud_has_no_focus_and_while_the_roulette_is_open()
    {
        using var rig = new RouletteRig();
        // 40 frames are 10 s, so the timer goes from 120 to 110.
        rig.Host.Step(40);
        Assert.Equal(110f, rig.Service.CurrentTimer, 3);
        rig.ShowHud(focus: false);
        // 25 s without the focus must leave the timer at 110; it then resumes from there and does
        // not start over.
        rig.Host.Step(100);
        Assert.Equal(110f, rig.Service.CurrentTimer, 3);
        rig.ShowHud(focus: true);
        rig.Host.Step(4);
        Assert.Equal(109f, rig.Service.CurrentTimer, 3);

        rig.OpenRoulette();
        // Even the HUD's focus coming back does not restart the count behind the open roulette.
        rig.ShowHud(focus: true);
        // 1000 frames are 250 s, more than twice the countdown, so a timer that still ran would
        // certainly have offered the button.
        rig.Host.Step(1000);
        Assert.False(rig.Service.IsOffered);
        rig.View.CloseButton!.Press();
        // Closing sets the full duration and drops the 109 s that were left. The HUD already has
        // the focus, so the count goes on with the next frame.
        Assert.Equal(RouletteService.TIMER_DURATION, rig.Service.CurrentTimer);
        rig.Host.Step(4);
        Assert.Equal(RouletteService.TIMER_DURATION - 1f, rig.Service.CurrentTimer, 3);
    }

    [Fact]
    public void Opening_holds_the_pause_and_the_interstitial_and_closing_releases_them_and_reports_the_time()
    {
        using var rig = new RouletteRig();
        rig.Host.Step(FramesToOffer);
        Assert.True(rig.Service.IsOffered);
        // The recorders start after the wait, so they hold only what opening and closing send.
        using var opened = new MessageRecorder<MessageOpenWindow>(rig.Open);
        using var closed = new MessageRecorder<MessageCloseWindow>(rig.Close);

        rig.OpenRoulette();
        Assert.Equal(typeof(RouletteWindow), Assert.Single(opened.Messages).Type);
        Assert.Equal(UiScope.Local, opened.Messages[0].UiScope);
        Assert.True(rig.Service.IsOpen);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(1, rig.Ads.Pauses);
        Assert.Equal(["Roulette"], rig.Tracking.Started);
        // Only the spin offers before a spin, both in the middle of their row.
        Assert.True(RouletteRig.Visible(rig.View.RewardSpinButton));
        Assert.True(RouletteRig.Visible(rig.View.TicketSpin));
        Assert.False(RouletteRig.Visible(rig.View.TakeButton));
        Assert.False(RouletteRig.Visible(rig.View.TicketTake));
        Assert.False(RouletteRig.Visible(rig.View.OpenShop));
        Assert.Equal(0f, rig.View.RewardSpinButton!.Transform.LocalPosition.X);
        Assert.Equal(0f, rig.View.TicketSpin!.Transform.LocalPosition.X);
        Assert.False(rig.View.PointerImage!.GameObject.ActiveSelf);
        // The opened roulette takes the offer back at once.
        rig.Host.Step();
        // The flag is read after a step because it is the service's tick that withdraws the offer.
        Assert.False(rig.Service.IsOffered);

        rig.View.CloseButton!.Press();
        Assert.False(rig.Service.IsOpen);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(["Roulette"], rig.Tracking.Sent);
        Assert.Equal(1, rig.Ads.Restarts);
        Assert.Equal(typeof(RouletteWindow), Assert.Single(closed.Messages).Type);
        // A second close (the window's own hide that follows) changes nothing.
        rig.ShowStrip(false);
        Assert.Single(rig.Tracking.Sent);
        Assert.Equal(1, rig.Ads.Restarts);
    }

    [Fact]
    public void Roulette_closed_from_elsewhere_lets_the_pause_go()
    {
        using var rig = new RouletteRig();
        // A pause signed and lifted under another name must leave nothing behind, so the 0 and 1
        // read below come from the roulette's own pause.
        rig.TimeScale.SignedPause("Other");
        rig.TimeScale.SignedUnPause("Other");
        rig.OpenRoulette();
        Assert.Equal(0f, Time.TimeScale);
        // A back request hides the window without its close button.
        rig.ShowStrip(false);
        Assert.False(rig.Service.IsOpen);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(["Roulette"], rig.Tracking.Sent);
    }

    [Fact]
    public void Spin_by_ticket_without_a_ticket_opens_the_ticket_shop_and_spins_nothing()
    {
        using var rig = new RouletteRig(tickets: 0);
        using var opened = new MessageRecorder<MessageOpenWindow>(rig.Open);
        rig.OpenRoulette();
        // Forgets the message that opened the roulette, which leaves the shop as the only one to
        // be counted.
        opened.Clear();
        rig.View.TicketSpin!.Button!.Press();
        Assert.Equal(typeof(TicketShopWindow), Assert.Single(opened.Messages).Type);
        rig.Host.Step(10);
        Assert.False(rig.Strip.IsRolling);
        // No switch was reported, so the buttons were never locked for a spin that did not start.
        Assert.Empty(rig.Switches);
        Assert.Null(rig.Strip.LastDrop);
        Assert.Equal(0, rig.Tickets.CurrentTicketsCount);
    }

    [Fact]
    public void Spin_by_ad_waits_for_the_video_and_then_offers_the_take_the_shop_and_another_spin()
    {
        using var rig = new RouletteRig();
        rig.OpenRoulette();
        rig.View.RewardSpinButton!.Press();
        Assert.Equal([RouletteService.SpinPlacement], rig.Ads.Placements);
        // A video without its reward must not spin, and the button must stay usable for the second
        // try below.
        rig.Ads.SkipAll();
        rig.Host.Step(4);
        Assert.False(rig.Strip.IsRolling);

        rig.View.RewardSpinButton.Press();
        rig.Ads.WatchAll();
        Assert.True(rig.Strip.IsRolling);
        // The first pause came with the opening, the second with the spin by ad.
        Assert.Equal(2, rig.Ads.Pauses);
        Assert.True(rig.View.PointerImage!.GameObject.ActiveSelf);
        // Nothing to press while it rolls.
        Assert.False(RouletteRig.Visible(rig.View.RewardSpinButton));
        Assert.False(RouletteRig.Visible(rig.View.TicketSpin));
        rig.StepUntilStopped();
        // The buttons go off once when the strip starts and on once when it stops.
        Assert.Equal([false, true], rig.Switches);
        Assert.NotNull(rig.Strip.LastDrop);
        // The prize must be the slot in the middle of the pool. With integer division that is
        // index 2 of 5, for example.
        Assert.Equal(rig.Strip.LastDrop, rig.Strip.Pool[rig.Strip.Pool.Count / 2]);
        Assert.True(RouletteRig.Visible(rig.View.TakeButton));
        Assert.True(RouletteRig.Visible(rig.View.TicketTake));
        Assert.True(RouletteRig.Visible(rig.View.OpenShop));
        Assert.True(RouletteRig.Visible(rig.View.RewardSpinButton));
        Assert.Equal(new System.Numerics.Vector3(-150f, -300f, 0f), rig.View.RewardSpinButton.Transform.LocalPosition);
        Assert.Equal(150f, rig.View.TicketSpin!.Transform.LocalPosition.X);
        // The balance is untouched, since this spin was paid for by the video.
        Assert.Equal(5, rig.Tickets.CurrentTicketsCount);
    }

    [Theory]
    [InlineData("pistol", "Weapon")]
    [InlineData("crate", "AbstractObject")]
    public void Take_by_ticket_drops_the_prize_at_the_screen_centre_after_600_ms_of_game_time(string id, string kind)
    {
        // With a single prize on the strip the result of the spin is known in advance.
        using var rig = new RouletteRig(prizes: [id]);
        rig.OpenRoulette();
        rig.View.TicketSpin!.Button!.Press();
        rig.StepUntilStopped();
        Assert.Equal(id, rig.Strip.LastDrop!.ObjectSo.ObjectData.FactoryId);

        rig.View.TicketTake!.Button!.Press();
        // 5 tickets, minus 1 for the spin and 1 for the take, leave 3.
        Assert.Equal(3, rig.Tickets.CurrentTicketsCount);
        Assert.Contains("TicketUsage:Roulette:Take", rig.Analytics.Events);
        Assert.Null(rig.Strip.LastDrop);
        Assert.False(rig.Service.IsOpen);
        // The pause must be gone by now: the drop's delay counts game time and would not pass at a
        // scale of 0.
        Assert.Equal(1f, Time.TimeScale);
        var portal = Assert.Single(rig.Vfx.Given);
        Assert.Equal(RouletteService.PortalParticle, portal.Name);
        var sound = Assert.Single(rig.Audio.OneShots);
        Assert.Same(rig.Portal, sound.Clip);
        Assert.Equal(1f, sound.Volume);
        Assert.Equal(0f, sound.At.Z);
        Assert.Equal(portal.Particle.Transform.Position, sound.At);

        // Two frames are 0.5 s, short of 0.6 s; the third reaches 0.75 s and makes the object.
        rig.Host.Step(2);
        Assert.Empty(rig.Factory.Made);
        Assert.True(rig.Service.HasPendingDrop);
        rig.Host.Step();
        var made = Assert.Single(rig.Factory.Made);
        // The object appears exactly where portal and sound were placed. The kind shows which
        // catalogue the id was found in.
        Assert.Equal((kind, id, sound.At), made);
        Assert.False(rig.Service.HasPendingDrop);
        // Another 5 s prove that the drop happens once.
        rig.Host.Step(20);
        Assert.Single(rig.Factory.Made);
    }

    [Fact]
    public void Drop_waits_while_game_time_stands_and_a_scene_left_before_it_gives_the_ticket_back()
    {
        using var rig = new RouletteRig(prizes: ["crate"]);
        rig.OpenRoulette();
        rig.View.TicketSpin!.Button!.Press();
        rig.StepUntilStopped();
        rig.View.TicketTake!.Button!.Press();
        // This pause comes after the take, so the delay has begun but cannot move on, although 20
        // frames pass.
        rig.TimeScale.SignedPause("Other");
        rig.Host.Step(20);
        Assert.Empty(rig.Factory.Made);
        Assert.Equal(3, rig.Tickets.CurrentTicketsCount);

        using var log = new LogCapture();
        // Disposing the service stands for leaving the scene. Only the ticket for the take
        // returns, 3 to 4; the spin was delivered and stays paid.
        rig.Service.Dispose();
        Assert.Equal(4, rig.Tickets.CurrentTicketsCount);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'crate'", StringComparison.Ordinal));
        // The pending drop must have died with the service, so later frames create nothing.
        rig.Host.Step(20);
        Assert.Empty(rig.Factory.Made);
    }

    [Fact]
    public void Take_of_a_prize_in_no_catalogue_creates_nothing_reports_it_and_gives_the_ticket_back()
    {
        using var rig = new RouletteRig(prizes: ["crate"]);
        rig.OpenRoulette();
        // Spinning the strip directly brings in a prize that the service would have left out of
        // the strip, and costs no ticket.
        rig.Strip.Spin(RouletteRig.Prize("ghost"), 20);
        rig.StepUntilStopped();
        using var log = new LogCapture();

        rig.View.TicketTake!.Button!.Press();
        // The balance is back at the full 5 and no usage is reported, so a refused take leaves no
        // trace in tickets or analytics.
        Assert.Equal(5, rig.Tickets.CurrentTicketsCount);
        Assert.DoesNotContain("TicketUsage:Roulette:Take", rig.Analytics.Events);
        Assert.Contains(log.Entries, e => e.Level >= LogLevel.Error && e.Message.Contains("'ghost' is in no catalogue", StringComparison.Ordinal));
        // The roulette stays open and offers a spin again.
        Assert.True(rig.Service.IsOpen);
        // The refused prize is forgotten; otherwise the roulette would keep offering a take that
        // cannot succeed.
        Assert.Null(rig.Strip.LastDrop);
        Assert.True(RouletteRig.Visible(rig.View.TicketSpin));
        Assert.False(RouletteRig.Visible(rig.View.TicketTake));
        rig.Host.Step(10);
        Assert.Empty(rig.Factory.Made);
        Assert.Empty(rig.Vfx.Given);

        // By ad: the same refusal, logged.
        rig.Strip.Spin(RouletteRig.Prize("ghost"), 20);
        rig.StepUntilStopped();
        rig.View.TakeButton!.Press();
        rig.Ads.WatchAll();
        // The same capture covers both takes, so one error from the ticket and one from the ad
        // make two.
        Assert.Equal(2, log.Entries.Count(e => e.Level >= LogLevel.Error && e.Message.Contains("'ghost'", StringComparison.Ordinal)));
        Assert.True(rig.Service.IsOpen);
        rig.Host.Step(10);
        Assert.Empty(rig.Factory.Made);
    }

    [Fact]
    public void Prizes_in_no_catalogue_are_left_out_of_the_strip_and_without_any_the_button_is_never_offered()
    {
        // The capture opens before the rig because the missing prize is reported while the rig is
        // being built.
        using var log = new LogCapture();
        // The block ends the first rig, and with it its engine, before the second one starts.
        using (var rig = new RouletteRig(prizes: ["ghost", "crate"]))
        {
            // The service removes the unknown prize from the view's own list, which is what the
            // strip shows.
            Assert.Equal(["crate"], rig.View.ObjectsData.Select(p => p.ObjectSo.ObjectData.FactoryId));
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("'ghost'", StringComparison.Ordinal));
        }
        using (var rig = new RouletteRig(prizes: ["ghost"]))
        {
            var x = rig.ButtonX;
            rig.Host.Step(FramesToOffer + 4);
            // With no prize left the cycle still turns the flag on, but the button does not move.
            // The 4 extra frames would have been enough for its slide.
            Assert.True(rig.Service.IsOffered);
            Assert.Equal(x, rig.ButtonX);
        }
    }

    [Fact]
    public void Closing_after_a_spin_keeps_the_prize_and_the_next_opening_offers_the_take()
    {
        using var rig = new RouletteRig(prizes: ["pistol", "crate"]);
        rig.OpenRoulette();
        rig.View.TicketSpin!.Button!.Press();
        rig.StepUntilStopped();
        var prize = rig.Strip.LastDrop;
        // The press and the hide together are what a real close looks like; the frames after them
        // show that the prize outlives the closed window.
        rig.View.CloseButton!.Press();
        rig.ShowStrip(false);
        rig.Host.Step(8);

        rig.ShowHud(true);
        rig.OpenRoulette();
        Assert.Same(prize, rig.Strip.LastDrop);
        Assert.True(RouletteRig.Visible(rig.View.TicketTake));
        Assert.True(RouletteRig.Visible(rig.View.TakeButton));
        // The strip has to show the kept prize in its middle again, so that picture and offered
        // take agree.
        Assert.Same(prize, rig.Strip.Pool[rig.Strip.Pool.Count / 2]);
        // Only the spin was paid for, 5 to 4; closing and opening again cost nothing.
        Assert.Equal(4, rig.Tickets.CurrentTicketsCount);
    }

    [Fact]
    public void Closing_during_a_spin_ends_it_and_keeps_its_prize_pending()
    {
        using var rig = new RouletteRig(prizes: ["pistol", "crate"]);
        rig.OpenRoulette();
        rig.View.TicketSpin!.Button!.Press();
        // One frame is enough to be rolling and far too short to stop, so the close surely lands
        // in the middle of the spin.
        rig.Host.Step();
        Assert.True(rig.Strip.IsRolling);
        rig.View.CloseButton!.Press();
        rig.ShowStrip(false);
        rig.Host.Step();
        Assert.False(rig.Strip.IsRolling);
        // The closing true must come even for a spin cut short, or the buttons would stay locked
        // at the next opening.
        Assert.Equal([false, true], rig.Switches);
        Assert.NotNull(rig.Strip.LastDrop);
        Assert.Equal(1f, Time.TimeScale);
    }
}
