using System.Numerics;
using Engine.Async;
using Engine.Core;
using Engine.Effects;
using Engine.Physics;
using Game.Factories;
using Game.Services;
using Utils;

namespace Game.CombatSystem;

/// <summary>
/// A monster head that takes blades: the first blade starts one loop that bleeds the wound with a pooled "StabbBlood"
/// particle and deals <see cref="TickDamage"/> on a schedule of the kind's own until no blade is left, the head dies
/// or the stabbable is destroyed.
/// </summary>
public abstract class HeadWoundStabble : Stabbable
{
    public const float TickDamage = 12.5f;

    public const string FxName = CharacterStabble.DefaultFxName;

    private ParticleSystem? _particle;

    /// <summary>The blood particle running now, if any.</summary>
    public ParticleSystem? Particle => _particle;

    /// <summary>Where the blood particle comes from; none while the head is not in a scene.</summary>
    protected abstract IVFXFactory? Factory { get; }

    /// <summary>The health whose death ends the loop; none once the head is gone.</summary>
    protected abstract IHealth? WoundHealth { get; }

    /// <summary>Game seconds from the stab to the first hit.</summary>
    protected abstract float FirstHitDelay { get; }

    /// <summary>Game seconds from the first hit to the second.</summary>
    protected abstract float SecondHitDelay { get; }

    /// <summary>Game seconds between the later hits.</summary>
    protected abstract float HitInterval { get; }

    /// <summary>Deals hit number <paramref name="index"/> (0 for the first).</summary>
    protected abstract void Hit(int index, ref DamageArgs args);

    public override void OnStabberEnter(Stabber stabber, Collision collision, ContactPoint contactPoint)
    {
        bool first = !IsStabbed;
        base.OnStabberEnter(stabber, collision, contactPoint);
        if (first) WoundLoop(stabber, contactPoint.Point).Forget();
    }

    public override void OnStabberExit(Stabber stabber)
    {
        base.OnStabberExit(stabber);
        if (!IsStabbed) ReleaseParticle();
    }

    private async Task WoundLoop(Stabber stabber, Vector3 contact)
    {
        var token = DestroyCancellationToken;
        TakeParticle(contact);
        try
        {
            // The schedule is kept on the game clock without drift: a frame-rounded wait per hit would make them late.
            float due = FirstHitDelay;
            float elapsed = 0f;
            int index = 0;
            while (true)
            {
                while (elapsed + 1e-4f >= due)
                {
                    if (!Goes()) return;
                    var args = new DamageArgs(TickDamage, stabber, Transform.Position, HitType.Melee, normal: GameRandom.InsideUnitSphere,
                        damageType: DamageType.Default, customData: this);
                    Hit(index, ref args);
                    due += index == 0 ? SecondHitDelay : HitInterval;
                    index++;
                }
                if (!Goes()) return;
                await GameTask.NextFrame(cancellationToken: token);
                elapsed += Time.DeltaTime;
            }
        }
        catch (OperationCanceledException)
        {
        }
        finally
        {
            ReleaseParticle();
        }

        bool Goes() => !token.IsCancellationRequested && IsAlive(this) && IsStabbed && WoundHealth is { IsDead: false };
    }

    private void TakeParticle(Vector3 contact)
    {
        if (global::Settings.CheatSettings.NoViolanceStatus || Factory is not { } factory) return;
        if (!factory.TryGetParticle(FxName, out var particle) || particle is null) return;
        _particle = particle;
        particle.Transform.Position = contact;
        particle.Transform.SetParent(Transform, true);
        particle.Play();
    }

    private void ReleaseParticle()
    {
        if (_particle is not { } particle) return;
        _particle = null;
        if (!IsAlive(particle)) return;
        particle.Stop();
        if (Factory is { } factory) factory.Release(FxName, particle);
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _particle = null;
    }
}
