/*
 * Fires a missile rack, found among the character's inner weapons, at a list of targets built when
 * the attack starts. OnAttack takes a list from a stack, fills it and starts a task that shoots at
 * LateUpdate. That task owns the list until it pushes it back, so an attack starting before then
 * works on a different list.
 */
using System.Numerics;
using Engine.Async;
using Engine.Core;
using Game.CombatSystem;
using Game.Services;

namespace Game._Character;

/// <summary>
/// The salvo: when the attack starts it gathers the current target and then up to 49 other hostile targets within
/// 18 (characters first, as the repository offers them) and, at the end of the frame, locks one missile per barrel
/// on them. The pooled list goes back only after the shot.
/// </summary>
public sealed class MassTargetProjectileAttack : AnimationAttack
{
    public const int MaxTargets = 50;
    public const float MaxDistance = 18f;

    private readonly ISandboxRepository? _repository;
    private readonly Func<ITarget, bool> _predicate;
    private readonly Stack<List<ITarget>> _lists = new();

    public MassTargetProjectileAttack(MassTargetProjectileAttackData data, Character character) : base(character, data)
    {
        // A missing weapon name or rack throws here, while the attack is being built, so OnAttack
        // can use Weapon without a null check.
        if (!character.WeaponManager.AllWeapons.TryGetValue(data.WeaponName, out var inner) || inner.WeaponGo is not { } go)
            throw new InvalidOperationException($"{character.Name} has no inner weapon \"{data.WeaponName}\" for its salvo.");
        Weapon = go.GetComponent<MassTargetProjectileWeapon>()
                 ?? throw new InvalidOperationException($"The inner weapon \"{data.WeaponName}\" is no missile rack.");
        if (character.Resolver is { } resolver && resolver.TryResolve<ISandboxRepository>(out var repository)) _repository = repository;
        _predicate = Accepts;
    }

    public MassTargetProjectileWeapon Weapon { get; }

    protected override void OnAttack(ref BTreeTarget target)
    {
        base.OnAttack(ref target);
        var list = _lists.Count > 0 ? _lists.Pop() : new List<ITarget>(MaxTargets);
        list.Clear();
        // The current target goes in without the Accepts checks on range and team; Accepts then
        // turns it away so that it is not listed twice.
        if (target.Target is { } first) list.Add(first);
        _repository?.GetValid(list, _predicate, MaxTargets);
        ShootAtEndOfFrame(list).Forget();
    }

    private async Task ShootAtEndOfFrame(List<ITarget> list)
    {
        try
        {
            await GameTask.Yield(PlayerLoopTiming.LateUpdate, Character.Token);
            if (EngineObject.IsAlive(Character) && EngineObject.IsAlive(Weapon) && list.Count > 0) Weapon.ShootAtTargets(list);
        }
        catch (OperationCanceledException)
        {
        }
        finally
        {
            // Runs after a shot, a skipped shot or a cancellation alike; clearing first keeps the
            // idle list from holding on to targets.
            list.Clear();
            _lists.Push(list);
        }
    }

    private bool Accepts(ITarget target)
    {
        if (ReferenceEquals(target, BTreeTarget.Target) || !target.IsActiveTarget) return false;
        // One shared team bit is enough to reject; a target that is no ITeamTarget skips this test
        // and is judged on distance alone, where exactly 18 still passes.
        if (target is ITeamTarget team && (team.Faction & Character.CharacterTeam) != 0) return false;
        return Vector3.Distance(Character.MainTransform.Position, target.MainTransform.Position) <= MaxDistance;
    }

    public override void OnAnimEvent(MeleeEventObject args) { }
}
