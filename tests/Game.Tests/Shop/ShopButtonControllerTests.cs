/*
 * Tests the shop button's controller on its own, with a real message broker, a hand-built view and
 * a small settings stub in place of the game's run. Clicks must send an open message while the
 * controller is shown and at no other time, and the CloseUi switch drives the canvas group's
 * alpha. Dispose must end both.
 */
using Engine.Core;
using Engine.Messaging;
using Engine.UI;
using R3;
using Settings;
using Shop;
using WindowFramework;
using WindowFramework.Messages;
using Xunit;

namespace Game.Tests.Shop;

public sealed class ShopButtonControllerTests
{
    private sealed class Switches : IUiSettingsService
    {
        /// <summary>
        /// A reactive property hands its current value to a new subscriber, which is what lets the
        /// controller apply the switch as soon as it starts.
        /// </summary>
        private readonly ReactiveProperty<bool> _closeUi = new(false);

        public bool InvisibleButtons { get; set; }

        public bool CloseUi
        {
            get => _closeUi.Value;
            set => _closeUi.Value = value;
        }

        /// <summary>
        /// Emits one false and completes, so changes to InvisibleButtons are not announced by this
        /// stub.
        /// </summary>
        public Observable<bool> OnInvisibleButtons => Observable.Return(false);

        public Observable<bool> OnCloseUi => _closeUi;
    }

    /// <summary>
    /// Setting the state and processing it are two steps; the helper does both, with the same value
    /// in both flags.
    /// </summary>
    private static void Apply(IUiController controller, bool active)
    {
        controller.SetState(new UiControllerState(active, active, 0));
        controller.ProcessState();
    }

    [Fact]
    public void Clicks_open_the_shop_only_while_shown_once_per_click_and_not_after_dispose()
    {
        using var host = new EngineHost();
        using var open = new MessageBroker<MessageOpenWindow>();
        using var recorder = new MessageRecorder<MessageOpenWindow>(open);
        var view = new GameObject("Shop Button").AddComponent<ShopButtonView>();
        view.Button = view.GameObject.AddComponent<Button>();
        // Closed before Start, so the first alpha check can pass just by reading the current
        // value.
        var settings = new Switches { CloseUi = true };
        view.CanvasGroup = view.GameObject.AddComponent<CanvasGroup>();
        var controller = new ShopButtonController(view, open, settings);

        controller.Start();
        // The current switch applies at once.
        Assert.Equal(0f, view.CanvasGroup.Alpha);
        settings.CloseUi = false;

        // Started but not yet shown: the press must send nothing.
        view.Button.Press();
        Assert.Empty(recorder.Messages);
        // Showing twice with a hide between would leave two click handlers if hiding did not
        // remove the first; a single message afterwards rules that out.
        Apply(controller, true);
        Apply(controller, false);
        Apply(controller, true);
        view.Button.Press();
        var message = Assert.Single(recorder.Messages);
        Assert.Equal((typeof(ShopWindow), UiScope.Local, (object?)null), (message.Type, message.UiScope, message.Payload));

        Apply(controller, false);
        view.Button.Press();
        Assert.Single(recorder.Messages);

        // Shown again first, so the silence that follows is due to Dispose and not to a hidden
        // state.
        Apply(controller, true);
        controller.Dispose();
        view.Button.Press();
        // The alpha stays at 1 after this, which proves that the settings subscription has ended
        // too.
        settings.CloseUi = true;
        Assert.Single(recorder.Messages);
        Assert.Equal(1f, view.CanvasGroup.Alpha);
    }
}
