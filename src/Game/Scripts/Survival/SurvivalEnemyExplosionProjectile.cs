namespace Survival;

/// <summary>An enemy's shell: it bursts like a shell but hurts only the titan it was fired at.</summary>
public class SurvivalEnemyExplosionProjectile : SurvivalExplosionProjectile
{
    protected override void Explosion()
    {
        if (TargetEnemy.Damagable is not { } target) return;
        var record = DamageRecord();
        target.GetDamage(ref record);
    }
}
