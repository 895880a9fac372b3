/*
 * Checks how a level progress bar follows the number of completed stages and the switch that
 * closes the UI. Each test builds a five-dot view, seeds a fake preferences object with a count
 * and hands both to the controller, then changes the count or the switch and reads the view back.
 * The fill is animated, so the host must be stepped before it shows, whereas the switch acts at
 * once.
 */
using Engine.Core;
using Engine.UI;
using R3;
using Settings;
using UI;
using Utils;
using Xunit;

namespace Game.Tests.UI;

public sealed class LevelProgressControllerTests
{
    private sealed class Prefs : IMiniGamePrefsController, IDisposable
    {
        /// <summary>
        /// Backs both the count and the change stream, so setting CompletedEventCount notifies
        /// subscribers directly.
        /// </summary>
        private readonly ReactiveProperty<int> _count;

        public Prefs(int completed) => _count = new ReactiveProperty<int>(completed);

        public string MiniGameName => "Survival_";
        public string CurrentEvent => "Survival_terran";
        public int CompletedEventCount { get => _count.Value; set => _count.Value = value; }
        public int AllCompletedLevels { get; set; }
        public Observable<int> OnEventLevelChanged => _count;
        public void Dispose() => _count.Dispose();
    }

    /// <summary>
    /// Differs from white, so WhiteDots counts only dots the controller has painted.
    /// </summary>
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f);

    private static LevelCounterView View()
    {
        var view = new GameObject("Counter").AddComponent<LevelCounterView>();
        view.Dots = [.. Enumerable.Range(0, 5).Select(i => { var d = new GameObject("Dot" + i).AddComponent<Image>(); d.Color = Grey; return d; })];
        view.Progress = new GameObject("Fill").AddComponent<Image>();
        view.Ico = new GameObject("Ico").AddComponent<Image>();
        view.Ico.Color = Color.White;
        return view;
    }

    private static int WhiteDots(LevelCounterView view) => view.Dots.Count(d => d.Color == Color.White);

    [Fact]
    public void Bar_starts_at_the_completed_stages_then_fills_over_a_second_and_blackens_the_icon_at_the_last_dot()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = 0.1f });
        using var prefs = new Prefs(2);
        using var ui = new UiSettingsService();
        var view = View();
        using var controller = new LevelProgressController(view, prefs, ui);
        // Two of five stages give 2 / 5 = 0.4; the lit dots are the completed ones plus the next,
        // 2 + 1 = 3.
        Assert.Equal(0.4f, view.Progress!.FillAmount, 4);
        Assert.Equal(3, WhiteDots(view));

        prefs.CompletedEventCount = 4;
        // Five frames of 0.1 s reach the middle of the fill from 0.4 to 0.8, while the dots still
        // stand at 3.
        host.Step(5);
        Assert.InRange(view.Progress.FillAmount, 0.45f, 0.75f);
        Assert.Equal(3, WhiteDots(view));
        host.Step(7);
        Assert.Equal(0.8f, view.Progress.FillAmount, 4);
        Assert.Equal(5, WhiteDots(view));
        Assert.Equal(Color.Black, view.Ico!.Color);

        ui.CloseUi = true;
        Assert.False(view.GameObject.ActiveSelf);
        ui.CloseUi = false;
        Assert.True(view.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_finished_event_hides_the_bar_for_good()
    {
        using var host = new EngineHost();
        // As many completed stages as dots means finished, so toggling the switch must not bring
        // the view back.
        using var prefs = new Prefs(5);
        using var ui = new UiSettingsService();
        var view = View();
        using var controller = new LevelProgressController(view, prefs, ui);
        Assert.True(controller.HiddenForGood);
        Assert.False(view.GameObject.ActiveSelf);
        ui.CloseUi = true;
        ui.CloseUi = false;
        Assert.False(view.GameObject.ActiveSelf);
    }
}
