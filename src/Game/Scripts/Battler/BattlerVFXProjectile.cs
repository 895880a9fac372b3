/*
 * Adds an impact effect and an optional delayed return to the base projectile. SetTarget arms it
 * for a flight, DoDamage plays the effect before the base damage, and Release ends the flight. One
 * flag, cleared by SetTarget and set by Release, makes later hits and releases of the same flight
 * do nothing.
 */
using Engine.Async;
using Engine.Core;

namespace Battler;

/// <summary>A shot with an impact effect that may stay visible a moment: its body hides at once, the pool takes it back after the delay.</summary>
public sealed class BattlerVFXProjectile : BattlerProjectile
{
    private bool _released;

    public string ImpactEffectName { get; set; } = "";

    public bool DelayedRelease { get; set; }

    public GameObject? ObjectToHide { get; set; }

    /// <summary>Milliseconds.</summary>
    public int ReleaseDelay { get; set; }

    public override void SetTarget(ABattlerUnit target)
    {
        base.SetTarget(target);
        _released = false;
        // Undoes the hiding done by the previous delayed release.
        if (DelayedRelease) ObjectToHide?.SetActive(true);
    }

    public override void DoDamage()
    {
        if (_released) return;
        // With no effect name, factory or particle, the damage below is still dealt.
        if (!string.IsNullOrEmpty(ImpactEffectName) && VfxFactory is { } vfx && vfx.TryGetParticle(ImpactEffectName, out var effect) && effect is not null)
        {
            effect.Transform.Position = Transform.Position;
            effect.Play();
            vfx.AutoRelease(ImpactEffectName, effect);
        }
        base.DoDamage();
    }

    public override void Release()
    {
        if (_released) return;
        // Set before the wait, so a second call during the delay cannot release twice.
        _released = true;
        if (!DelayedRelease)
        {
            base.Release();
            return;
        }
        ObjectToHide?.SetActive(false);
        ReleaseLater(DestroyCancellationToken).Forget();
    }

    private async Task ReleaseLater(CancellationToken token)
    {
        try
        {
            await GameTask.Delay(ReleaseDelay, cancellationToken: token);
        }
        catch (OperationCanceledException)
        {
            // Cancelled during the wait: the base release is skipped.
            return;
        }
        base.Release();
    }
}
