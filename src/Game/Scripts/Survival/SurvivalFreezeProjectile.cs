using Game.Services;

namespace Survival;

/// <summary>A freeze shot: every enemy in its radius stands frozen for the titan's "timeStopGun" seconds; nobody is hurt.</summary>
public class SurvivalFreezeProjectile : SurvivalExplosionProjectile
{
    public const string BoostName = SurvivalBoostNames.TimeStopGun;

    protected override void OnGet()
    {
    }

    protected override void OnImpact()
    {
        Release();
        PlayExplosionClip();
        if (Hits) Explosion();
    }

    protected override void ExplosionEffect(SurvivalEnemy enemy, ref DamageArgs record) =>
        Freeze?.FreezeEnemy(enemy, Boost?.GetBoost(BoostName) ?? 1f);
}
