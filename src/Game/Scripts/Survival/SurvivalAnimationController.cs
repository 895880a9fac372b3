using Engine.Animation;

namespace Survival;

/// <summary>
/// The titan's animator flags and its clip-end notices: the actions kept under a clip's name run when that clip
/// reports its end (85 % into it). The attack states end on these notices.
/// </summary>
public sealed class SurvivalAnimationController
{
    /// <summary>How far into a clip its end notice is given.</summary>
    public const float ClipEndAt = 0.85f;

    private readonly SurvivalPlayerScope _scope;
    private readonly Dictionary<string, Action?> _clipsEvents = new();

    public SurvivalAnimationController(SurvivalPlayerScope scope)
    {
        _scope = scope ?? throw new ArgumentNullException(nameof(scope));
    }

    /// <summary>The actions run at each clip's end notice, by clip name.</summary>
    public IReadOnlyDictionary<string, Action?> ClipsEvents => _clipsEvents;

    public void SetBool(int id, bool value)
    {
        if (_scope.Animator is { IsDestroyed: false } animator) animator.SetBool(id, value);
    }

    public void SetTrigger(int id)
    {
        if (_scope.Animator is { IsDestroyed: false } animator) animator.SetTrigger(id);
    }

    public void AddClipEnd(string clip, Action action)
    {
        _clipsEvents.TryGetValue(clip, out var current);
        _clipsEvents[clip] = current + action;
    }

    public void RemoveClipEnd(string clip, Action action)
    {
        if (_clipsEvents.TryGetValue(clip, out var current)) _clipsEvents[clip] = current - action;
    }

    /// <summary>The end notice of <paramref name="clip"/>; a name with no actions does nothing.</summary>
    public void AnimationEnd(string clip)
    {
        if (_clipsEvents.TryGetValue(clip, out var action)) action?.Invoke();
    }
}
