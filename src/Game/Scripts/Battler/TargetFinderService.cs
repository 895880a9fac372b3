/*
 * Scans the opposing side's list once per call and keeps the closest active unit found so far,
 * holding no state between calls.
 */
using System.Numerics;

namespace Battler;

/// <inheritdoc cref="ITargetFinderService"/>
public sealed class TargetFinderService(IBattlerRepository repository) : ITargetFinderService
{
    private readonly IBattlerRepository _repository = repository ?? throw new ArgumentNullException(nameof(repository));

    public ABattlerUnit? GetTarget(ABattlerUnit self)
    {
        ArgumentNullException.ThrowIfNull(self);
        var candidates = self.BattlerUnitData.BattlerUnitFaction == BattlerUnitFaction.Player
            ? _repository.BattlerEnemyUnits
            : _repository.BattlerPlayerUnits;
        var from = self.Transform.Position;
        ABattlerUnit? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < candidates.Count; i++)
        {
            var candidate = candidates[i];
            if (!candidate.IsActive) continue;
            float d = Vector3.DistanceSquared(from, candidate.Transform.Position);
            // Only a strictly greater distance is skipped, so with squared distances 9, 4 and 4
            // the third unit wins. Squares sort like the distances themselves and need no root.
            if (d > bestDistance) continue;
            bestDistance = d;
            best = candidate;
        }
        return best;
    }
}
