using System.Numerics;
using Engine.Core;
using Game._Character;
using Game.CombatSystem;
using Game.Services;
using R3;

namespace Game.CommonObject.ZandoroToilet;

/// <summary>
/// A flyer's current target, copied by value: the point flown to and aimed at, the health that decides whether it
/// is still worth chasing, and what a stunning attack hits. <c>default</c> stands for having no target.
/// </summary>
public struct BTreeStunTarget
{
    /// <summary>Made from a target: its look-at point, its health and, for a stun target, its stunnable.</summary>
    public BTreeStunTarget(ITarget target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Transform = target.LookAtPoint;
        Health = target.Health;
        Stunnable = target is IStunTarget stun ? stun.Stunable : null;
        Offset = Vector3.Zero;
        ForceDeactivate = false;
    }

    public BTreeStunTarget(Transform transform, IHealth health, IStunable? stunnable, Vector3 offset)
    {
        Transform = transform;
        Health = health;
        Stunnable = stunnable;
        Offset = offset;
        ForceDeactivate = false;
    }

    /// <summary>The point flown to and aimed at.</summary>
    public readonly Transform? Transform;

    public readonly IHealth? Health;

    /// <summary>What a stunning attack hits; none when the target has nothing to stun.</summary>
    public readonly IStunable? Stunnable;

    /// <summary>Added to the transform's position when a flyer takes the direction to the target.</summary>
    public readonly Vector3 Offset;

    /// <summary>Makes the record inactive at once, so that its holder chooses again.</summary>
    public bool ForceDeactivate;

    /// <summary>The transform exists, the health lives and the record is not forced off, tested in that order.</summary>
    public readonly bool IsActive => EngineObject.IsAlive(Transform) && Health is { IsDead: false } && !ForceDeactivate;

    /// <summary>A fighter's target record as a flyer's: its transform and health, and the stunnable on its object.</summary>
    public static implicit operator BTreeStunTarget(BTreeTarget target)
    {
        var stunnable = EngineObject.IsAlive(target.Transform) ? target.Transform!.GameObject.GetComponent<IStunable>() : null;
        return new BTreeStunTarget(target.Transform!, target.Health!, stunnable, Vector3.Zero);
    }

    /// <summary>
    /// The nearest target of <paramref name="teams"/> passing <paramref name="filter"/>, by squared distance from
    /// <paramref name="from"/>; on equal distances the later one. <paramref name="self"/> is never its own target.
    /// </summary>
    public static BTreeStunTarget Closest(IFilterService filters, TeamTypes teams, Vector3 from, Func<ITarget, bool> filter, object? self = null)
    {
        float best = float.PositiveInfinity;
        BTreeStunTarget closest = default;
        foreach (var target in filters.GetTeamFilter(teams).GetTargets())
        {
            if (ReferenceEquals(target, self) || !filter(target)) continue;
            var record = new BTreeStunTarget(target);
            if (!EngineObject.IsAlive(record.Transform)) continue;
            float d = Vector3.DistanceSquared(from, record.Transform!.Position);
            if (d > best) continue;
            best = d;
            closest = record;
        }
        return closest;
    }

    /// <summary>
    /// Calls <paramref name="onDied"/> with <paramref name="owner"/> when this target dies; null when there is no death
    /// to watch (no health, or one whose owner never switched it on).
    /// </summary>
    public readonly IDisposable? WatchDeath<TOwner>(TOwner owner, Action<TOwner> onDied) where TOwner : class
        => Health is { } health && health is not Health { HasDamageCommand: false }
            ? health.OnDied.Subscribe((owner, onDied), static (_, state) => state.onDied(state.owner))
            : null;

    public override readonly string ToString() => Transform is null ? "no target" : $"target {Transform.GameObject.Name}";
}
