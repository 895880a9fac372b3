using Engine.Animation;
using Engine.BehaviourTrees;
using Game.Services;
using Utils;

namespace Game._Character;

/// <summary>
/// The attacks of an owner that is not a ragdoll character: builds one runtime attack per data asset, selects by
/// priority, forwards every melee event to the selected attack and ends it when the animator leaves "Attack1".
/// Its middlewares are only initialised and disposed: they never hear of attacks starting or ending.
/// </summary>
public abstract class AbstractAttackManager<TData, TOwner> : IAttackManager, IDisposable
    where TData : AbstractAttackData<TOwner>
    where TOwner : ITarget
{
    private static readonly int Attack1Hash = Animator.StringToHash("Attack1");

    private BaseAttackMiddleware[] _attackMiddlewares = [];
    private TData[] _allData = [];
    private IAttackEventHandler? _eventHandler;

    public IMonsterAttackBase? SelectedAttack { get; protected set; }

    /// <summary>Plug-ins initialised with the manager and disposed with it.</summary>
    public BaseAttackMiddleware[] AttackMiddlewares
    {
        get => _attackMiddlewares;
        set => _attackMiddlewares = value ?? [];
    }

    /// <summary>One runtime attack per entry of <see cref="AllData"/>, built by <see cref="Init"/>; selection may reorder it.</summary>
    public IMonsterAttackBase[] Attacks { get; private set; } = [];

    /// <summary>The attack assets, in template order.</summary>
    public TData[] AllData
    {
        get => _allData;
        set => _allData = value ?? [];
    }

    public virtual void Init(Animator? animator, IAttackEventHandler? eventHandler, TOwner owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        _eventHandler = eventHandler;
        if (eventHandler is not null) eventHandler.MeleeEvent += OnMeleeEvent;
        if (animator is not null)
            foreach (var behaviour in animator.GetBehaviours<AttackBehaviour>())
                behaviour.OnExit += OnAttackExit;
        var attacks = new IMonsterAttackBase[_allData.Length];
        for (int i = 0; i < attacks.Length; i++) attacks[i] = _allData[i].CreateAttack(owner);
        Attacks = attacks;
        foreach (var middleware in _attackMiddlewares) middleware.Init();
        OnInit();
    }

    public virtual void Tick(ref float deltaTime)
    {
        var attacks = Attacks;
        for (int i = 0; i < attacks.Length; i++) attacks[i].Tick(ref deltaTime);
    }

    public virtual void Attack(ref BTreeTarget target) => SelectedAttack?.Attack(ref target);

    public virtual void EndAttack()
    {
        if (SelectedAttack is not { } attack) return;
        attack.EndAttack();
        SelectedAttack = null;
    }

    public virtual bool ResetAttack()
    {
        EndAttack();
        return true;
    }

    public virtual void Select(ref BTreeTarget target)
    {
        var choice = AttackRules.SelectByPriority(Attacks, ref target, GetType().Name);
        SelectedAttack = choice;
        OnSelect(choice);
    }

    /// <summary>
    /// The block that answers success or continue while an attack is in progress (the selected attack's own nodes)
    /// and failure when none is; the owner's tree places it accordingly.
    /// </summary>
    public virtual BehaviourTreeBuilder CreateBTree(BehaviourTreeBuilder builder)
    {
        return builder
            .Sequence("sequence")
                .Condition("Is In Attack", () => SelectedAttack is { InAttack: true })
                .ReturnSuccess("return success")
                    .GenerateAttackTree(this, Attacks)
                .End()
            .End();
    }

    public virtual void Dispose()
    {
        if (_eventHandler is not null) _eventHandler.MeleeEvent -= OnMeleeEvent;
        _eventHandler = null;
        foreach (var middleware in _attackMiddlewares) middleware.Dispose();
        GC.SuppressFinalize(this);
    }

    protected virtual void OnInit() { }

    protected virtual void OnSelect(IMonsterAttackBase attack) { }

    private void OnMeleeEvent(MeleeEventObject args) => SelectedAttack?.OnAnimEvent(args);

    private void OnAttackExit(int shortNameHash)
    {
        if (SelectedAttack is { AutoEndByAnimation: true } && shortNameHash == Attack1Hash) EndAttack();
    }
}
