using Engine.Animation;
using Engine.BehaviourTrees;
using Engine.Core;
using Engine.Puppets;
using Utils;

namespace Game._Character;

/// <summary>
/// A character's attacks: builds the runtime attacks from the data list, runs the chosen one, forwards melee events
/// to it, ends it when its animation state is left and tells the middlewares of every start and end. Lives in the
/// character's monster controller; the concrete manager decides how to choose.
/// </summary>
public abstract class CharacterAttackManagerBase : IAttackManager, IDisposable
{
    private static readonly int Attack1Hash = Animator.StringToHash("Attack1");

    private MeleeEventHandler? _meleeEventHandler;
    private MonsterCharacterController? _monsterCharacterController;
    private BaseMonsterAttackData[] _allData = [];
    private BaseAttackMiddleware[] _attackMiddlewares = [];

    protected Character? Character { get; private set; }

    public IMonsterAttackBase? SelectedAttack { get; protected set; }

    /// <summary>The attack assets, in template order.</summary>
    public BaseMonsterAttackData[] AllData
    {
        get => _allData;
        set => _allData = value ?? [];
    }

    /// <summary>Plug-ins run around every attack.</summary>
    public BaseAttackMiddleware[] AttackMiddlewares
    {
        get => _attackMiddlewares;
        set => _attackMiddlewares = value ?? [];
    }

    /// <summary>One runtime attack per entry of <see cref="AllData"/>, built by <see cref="Init"/>; selection may reorder it.</summary>
    public IMonsterAttackBase[] Attacks { get; private set; } = [];

    public MonsterCharacterController? Controller => _monsterCharacterController;

    public void Init(Character character, MeleeEventHandler? meleeEventHandler, MonsterCharacterController controller)
    {
        Character = character ?? throw new ArgumentNullException(nameof(character));
        _monsterCharacterController = controller ?? throw new ArgumentNullException(nameof(controller));
        _meleeEventHandler = meleeEventHandler;
        if (meleeEventHandler is not null) meleeEventHandler.MeleeEvent += OnMeleeEventActive;
        if (character.Animator is { } animator)
            foreach (var behaviour in animator.GetBehaviours<AttackBehaviour>())
                behaviour.OnExit += OnAttackExit;
        var attacks = new IMonsterAttackBase[_allData.Length];
        for (int i = 0; i < attacks.Length; i++) attacks[i] = _allData[i].Create(character);
        Attacks = attacks;
        foreach (var middleware in _attackMiddlewares)
        {
            character.Resolver?.Inject(middleware);
            middleware.Init();
        }
        OnInit();
    }

    public void Tick(ref float deltaTime)
    {
        var attacks = Attacks;
        for (int i = 0; i < attacks.Length; i++) attacks[i].Tick(ref deltaTime);
    }

    public void Attack(ref BTreeTarget target)
    {
        foreach (var middleware in _attackMiddlewares) middleware.OnAttackEnter(SelectedAttack);
        SelectedAttack?.Attack(ref target);
    }

    public void EndAttack()
    {
        if (SelectedAttack is not { } attack) return;
        foreach (var middleware in _attackMiddlewares) middleware.OnAttackExit(attack);
        attack.EndAttack();
        SelectedAttack = null;
    }

    /// <summary>Selects <paramref name="attack"/> without the manager's selection hook.</summary>
    public void SelectManual(IMonsterAttackBase? attack) => SelectedAttack = attack;

    public bool ResetAttack()
    {
        EndAttack();
        return true;
    }

    public abstract void Select(ref BTreeTarget target);

    protected virtual void OnInit() { }

    protected virtual void OnSelect(IMonsterAttackBase attack) { }

    public virtual void Dispose()
    {
        foreach (var middleware in _attackMiddlewares) middleware.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Melee events count only while the body stands (not knocked down or getting up).</summary>
    private void OnMeleeEventActive(MeleeEventObject args)
    {
        if (Character?.PuppetBehaviour is { } puppet && puppet.State != PuppetState.Puppet) return;
        SelectedAttack?.OnAnimEvent(args);
    }

    private void OnAttackExit(int shortNameHash)
    {
        if (SelectedAttack is { AutoEndByAnimation: true } && shortNameHash == Attack1Hash) EndAttack();
    }

    /// <summary>
    /// The block that runs while an attack is in progress: the selected attack's own nodes, answering continue while
    /// they run and then failure, so the tree goes no further; success when no attack is in progress.
    /// </summary>
    public BehaviourTreeBuilder CreateBTree(BehaviourTreeBuilder builder)
    {
        return builder
            .Inverter("inverter")
                .Sequence("sequence")
                    .Condition("Is In Attack", () => SelectedAttack is { InAttack: true })
                    .ReturnSuccess("return success")
                        .GenerateAttackTree(this, Attacks)
                    .End()
                .End()
            .End();
    }

    /// <summary>A copy for a character made from the same template: the same data, its own middlewares, nothing built yet.</summary>
    public CharacterAttackManagerBase CopyForClone(TreeMap map)
    {
        var copy = (CharacterAttackManagerBase)MemberwiseClone();
        copy._attackMiddlewares = Array.ConvertAll(_attackMiddlewares, m => m.CopyForClone(map));
        copy.Attacks = [];
        copy.SelectedAttack = null;
        copy.Character = null;
        copy._meleeEventHandler = null;
        copy._monsterCharacterController = null;
        return copy;
    }
}
