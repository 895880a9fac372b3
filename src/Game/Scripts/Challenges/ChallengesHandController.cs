/*
 * Shows the tutorial hand only while the camera's path position is at most AtSling. Each show
 * starts a timer that calls Check ten times a second. Hiding or disposing ends it through Stop.
 */
using Engine.Reactive;
using R3;
using WindowFramework;

namespace Challenges;

/// <summary>The tutorial hand: shown only while the camera looks at the sling, checked ten times a second.</summary>
public sealed class ChallengesHandController : UiController<ChallengesHandView>, IDisposable
{
    public const float AtSling = 0.03f;

    private readonly ChallengesCameraController _camera;
    private IDisposable? _timer;

    public ChallengesHandController(ChallengesHandView view, ChallengesCameraController camera) : base(view) => _camera = camera;

    public void Dispose() => Stop();

    protected override void OnShow()
    {
        // A second show without a hide between would otherwise leave the earlier timer running.
        Stop();
        // The timer's first tick comes after 0.1 s, so the hand is set at once here.
        Check();
        _timer = Observable.Interval(TimeSpan.FromSeconds(0.1), LoopTimeProvider.Unscaled).Subscribe(this, static (_, self) => self.Check());
    }

    protected override void OnHide() => Stop();

    private void Check()
    {
        if (View.HandTransform is { } hand) hand.GameObject.SetActive(_camera.CurrentPathPos <= AtSling);
    }

    private void Stop()
    {
        _timer?.Dispose();
        _timer = null;
    }
}
