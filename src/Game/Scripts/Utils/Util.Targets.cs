using System.Numerics;
using Engine.Core;
using Game.Services;

namespace Utils;

public static partial class Util
{
    /// <summary>True when the target exists and its main transform is neither missing nor destroyed.</summary>
    public static bool NotNull(ITarget? target)
    {
        if (target is null) return false;
        if (target is EngineObject obj && obj.IsDestroyed) return false;
        return EngineObject.IsAlive(target.MainTransform);
    }

    /// <summary>Exactly the negation of <see cref="NotNull"/>.</summary>
    public static bool IsNull(ITarget? target) => !NotNull(target);

    /// <summary>True when the target's faction includes the titans.</summary>
    public static bool IsTitan(ITarget target) => (target.Faction & TeamTypes.Titan) != 0;

    /// <summary>The target whose main transform is nearest to <paramref name="point"/>; null when there is none.</summary>
    public static ITarget? GetClosest(Vector3 point, IEnumerable<ITarget> targets) => GetClosest(point, targets, null);

    /// <summary>The nearest target for which <paramref name="filter"/> holds; null when there is none.</summary>
    public static ITarget? GetClosest(Vector3 point, IEnumerable<ITarget> targets, Func<ITarget, bool>? filter)
    {
        ITarget? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var target in targets)
        {
            float d = Vector3.Distance(point, target.MainTransform.Position);
            // The filter is asked only about a target that could win: one nearer than the best so far.
            if (d < bestDistance && (filter is null || filter(target)))
            {
                bestDistance = d;
                best = target;
            }
        }
        return best;
    }
}
