/*
 * Clicks the speed and pause presenters and compares the requests they send to the time-scale
 * service, written as one string in order. The two presenters know each other: pause takes speed
 * in its constructor, and speed gets pause through SetPausePlayPresenter, which has to happen
 * before the clicks. A further test asks the pause presenter directly which preset lies closest to
 * a scale.
 */
using System.Globalization;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Game.Ui;
using R3;
using Services;
using Xunit;

namespace Game.Tests.Game.Ui;

/// <summary>The speed and pause buttons' stepping rules, against a service that records what it is asked.</summary>
public sealed class TimeScalePresentersTests
{
    private sealed class RecordingTimeScale : ITimeScaleService
    {
        private readonly ReactiveProperty<float> _scale = new(1f);

        public List<string> Calls { get; } = new();

        public ReadOnlyReactiveProperty<float> TimeScale => _scale;

        /// <summary>
        /// Only notes the request and leaves TimeScale as it was; ChangeScale is what moves the
        /// value, and it is not noted. The invariant culture keeps 0.5 written with a point on any
        /// machine.
        /// </summary>
        public Tween SmoothScaleChange(float value)
        {
            Calls.Add(value.ToString(CultureInfo.InvariantCulture));
            // The caller gets a real tween with no delay and nothing to do, not null.
            return Tweens.DelayedCall(0f, () => { });
        }

        public void ChangeScale(float value) => _scale.Value = value;

        public void SignedPause(string source) => Calls.Add("pause:" + source);

        public void SignedUnPause(string source) => Calls.Add("unpause:" + source);

        public void ResetSource() => Calls.Add("reset");
    }

    private static ButtonWidget Widget(string name)
    {
        var widget = new GameObject(name).AddComponent<ButtonWidget>();
        widget.Button = widget.GameObject.AddComponent<Button>();
        widget.Ico = UiBuilder.Image("Ico", widget, new System.Numerics.Vector2(10f, 10f), Color.White);
        return widget;
    }

    /// <param name="clicks">S = speed button, P = pause button.</param>
    /// <param name="calls">What the service was asked, in order.</param>
    [Theory]
    [InlineData("0.5 1 2", "SSSS", "0.5 1 2 0.5", 1)]
    [InlineData("0.5 1 2", "P", "reset 0", 1)]
    [InlineData("0.5 1 2", "PS", "reset 0 1", 2)]
    [InlineData("0.5 1 2", "PP", "reset 0 reset 1", 2)]
    [InlineData("0.5 1 2", "PPS", "reset 0 reset 1 2", 0)]
    [InlineData("1 1", "PP", "reset 0 reset 1", 0)]
    [InlineData("2", "SPS", "2 reset 0 2", 0)]
    public void Clicks_step_through_the_presets_and_pause_points_the_next_one_past_the_closest(string presets, string clicks, string calls, int nextIndex)
    {
        using var host = new EngineHost();
        var service = new RecordingTimeScale();
        var states = presets.Split(' ').Select(s => float.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        var speed = new SwitchTimeScalePresenter(Widget("Speed"), service, states);
        var pause = new PausePlayPresenter(Widget("Pause"), null, null, service, speed);
        speed.SetPausePlayPresenter(pause);

        foreach (char click in clicks)
        {
            if (click == 'S') speed.OnClick();
            else pause.OnClick();
        }

        Assert.Equal(calls, string.Join(' ', service.Calls));
        // Index names the preset the next speed click applies, not the current one. With 0.5 1 2,
        // a pause asks for 0, the closest is 0.5 at index 0, so Index becomes 1; resuming asks for
        // 1, found at index 1, so it becomes 2. Past the end it wraps to 0. With 1 1 both presets
        // tie, the later wins, and the next is again 0.
        Assert.Equal(nextIndex, speed.Index);
    }

    [Fact]
    public void The_pause_button_shows_play_while_paused_and_the_speed_button_leaves_the_pause_without_a_second_change()
    {
        using var host = new EngineHost();
        var service = new RecordingTimeScale();
        var pauseIco = Sprite.IconOf(IconShape.Pause);
        var playIco = Sprite.IconOf(IconShape.Play);
        var speed = new SwitchTimeScalePresenter(Widget("Speed"), service, new[] { 0.5f, 1f });
        var pause = new PausePlayPresenter(Widget("Pause"), pauseIco, playIco, service, speed);
        speed.SetPausePlayPresenter(pause);
        Assert.Same(pauseIco, pause.Icon);

        pause.OnClick();
        Assert.True(pause.IsPaused);
        Assert.Same(playIco, pause.Icon);

        speed.OnClick();
        Assert.False(pause.IsPaused);
        Assert.Same(pauseIco, pause.Icon);
        // The pause sends reset and 0, the speed click only 1, so leaving the pause this way adds
        // no reset or resume request of its own.
        Assert.Equal("reset 0 1", string.Join(' ', service.Calls));

        // Leaving a pause that is not on changes nothing.
        pause.UnPause();
        Assert.Same(pauseIco, pause.Icon);
        Assert.Equal(3, service.Calls.Count);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.7f, 0)]
    [InlineData(0.75f, 1)]
    [InlineData(5f, 2)]
    public void The_closest_preset_wins_and_a_tie_goes_to_the_later_one(float scale, int index)
    {
        using var host = new EngineHost();
        var service = new RecordingTimeScale();
        var speed = new SwitchTimeScalePresenter(null, service, new[] { 0.5f, 1f, 2f });
        var pause = new PausePlayPresenter(null, null, null, service, speed);

        // For 0.7 the distances are 0.2 to 0.5 and 0.3 to 1, so index 0 wins. For 0.75 both are
        // 0.25 and the later preset is taken. Scales outside the presets, 0 and 5, get the first
        // and the last.
        Assert.Equal(index, pause.FindClosestState(scale));
    }
}
