using Engine.Composition;
using Engine.Core;
using R3;

namespace HideNSeek;

/// <summary>
/// The reaction meter: watchers that see the player drain it, and it refills with time while no seeker is
/// alarmed. Its view shows the fill (1 − left / capacity) and the caution sign while the meter drains or anyone is
/// alarmed.
/// </summary>
public sealed class ReactionService : IReactionService, IStartable, ITickable, IDisposable
{
    private const float RisingEpsilon = 0.0001f;

    private readonly ReactionController _reactionController;
    private readonly IAlarmService _alarmService;
    private readonly ReactiveProperty<float> _reactionTime = new(0f);
    private readonly CompositeDisposable _compositeDisposable = new();
    private float _maxReactionTime;
    private float _previusFillAmout;

    public ReactionService(ReactionController reactionController, IAlarmService alarmService)
    {
        _reactionController = reactionController ?? throw new ArgumentNullException(nameof(reactionController));
        _alarmService = alarmService ?? throw new ArgumentNullException(nameof(alarmService));
    }

    public ReactiveProperty<float> ReactionTime => _reactionTime;

    public float MaxReactionTime => _maxReactionTime;

    public void SetMaxReactionTime(float maxTime) => _maxReactionTime = maxTime;

    public void Start() => _reactionTime.Subscribe(this, static (v, self) => self.OnReactionTime(v)).AddTo(_compositeDisposable);

    public void Tick()
    {
        if (_alarmService.AlarmedEnemys.Count > 0)
        {
            _reactionController.SwitchAnimation(true);
            return;
        }
        if (_reactionTime.Value < _maxReactionTime) _reactionTime.Value += Time.DeltaTime;
    }

    public void Dispose()
    {
        _compositeDisposable.Dispose();
        _reactionTime.Dispose();
    }

    private void OnReactionTime(float value)
    {
        if (_maxReactionTime <= 0f) return;
        float fill = 1f - value / _maxReactionTime;
        _reactionController.SetFillAmount(fill);
        _reactionController.SwitchAnimation(fill - _previusFillAmout >= RisingEpsilon);
        _previusFillAmout = fill;
    }
}
