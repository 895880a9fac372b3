using Engine.Core;

namespace Survival;

/// <summary>The rack of rockets on a titan's back: a salvo sends the ready ones at the farthest targets.</summary>
public sealed class SurvivalBackSlotLaucher : Behaviour
{
    public SurvivalBackSlotLaucherProjectile[] Projectiles { get; set; } = Array.Empty<SurvivalBackSlotLaucherProjectile>();

    /// <summary>
    /// Sends up to <paramref name="count"/> ready rockets, in rack order, at <paramref name="targets"/> (nearest
    /// first) from the farthest on, each hitting up to <paramref name="perProjectile"/> enemies. Returns how many flew.
    /// </summary>
    public int ShootToTargets(IReadOnlyList<SurvivalEnemy> targets, int count, int perProjectile, SurvivalPlayerScope scope)
    {
        ArgumentNullException.ThrowIfNull(targets);
        ArgumentNullException.ThrowIfNull(scope);
        int ready = 0;
        foreach (var p in Projectiles)
            if (p.IsReady) ready++;
        int n = Math.Min(count, Math.Min(ready, targets.Count));
        int sent = 0;
        foreach (var p in Projectiles)
        {
            if (sent >= n) break;
            if (!p.IsReady) continue;
            p.Launch(targets[targets.Count - 1 - sent], scope, perProjectile);
            sent++;
        }
        return sent;
    }
}
