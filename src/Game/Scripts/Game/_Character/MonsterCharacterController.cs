using System.Numerics;
using Engine.Async;
using Engine.BehaviourTrees;
using Engine.Core;
using Engine.Physics;
using Engine.Puppets;
using Game.CombatSystem;
using Game.CommonObject;
using Game.Selecting;
using Game.Services;
using R3;
using Utils;

namespace Game._Character;

/// <summary>
/// The brain of a fighter that acts on its own: the movement controller plus a behaviour tree, built once and
/// ticked every frame, that picks the nearest hostile target from the filter service's team sets, turns to it,
/// walks to it while probing the way ahead, switches to an enemy or a breakable object in the way, and starts the
/// attack its attack manager selects when the target is in reach. <see cref="TreeState"/> is the select menu's switch.
/// </summary>
public class MonsterCharacterController : CustomCharacterController, ITreeSwitch
{
    /// <summary>Collision resistance of the puppet while the AI is on; off it is <see cref="OffCollisionResistance"/>.</summary>
    public const float OnCollisionResistance = 3000f;
    public const float OffCollisionResistance = 700f;
    public const float OnKnockOutDistance = 5f;
    public const float OffKnockOutDistance = 1.5f;
    public const float CheckAroundRadius = 0.25f;

    private const int MaxSkippedAttacks = 4;
    private const float IgnoreSeconds = 5f;

    private BehaviourTree? _behaviorTree;
    private BTreeTarget _bTreeTarget;
    private int _tryHitCount;
    private List<IgnoredObject> _ignoredObjects = new();
    private IFilterService? _filterService;
    private CancellationToken _token;
    private float _lastHealth;
    private IEntityBehaviour? _chaseAndAttackBehaviour;
    private CharacterAttackManagerBase _characterAttackManager = new ByPriorityAttackManager();
    private IDisposable? _deathSubscription;
    private bool _aiWalking;
    private int _movedOnFrame = -1;
    private TeamTypes _reportedMask = (TeamTypes)(-1);

    /// <summary>The AI switch; set by <see cref="TreeState"/>. On for the sandbox fighters.</summary>
    public bool TreeEnabled { get; set; } = true;

    /// <summary>Applied to the puppet at every attack start (template value; none for no boost).</summary>
    public Booster? AttackBooster { get; set; }

    /// <summary>Length of the check-around casts.</summary>
    public float MaxDistanceCheckAround { get; set; } = 1f;

    /// <summary>The animation melee events of this body (template value).</summary>
    public MeleeEventHandler? MeleeEventHandler { get; set; }

    /// <summary>What to do when the way is blocked (template value; none: the walk just pauses).</summary>
    public AbstractAvoidObstacle? AvoidObstacles { get; set; }

    /// <summary>Layers the check-around casts hit.</summary>
    public int LayerMask { get; set; } = Physics.DefaultRaycastLayers;

    /// <summary>Cast origins relative to the body, in the body's rotation; one cast per entry.</summary>
    public Vector3[] Offsets { get; set; } = [];

    /// <summary>Factory ids of sandbox objects that may be broken when they block the way.</summary>
    public string[] DestroyableNames { get; set; } = [];

    /// <summary>The attack manager with its attack list and middlewares (template value).</summary>
    public CharacterAttackManagerBase CharacterAttackManager
    {
        get => _characterAttackManager;
        set => _characterAttackManager = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Number of blocked casts counted by the last <see cref="CheckAround"/>.</summary>
    public int BlockHeight { get; set; }

    /// <summary>The current target.</summary>
    public BTreeTarget Target => _bTreeTarget;

    public Rigidbody? RigidBody => Character.Puppet is { } p && p.Muscles.Count > 0 ? p.Muscles[0].Rigidbody : null;

    public IFilterService? FilterService => _filterService;

    /// <summary>The tree, once built.</summary>
    public BehaviourTree? BehaviorTree => _behaviorTree;

    /// <summary>Targets ignored for a while.</summary>
    public IReadOnlyList<IgnoredObject> IgnoredObjects => _ignoredObjects;

    public Vector3 DirToTarget
    {
        get
        {
            if (_bTreeTarget.Transform is not { } t || !EngineObject.IsAlive(t)) return Vector3.Zero;
            var d = t.Position - Character.MainTransform.Position;
            float length = d.Length();
            return length <= 1e-5f ? Vector3.Zero : d / length;
        }
    }

    public Vector3 ProjectedDirToTarget
    {
        get
        {
            var d = DirToTarget;
            d.Y = 0f;
            float length = d.Length();
            return length <= 1e-5f ? Vector3.Zero : d / length;
        }
    }

    /// <summary>The AI is switched on, the body alive and standing balanced.</summary>
    public bool BTreeIsActive => TreeEnabled && !Character.TempDead && Character.PuppetBehaviour is not { State: not PuppetState.Puppet };

    public void Construct(IFilterService filterService) => _filterService = filterService;

    protected override void OnInit()
    {
        _token = DestroyCancellationToken;
        _characterAttackManager.Init(Character, MeleeEventHandler, this);
        _chaseAndAttackBehaviour = new ChaseAndAttackBehaviour(this, Character);
        _behaviorTree = CreateTree();
        _deathSubscription?.Dispose();
        _deathSubscription = Character.Health.OnDied.Subscribe(this, static (_, self) => self._characterAttackManager.EndAttack());
    }

    protected override void OnStun() => _characterAttackManager.EndAttack();

    /// <summary>Switches the AI on (a sturdy puppet that fights) or off (a limp one that stops where it is).</summary>
    public void TreeState(bool state)
    {
        var puppet = Character.PuppetBehaviour;
        if (state)
        {
            TreeEnabled = true;
            if (puppet is not null)
            {
                puppet.UnpinnedMuscleKnockout = false;
                puppet.KnockOutDistance = OnKnockOutDistance;
                puppet.CollisionResistance = OnCollisionResistance;
            }
            return;
        }
        if (puppet is not null)
        {
            puppet.UnpinnedMuscleKnockout = true;
            puppet.CollisionResistance = OffCollisionResistance;
            puppet.KnockOutDistance = OffKnockOutDistance;
        }
        TreeEnabled = false;
        // A switched-off fighter stops where it stands instead of walking on.
        StopMoving();
        _characterAttackManager.EndAttack();
    }

    public virtual BehaviourTree CreateTree()
    {
        var builder = new BehaviourTreeBuilder(GameObject)
            .Repeater("repeater")
                .Condition("Is Enable", () => BTreeIsActive);
        _characterAttackManager.CreateBTree(builder);
        builder
                .Condition("is Grounded", () => IsGrounded)
                .Condition("is Stunned", () => !IsStunned)
                .Inverter("inverter")
                    .Sequence("Get Target")
                        .Condition("condition", () => !_bTreeTarget.IsActive)
                        .Do("GetClosest", GetTarget)
                        .AsyncAction("Await New Target", AwaitNewCharacter)
                    .End()
                .End()
                // An obstacle chosen to break through has no faction to fight, yet it is the target until it breaks.
                .Condition("Has Target", () => _bTreeTarget.IsActive && (_bTreeTarget.IsDestroyable || TargetFilter(_bTreeTarget.Target!)))
                .Selector("selector")
                    .Sequence("sequence")
                        .Condition("Attack is not Selected", () => _characterAttackManager.SelectedAttack is null)
                        .Do("action", () =>
                        {
                            _characterAttackManager.Select(ref _bTreeTarget);
                            return NodeStatus.Success;
                        })
                    .End()
                    .Do("Selected", static () => NodeStatus.Success)
                .End()
                .Splice(_chaseAndAttackBehaviour!.CreateEntityBehaviour());
        return builder.Build();
    }

    protected override void Update()
    {
        if (_behaviorTree is null) return;
        float dt = GetDeltaTime();
        _characterAttackManager.Tick(ref dt);
        UpdateIgnoredObjects(dt);
        _behaviorTree.Tick();
        // A walk the tree left behind (target gone, AI off, knocked down) ends here, not at the map's edge.
        if (_aiWalking && _movedOnFrame != Time.FrameCount) StopMoving();
    }

    private void UpdateIgnoredObjects(float dt)
    {
        for (int i = _ignoredObjects.Count - 1; i >= 0; i--)
        {
            var entry = _ignoredObjects[i];
            entry.IgnoreTime -= dt;
            if (entry.IgnoreTime < 0f || !EngineObject.IsAlive(entry.RootObject)) _ignoredObjects.RemoveAt(i);
            else _ignoredObjects[i] = entry;
        }
    }

    /// <summary>Alive, active and of a faction this character fights.</summary>
    public bool TargetFilter(ITarget target)
        => target is not null && !target.Health.IsDead && target.IsActiveTarget && (target.Faction & Character.TargetTeams) != 0;

    public void DeactivateTarget() => _bTreeTarget.ForceDeactivate = true;

    public void SetTarget(ITarget target, bool isDestroyable) => _bTreeTarget = new BTreeTarget(target, isDestroyable);

    public bool TrySetTarget(ITarget? target, bool isDestroyable)
    {
        if (target is null || IsIgnoredTarget(target)) return false;
        _bTreeTarget = new BTreeTarget(target, isDestroyable);
        return true;
    }

    /// <summary>Ignores <paramref name="rootObject"/> for <paramref name="seconds"/>.</summary>
    public void Ignore(GameObject rootObject, float seconds) => _ignoredObjects.Add(new IgnoredObject(rootObject, seconds));

    private bool IsIgnoredTarget(ITarget target)
    {
        var root = target.MainTransform.Root.GameObject;
        foreach (var entry in _ignoredObjects)
            if (entry.RootObject == root) return true;
        return false;
    }

    public float GetDistanceToTarget()
        => _bTreeTarget.Transform is { } t && EngineObject.IsAlive(t) ? Vector3.Distance(Character.MainTransform.Position, t.Position) : float.PositiveInfinity;

    public float GetDistanceToTargetIgnoreY()
    {
        if (_bTreeTarget.Transform is not { } t || !EngineObject.IsAlive(t)) return float.PositiveInfinity;
        var a = Character.MainTransform.Position;
        var b = t.Position;
        return Util.GetCylindreRadius(a, b);
    }

    /// <summary>The target is in the selected attack's reach, or straight above or below the body.</summary>
    public bool ValidateDistanceToTarget()
    {
        var attack = _characterAttackManager.SelectedAttack;
        return (attack is not null && attack.AttackRange > GetDistanceToTarget()) || GetDistanceToTargetIgnoreY() < 0.5f;
    }

    /// <summary>
    /// A walk that cannot go on: when another attack of this fighter already reaches the target from here (a gun
    /// taken in hand after a punch was chosen), it becomes the choice, so the fighter attacks instead of waiting at
    /// what blocks him. False when the choice stays as it was; an obstacle that is itself the target is left to the
    /// obstacle strategy.
    /// </summary>
    public bool SelectAttackInReach()
    {
        var selected = _characterAttackManager.SelectedAttack;
        if (selected is { InAttack: true } || _bTreeTarget.IsDestroyable || !_bTreeTarget.IsActive) return false;
        float distance = GetDistanceToTarget();
        IMonsterAttackBase? choice = null;
        float best = float.NegativeInfinity;
        var attacks = _characterAttackManager.Attacks;
        for (int i = 0; i < attacks.Length; i++)
        {
            var attack = attacks[i];
            if (ReferenceEquals(attack, selected) || !attack.CanBeSelected || attack.AttackRange <= distance || !attack.IsValidAttack(ref _bTreeTarget)) continue;
            float score = attack.Priority(ref _bTreeTarget);
            if (score > best)
            {
                choice = attack;
                best = score;
            }
        }
        if (choice is null) return false;
        _characterAttackManager.SelectManual(choice);
        return true;
    }

    /// <summary>The selected attack can hit the current target from here.</summary>
    public bool SelectedAttackIsValid() => _characterAttackManager.SelectedAttack is { } attack && attack.IsValidAttack(ref _bTreeTarget);

    // ---- tree actions ----

    /// <summary>"GetClosest": failure when it took a target (so the tick goes on at once), success when it found none.</summary>
    public NodeStatus GetTarget()
    {
        var filter = TeamFilterOrNone();
        if (filter is null) return NodeStatus.Success;
        ITarget? best = null;
        float bestDistance = float.PositiveInfinity;
        var from = Transform.Position;
        if (filter is TargetFilter { Set: HashSet<ITarget> set })
        {
            // The hash set's own enumerator: the search allocates nothing.
            foreach (var target in set) Consider(target, from, ref best, ref bestDistance);
        }
        else
        {
            foreach (var target in filter.GetTargets()) Consider(target, from, ref best, ref bestDistance);
        }
        return TrySetTarget(best, false) ? NodeStatus.Failure : NodeStatus.Success;
    }

    private void Consider(ITarget target, Vector3 from, ref ITarget? best, ref float bestDistance)
    {
        if (!TargetFilter(target)) return;
        float d = Vector3.DistanceSquared(from, target.MainTransform.Position);
        if (d > bestDistance) return;
        bestDistance = d;
        best = target;
    }

    /// <summary>The team set of the character's target mask; a mask the filter service has no set for finds nobody and is logged once.</summary>
    private ITargetFilter? TeamFilterOrNone()
    {
        if (_filterService is null) return null;
        var mask = Character.TargetTeams;
        if ((mask & (TeamTypes.Monsters | TeamTypes.Zandoro)) == 0)
        {
            if (_reportedMask != mask)
            {
                _reportedMask = mask;
                Log.Warning($"{Character.Name} hunts the factions {mask}, which have no target set: it finds no targets.", this);
            }
            return null;
        }
        return _filterService.GetTeamFilter(mask);
    }

    /// <summary>"Await New Target": one second of game time.</summary>
    public Task? AwaitNewCharacter() => GameTask.Delay(TimeSpan.FromSeconds(1), cancellationToken: _token);

    public NodeStatus RotateToTarget()
    {
        var dir = new Vector3(DirToTarget.X, 0f, 0f);
        if (dir.LengthSquared() > 0f) Character.TargetRotation = Rotations.LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
        return NodeStatus.Success;
    }

    public void StartMoving()
    {
        _aiWalking = true;
        _movedOnFrame = Time.FrameCount;
        Move(true);
    }

    public void StopMoving()
    {
        _aiWalking = false;
        Move(false);
    }

    /// <summary>"Move To Target": walks until the target is in reach; fails when it is behind or the way is blocked.</summary>
    public NodeStatus Moving()
    {
        // A walk resumed after the tree left it (switched off, knocked down) starts again.
        if (!_aiWalking) StartMoving();
        _movedOnFrame = Time.FrameCount;
        if (Vector3.Dot(Character.MainTransform.Forward, DirToTarget) < 0f)
        {
            Log.Info(NeedRotateLine, this);
            return NodeStatus.Failure;
        }
        if (CheckAround())
        {
            Log.Info(("Moving Failure : New ObjTarget " + (_bTreeTarget.RootObject?.Name ?? string.Empty)).SetTextColor("green"), this);
            return NodeStatus.Failure;
        }
        return ValidateDistanceToTarget() ? NodeStatus.Success : NodeStatus.Continue;
    }

    private static readonly string NeedRotateLine = "Moving Failure : " + "need rotate".SetTextColor("green");

    /// <summary>"Avoid NotDestroyable": the obstacle strategy's answer; failure without a strategy.</summary>
    public Task<NodeStatus>? Avoid()
        => AvoidObstacles is { } avoid ? avoid.Avoid(Character, _bTreeTarget, this) : Task.FromResult(NodeStatus.Failure);

    public NodeStatus Attack()
    {
        if (AttackBooster is { } booster) Character.PuppetBehaviour?.Boost(booster);
        if (CheckMisses()) return NodeStatus.Failure;
        _characterAttackManager.Attack(ref _bTreeTarget);
        return NodeStatus.Success;
    }

    /// <summary>Gives up on a skippable target after five attacks in a row that left its health unchanged.</summary>
    private bool CheckMisses()
    {
        float health = _bTreeTarget.Health?.CurrentHealth ?? 0f;
        if (MathF.Abs(_lastHealth - health) < 0.001f && _bTreeTarget.CanBeSkipped)
        {
            _tryHitCount++;
            if (_tryHitCount > MaxSkippedAttacks)
            {
                _tryHitCount = 0;
                if (_bTreeTarget.RootObject is { } root) Ignore(root, IgnoreSeconds);
                _bTreeTarget.ForceDeactivate = true;
                return true;
            }
        }
        else
        {
            _tryHitCount = 0;
        }
        _lastHealth = health;
        return false;
    }

    /// <summary>Is the way ahead blocked? May switch the target to an enemy or a breakable object it finds there.</summary>
    public bool CheckAround()
    {
        BlockHeight = 0;
        var body = Character.MainTransform;
        var direction = Vector3.Normalize(body.Forward);
        var ownRoot = Transform.Root;
        foreach (var offset in Offsets)
        {
            var origin = body.Position + Vector3.Transform(offset, body.Rotation);
            if (!Physics.SphereCast(origin, CheckAroundRadius, direction, out var hit, MaxDistanceCheckAround, LayerMask, QueryTriggerInteraction.Ignore)) continue;
            var collider = hit.Collider;
            if (collider is null || collider.Transform.Root == ownRoot) continue;
            if (collider.AttachedRigidbody is not { } rb || rb.GetComponent<IDamagable>() is not { } damagable) continue;
            // The ragdoll's bones may live outside the character's hierarchy: they are still its own body.
            if (damagable is ICharProvider own && own.Character == Character) continue;
            if (ReferenceEquals(damagable, _bTreeTarget.Damagable)) return false;
            if (damagable is ICharProvider provider)
            {
                var other = provider.Character;
                if (other.GameObject == _bTreeTarget.RootObject) return BlockHeight > 0;
                if ((other.CharacterTeam & Character.TargetTeams) != 0 && !other.TempDead && !other.Health.IsDead)
                {
                    SetTarget(other, false);
                    return false;
                }
            }
            if (damagable is AbstractObject obj && Array.IndexOf(DestroyableNames, obj.NameKey) >= 0 && TrySetTarget(obj, true)) return true;
            BlockHeight++;
        }
        return BlockHeight > 0;
    }

    protected override void OnDestroy()
    {
        _deathSubscription?.Dispose();
        _characterAttackManager.Dispose();
        base.OnDestroy();
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        var template = (MonsterCharacterController)source;
        _characterAttackManager = template._characterAttackManager.CopyForClone(TreeMap.ForCopy(template, this));
        _ignoredObjects = new List<IgnoredObject>();
        _behaviorTree = null;
        _bTreeTarget = default;
        _chaseAndAttackBehaviour = null;
        _deathSubscription = null;
        _filterService = null;
        _tryHitCount = 0;
        _lastHealth = 0f;
        _aiWalking = false;
        _movedOnFrame = -1;
        _reportedMask = (TeamTypes)(-1);
    }
}
