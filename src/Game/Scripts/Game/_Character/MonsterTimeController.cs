/*
 * Chooses the clock a monster runs on. ChangeState records the mode in a reactive property and
 * sets the animator to match, while GetDeltaTime turns that mode into the frame time which the
 * inherited Update feeds to attack cooldowns and ignore timers. OnInit creates the property, and
 * until then the mode reads as Scaled.
 */
using Engine.Animation;
using Engine.Core;
using R3;

namespace Game._Character;

/// <summary>A monster whose animation, cooldowns and ignore timers can be switched to run on unscaled time.</summary>
public class MonsterTimeController : MonsterCharacterController
{
    private ReactiveProperty<MonsterUpdateMode>? _updateMode;
    private AnimatorUpdateMode _scaledAnimatorMode = AnimatorUpdateMode.Normal;

    public ReadOnlyReactiveProperty<MonsterUpdateMode>? UpdateMode => _updateMode;

    public MonsterUpdateMode MonsterUpdateMode => _updateMode?.Value ?? MonsterUpdateMode.Scaled;

    protected override void OnInit()
    {
        base.OnInit();
        // A repeated init completes the old property's subscribers, so they must subscribe again
        // to the new one.
        _updateMode?.Dispose();
        _updateMode = new ReactiveProperty<MonsterUpdateMode>(MonsterUpdateMode.Scaled);
    }

    /// <exception cref="ArgumentOutOfRangeException">Not a known mode.</exception>
    public void ChangeState(MonsterUpdateMode newMode)
    {
        // Rejects an unknown value before the property or the animator changes.
        if (newMode is not (MonsterUpdateMode.Scaled or MonsterUpdateMode.Unscaled))
            throw new ArgumentOutOfRangeException(nameof(newMode), newMode, "Not a monster update mode.");
        if (_updateMode is not null) _updateMode.Value = newMode;
        if (Animator is not { } animator) return;
        // A puppet's animator runs in the physics step; back on scaled time it goes back there, not to the frame.
        if (animator.UpdateMode != AnimatorUpdateMode.UnscaledTime) _scaledAnimatorMode = animator.UpdateMode;
        // After two Unscaled calls in a row the stored mode is still the scaled one, because the
        // second finds UnscaledTime and doesn't save it.
        animator.UpdateMode = newMode == MonsterUpdateMode.Unscaled ? AnimatorUpdateMode.UnscaledTime : _scaledAnimatorMode;
    }

    public void NextUpdateMode() => ChangeState(MonsterUpdateMode == MonsterUpdateMode.Scaled ? MonsterUpdateMode.Unscaled : MonsterUpdateMode.Scaled);

    public override float GetDeltaTime() => MonsterUpdateMode switch
    {
        MonsterUpdateMode.Unscaled => Time.UnscaledDeltaTime,
        MonsterUpdateMode.Scaled => Time.DeltaTime,
        _ => throw new ArgumentOutOfRangeException(nameof(MonsterUpdateMode), MonsterUpdateMode, "Not a monster update mode."),
    };

    protected override void OnDestroy()
    {
        _updateMode?.Dispose();
        base.OnDestroy();
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        // Only the reference is dropped, without disposing; OnInit gives the clone its own
        // property.
        _updateMode = null;
    }
}
