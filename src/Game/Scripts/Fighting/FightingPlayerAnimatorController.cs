using Bunker;
using Engine.Animation;
using Engine.Core;
using R3;

namespace Fighting;

/// <summary>
/// Owns the fighter's animator: passes parameters, records every clip's length and, when it starts, adds to each clip
/// an event 0.3 s before its end that runs the handler the states keep under the clip's name. The added events are
/// removed again when it is disabled, so the shared clips never carry two.
/// </summary>
public sealed class FightingPlayerAnimatorController : Behaviour
{
    public const float EndOffset = 0.3f;

    private static readonly int AttackSpeedHash = Animator.StringToHash("AttackSpeed");
    private static readonly Action Nothing = static () => { };

    private readonly Dictionary<string, float> _clipsDuration = new();
    private readonly Dictionary<string, Action> _clipsEvents = new();
    private readonly List<(AnimationClip Clip, AnimationEvent Event)> _runtimeClips = new();
    private FightingPlayerScope? _scope;
    private IDisposable? _disposable;
    private IBoostService? _boostService;

    public Animator? AnimatorController { get; set; }

    public AnimatorEventHandler? AnimatorEventHandler { get; set; }

    public IReadOnlyDictionary<string, float> ClipsDuration => _clipsDuration;

    /// <summary>Clip name to the handler run near its end; the states combine and remove their handlers here.</summary>
    public Dictionary<string, Action> ClipsEvents => _clipsEvents;

    public void Construct(FightingPlayerScope scope) => _scope = scope;

    public void SetTrigger(int hash) => AnimatorController?.SetTrigger(hash);

    public void SetBool(int hash, bool state) => AnimatorController?.SetBool(hash, state);

    /// <summary>Adds <paramref name="handler"/> to the end handlers of <paramref name="clip"/>.</summary>
    public void AddClipHandler(string clip, Action handler) =>
        _clipsEvents[clip] = _clipsEvents.TryGetValue(clip, out var current) ? current + handler : handler;

    /// <summary>Removes <paramref name="handler"/> from the end handlers of <paramref name="clip"/>; the entry stays.</summary>
    public void RemoveClipHandler(string clip, Action handler)
    {
        if (_clipsEvents.TryGetValue(clip, out var current)) _clipsEvents[clip] = (current - handler) ?? Nothing;
    }

    /// <summary>Runs the handler kept for <paramref name="clip"/>.</summary>
    public void AnimationEnd(string clip)
    {
        if (_clipsEvents.TryGetValue(clip, out var handler)) handler();
        else Log.Error($"The fighter's animator has no clip named '{clip}'.", this);
    }

    /// <summary>"AttackSpeed" = 1 + 0.2 per speed level.</summary>
    public void UpdateLevels()
    {
        int level = _boostService?.SpeedLevel ?? 0;
        AnimatorController?.SetFloat(AttackSpeedHash, 1f + level * 0.2f);
    }

    protected override void Start()
    {
        if (AnimatorEventHandler is { } handler) _disposable = handler.AnimationEvent.Subscribe(this, static (name, self) => self.AnimationEnd(name));
        if (AnimatorController?.Controller is { } controller)
        {
            foreach (var clip in controller.AnimationClips)
            {
                if (clip is null || !_clipsDuration.TryAdd(clip.Name, clip.Length)) continue;
                var e = new AnimationEvent(clip.Length - EndOffset, AnimatorEventHandler.FunctionName, clip.Name) { ObjectReferenceParameter = this };
                clip.AddEvent(e);
                _clipsEvents[clip.Name] = Nothing;
                _runtimeClips.Add((clip, e));
            }
        }
        _boostService = _scope?.BoostService;
        if (_boostService is not null) _boostService.OnLevelsChange += UpdateLevels;
        UpdateLevels();
    }

    protected override void OnDisable()
    {
        _disposable?.Dispose();
        _disposable = null;
        foreach (var (clip, e) in _runtimeClips) clip.RemoveEvents(e.FunctionName);
        _runtimeClips.Clear();
        if (_boostService is not null) _boostService.OnLevelsChange -= UpdateLevels;
    }
}
