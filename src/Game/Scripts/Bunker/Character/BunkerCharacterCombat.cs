/*
 * Runs the character's automatic fire from the physics step. While a target is wanted, FixedUpdate
 * searches around the character; once one is held, it checks range and walls and switches the
 * weapon, the arm's IK and the locked facing on or off together. A target is let go when its
 * health reports death or its object is destroyed. Stopping fire asks for a new search, so another
 * enemy can replace a blocked one.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Services;
using R3;
using Utils;

namespace Bunker;

/// <summary>
/// The character's automatic aim: it picks the first enemy in the weapon's range that it can see, turns to it
/// and keeps its weapon firing while nothing of the bunker's walls is in the way; a dead target is dropped.
/// </summary>
public sealed class BunkerCharacterCombat : Behaviour
{
    public static readonly Vector3 EyeHeight = new(0f, 1f, 0f);

    /// <summary>
    /// Reused by each search to avoid allocating every step; its size caps one search at 30
    /// colliders.
    /// </summary>
    private readonly Collider[] _colliders = new Collider[30];
    private readonly RaycastHit[] _sight = new RaycastHit[1];
    private IDisposable? _disposable;
    private bool _isEnabled;
    private int _mask;

    public BunkerCharacterController? Character { get; set; }

    /// <summary>Enemies and everything that hides them, for the line of sight when choosing.</summary>
    public int EnemyWithObstacle { get; set; }

    /// <summary>The enemy search.</summary>
    public int Layer { get; set; }

    public Transform? HandPoint { get; set; }

    public BunkerEnemy? CurrentTarget { get; private set; }

    public BunkerWeapon? Weapon { get; set; }

    public WeaponIK? WeaponIK { get; set; }

    /// <summary>A new target is wanted.</summary>
    public bool FindEnemy { get; set; } = true;

    public bool IsShootingEnabled => _isEnabled;

    /// <summary>
    /// Turns the layer's number into a one-bit mask, as layer 3 would give 8. Only this layer
    /// blocks fire at a held target; choosing a target uses EnemyWithObstacle instead.
    /// </summary>
    protected override void OnEnable() => _mask = 1 << Layers.TransparentFXLayer;

    protected override void FixedUpdate()
    {
        var origin = Transform.Position;
        // The reference can outlast the enemy's engine object, so this check must come before its
        // Transform is read below.
        if (CurrentTarget is { } gone && !EngineObject.IsAlive(gone)) ClearTarget();
        if (FindEnemy && Weapon is { } weapon) Search(origin, weapon.Range);

        if (CurrentTarget is { } target && Weapon is { } w && Vector3.Distance(target.Transform.Position, origin) < w.Range)
        {
            var from = origin + EyeHeight;
            var to = target.Transform.Position + EyeHeight;
            var d = to - from;
            float length = d.Length();
            // The length test avoids dividing by zero when both points coincide; that case counts
            // as unblocked.
            bool blocked = length > 1e-5f && Physics.RaycastNonAlloc(from, d / length, _sight, length, _mask, QueryTriggerInteraction.Ignore) > 0;
            _sight[0] = default;
            if (!blocked)
            {
                if (!_isEnabled) EnableShooting();
            }
            else DisableShooting();
        }
        else if (_isEnabled) DisableShooting();
    }

    private void Search(Vector3 origin, float range)
    {
        int count = Physics.OverlapSphereNonAlloc(origin, range, _colliders, Layer);
        var from = origin + EyeHeight;
        for (int i = 0; i < count; i++)
        {
            var collider = _colliders[i];
            // A falling body keeps its collider for a moment: only the living are targets.
            if (collider.GetComponentInParent<BunkerEnemy>() is not { } enemy || enemy.Health.IsDead) continue;
            var d = enemy.Transform.Position + EyeHeight - from;
            float length = d.Length();
            if (length < 1e-5f) continue;
            int hits = Physics.RaycastNonAlloc(from, d / length, _sight, length, EnemyWithObstacle, QueryTriggerInteraction.Ignore);
            // The ray must report the very collider the overlap found; a hit on a wall, or on
            // another enemy's collider, rejects this candidate for now.
            bool seen = hits > 0 && ReferenceEquals(_sight[0].Collider, collider);
            _sight[0] = default;
            if (!seen) continue;
            SetUpNewTarget(enemy);
            FindEnemy = false;
            break;
        }
        Array.Clear(_colliders, 0, count);
    }

    public void SetUpNewTarget(BunkerEnemy enemy)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        // Ends the old target's subscription first, or its later death would clear the new target.
        _disposable?.Dispose();
        _disposable = enemy.Health.OnDied.Subscribe(this, static (args, self) => self.OnTargetDied(args));
        CurrentTarget = enemy;
        if (WeaponIK is { } ik) ik.Target = enemy.Transform;
    }

    public void EnableShooting()
    {
        // FixedUpdate calls this only when fire starts, so the facing is fixed by the target's
        // side at that moment and not refreshed while firing goes on.
        if (CurrentTarget is { } target && Character is { } controller)
            controller.BlockRotation(target.Transform.Position - controller.Transform.Position);
        _isEnabled = true;
        Weapon?.EnableShooting();
        WeaponIK?.SmoothEnable();
    }

    /// <summary>
    /// Reopens the search but keeps CurrentTarget, so a target that steps out from behind a wall is
    /// fired on again unless the search has picked another.
    /// </summary>
    public void DisableShooting()
    {
        _isEnabled = false;
        FindEnemy = true;
        Weapon?.DisableShooting();
        WeaponIK?.SmoothDisable();
        Character?.UnblockRotation();
    }

    public void OnTargetDied(DamageArgs args)
    {
        ClearTarget();
        DisableShooting();
        FindEnemy = true;
    }

    private void ClearTarget()
    {
        _disposable?.Dispose();
        _disposable = null;
        CurrentTarget = null;
        if (WeaponIK is { } ik) ik.Target = null;
    }

    public void SetUpNewWeapon(BunkerWeapon weapon) => Weapon = weapon ?? throw new ArgumentNullException(nameof(weapon));

    protected override void OnDisable()
    {
        _disposable?.Dispose();
        _disposable = null;
    }
}
