using Engine.Audio;
using Engine.Pooling;
using Game.Services;

namespace Survival;

/// <summary>A shell: on arrival it bursts and hurts every enemy in its radius, at most its launch's targets + 2.</summary>
public class SurvivalExplosionProjectile : SurvivalProjectile
{
    public float Radius { get; set; } = 3f;

    public float Volume { get; set; } = 0.5f;

    public AudioClip? ExplosionClip { get; set; }

    protected override void OnGet()
    {
        if (ParticleSystem is not { } ps) return;
        ps.Clear();
        ps.Stop();
    }

    protected override void OnImpact()
    {
        ParticleSystem?.Play();
        Release();
        PlayExplosionClip();
        if (Hits) Explosion();
    }

    protected void PlayExplosionClip()
    {
        if (ExplosionClip is { } clip && TargetEnemy.Target is { } target) Audio?.PlayOneShot(clip, target.Position, Volume);
    }

    /// <summary>Runs <see cref="ExplosionEffect"/> on the enemies in the radius round the target, in the order found.</summary>
    protected virtual void Explosion()
    {
        if (Physics is null || TargetEnemy.Target is not { } target) return;
        var enemies = ExactArrayPool<SurvivalEnemy>.Shared.Rent(Max + 2);
        try
        {
            int count = Physics.SphereCast(target.Position, Radius, ref enemies);
            var record = DamageRecord();
            for (int i = 0; i < count; i++) ExplosionEffect(enemies[i], ref record);
        }
        finally
        {
            ExactArrayPool<SurvivalEnemy>.Shared.Return(enemies, true);
        }
    }

    protected virtual void ExplosionEffect(SurvivalEnemy enemy, ref DamageArgs record) => enemy.Health.GetDamage(ref record);
}
