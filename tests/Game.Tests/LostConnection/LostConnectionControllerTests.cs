/*
 * Runs the lost-connection window's controller against a scripted web sender, with frames of 0.1
 * s. A retry swaps the button for the spinner, waits, then sends one request. If the sender is
 * offline the button returns; if online, a back message for the local stack is published.
 */
using Engine.Async;
using Engine.Core;
using Engine.UI;
using Game.Tests.Services;
using LostConnection;
using Services;
using WindowFramework;
using Xunit;

namespace Game.Tests.LostConnection;

public sealed class LostConnectionControllerTests
{
    [Fact]
    public void Retry_shows_the_spinner_for_a_second_and_a_half_then_closes_online_or_offers_retry_again()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = 0.1f });
        using var log = new LogCapture();
        using var ui = new UiPublishers();
        var sender = new ScriptedWebSender();
        var service = new InternetConnectionService<LostConnectionWindow>(ui.Service, sender, new ConnectivitySettings(["https://a.example/"], TimeSpan.FromSeconds(1)));
        var go = new GameObject("Lost");
        var view = go.AddComponent<LostConnectionView>();
        view.Button = new GameObject("Retry").AddComponent<Button>();
        view.Waiting = new GameObject("Spinner").AddComponent<Image>();
        using var controller = new LostConnectionController(view, service, ui.Service);
        // The controller is given its state and processes it first, which puts the view in its
        // idle look with the button shown and the spinner hidden.
        controller.SetState(new UiControllerState(true, true, 0));
        controller.ProcessState();
        Assert.True(view.Button.GameObject.ActiveSelf);
        Assert.False(view.Waiting.GameObject.ActiveSelf);

        // Offline: checking for 1.5 s of unscaled time (even with the game paused), then the retry again.
        Time.TimeScale = 0f;
        view.Button.Press();
        Assert.False(view.Button.GameObject.ActiveSelf);
        Assert.True(view.Waiting.GameObject.ActiveSelf);
        // Thirteen frames make 1.3 s, short of the 1.5 s wait, so nothing is sent yet. Four more
        // make 1.7 s and the request goes out.
        host.Step(13);
        Assert.Empty(sender.Requests);
        host.Step(4);
        Assert.Single(sender.Requests);
        Assert.True(view.Button.GameObject.ActiveSelf);
        Assert.False(view.Waiting.GameObject.ActiveSelf);
        Assert.Empty(ui.Backs.Messages);

        // Online: the window goes back.
        sender.Online = true;
        controller.Retry().Forget();
        // A second retry during a running check must not start another: the total is two requests,
        // one from the offline round and one from this.
        controller.Retry().Forget();
        host.Step(17);
        Assert.Equal(2, sender.Requests.Count);
        Assert.Single(ui.Backs.Messages);
        Assert.Equal(UiScope.Local, ui.Backs.Messages[0].UiScope);
    }
}
