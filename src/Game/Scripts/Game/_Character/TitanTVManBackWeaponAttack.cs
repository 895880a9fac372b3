/*
 * Runs a melee strike on a frame count instead of on animation events. OnAttack sets the animators
 * swinging and starts Strike without awaiting it; Strike waits, calls Pass three times, resets the
 * animators and finally ends the attack. Pass picks the targets in the box and hands each to
 * Damage, while BackWeaponStrike does the casting and hitting. Both weapons must already be in the
 * character's WeaponManager when the attack is constructed, or the constructor throws.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Async;
using Engine.Audio;
using Engine.Core;
using Game.CombatSystem;
using Game.Services;

namespace Game._Character;

/// <summary>
/// The TV-man titan's two back weapons: both animators swing ("Attack" 2 against a titan, else 1) while a box at the
/// first one's tip is cast three times, 3 frames apart; each damageable is struck at most once per attack (a
/// character through its hit point once; its bones each count on their own), never the wielder. The swing sound
/// plays forwards at the start and backwards after the strike; a second later the attack ends itself.
/// </summary>
public sealed class TitanTVManBackWeaponAttack : MonsterAttackBase
{
    public const string FirstWeaponName = "FirstBackWeapon";
    public const string SecondWeaponName = "SecondBackWeapon";
    public const int WindUpFrames = 12;
    public const int Passes = 3;
    public const int PassFrames = 3;
    public const int AfterStrikeMs = 1000;

    private static readonly int AttackParameter = Animator.StringToHash("Attack");

    private readonly TitanTVManBackWeaponData _data;
    /// <summary>
    /// Spare lists for reuse: each Strike pops a pair, or makes one if the stack is empty, and
    /// pushes it back when its passes end, so two strikes under way at once would not mix their
    /// targets.
    /// </summary>
    private readonly Stack<List<IDamagable>> _damagedLists = new();
    private readonly Stack<List<uint>> _idLists = new();

    public TitanTVManBackWeaponAttack(TitanTVManBackWeaponData data, Character character) : base(MonsterOf(character), data)
    {
        _data = data;
        Titan = character as TitanCharacter ?? throw new InvalidOperationException($"{character.Name} is no titan to carry back weapons.");
        First = Weapon(character, FirstWeaponName);
        Second = Weapon(character, SecondWeaponName);
        FirstAnimator = First.Animator ?? throw new InvalidOperationException($"\"{FirstWeaponName}\" of {character.Name} has no animator.");
        SecondAnimator = Second.Animator ?? throw new InvalidOperationException($"\"{SecondWeaponName}\" of {character.Name} has no animator.");
        // The tip is the animator's first child, so the order of children in the weapon matters.
        // The second weapon only animates; no box is cast from it.
        CastPoint = FirstAnimator.Transform.ChildCount > 0
            ? FirstAnimator.Transform.GetChild(0)
            : throw new InvalidOperationException($"\"{FirstWeaponName}\" of {character.Name} has no tip to strike from.");
    }

    public TitanCharacter Titan { get; }

    public InnerWeapon First { get; }

    public InnerWeapon Second { get; }

    public Animator FirstAnimator { get; }

    public Animator SecondAnimator { get; }

    public Transform CastPoint { get; }

    /// <summary>
    /// Only the first weapon counts, because the box is cast from its tip. TitanCharacter clears
    /// IsActive when the piece of that name drops off.
    /// </summary>
    public override bool CanBeSelected => First.IsActive;

    protected override void OnAttack(ref BTreeTarget target)
    {
        SetAttack(target.IsTitan ? 2 : 1);
        if (_data.OnAttack is { } clip) Titan.AudioService?.PlayOneShot(clip, Titan.MainTransform.Position, 1f);
        Strike().Forget();
    }

    /// <summary>
    /// Left empty because Strike times the hits by frames.
    /// </summary>
    public override void OnAnimEvent(MeleeEventObject args) { }

    protected override void OnEnd() { }

    /// <summary>One blow of the back weapons on a damageable in the box.</summary>
    public void Damage(IDamagable damagable, Vector3 centre)
        => BackWeaponStrike.Hit(this, Titan, damagable, _data.Damage, centre, enableDelay: true, MeleeDamageType.Blunt);

    private async Task Strike()
    {
        var token = Titan.Token;
        try
        {
            // Counted from the start of the attack, the passes fall after 12, 15 and 18 frames,
            // and the animators are reset after 21, as the last pass is followed by a wait too.
            await GameTask.DelayFrame(WindUpFrames, cancellationToken: token);
            var damaged = _damagedLists.Count > 0 ? _damagedLists.Pop() : new List<IDamagable>(BackWeaponStrike.BufferSize);
            var ids = _idLists.Count > 0 ? _idLists.Pop() : new List<uint>(BackWeaponStrike.BufferSize);
            try
            {
                for (int pass = 0; pass < Passes; pass++)
                {
                    // The same two lists serve all three passes, so a target struck in the first
                    // is not struck again in the later ones.
                    Pass(damaged, ids);
                    await GameTask.DelayFrame(PassFrames, cancellationToken: token);
                }
            }
            finally
            {
                // Emptied before going back on the stacks, also on cancellation; otherwise the
                // next strike would spare the targets left in them.
                damaged.Clear();
                ids.Clear();
                _damagedLists.Push(damaged);
                _idLists.Push(ids);
            }
            SetAttack(0);
            if (_data.OnAttack is { } clip) Titan.AudioService?.PlayOneShot(clip, Titan.MainTransform.Position, source => Backwards(source, clip));
            await GameTask.Delay(AfterStrikeMs, cancellationToken: token);
        }
        catch (OperationCanceledException)
        {
            // Cancelling the titan's token leaves quietly, without the call to End below.
            return;
        }
        BackWeaponStrike.End(this, _monsterCharacterController);
    }

    private static void Backwards(AudioSource source, AudioClip clip)
    {
        source.Pitch = -1f;
        // A negative pitch plays towards sample 0, so playback has to start at the last sample:
        // 999 for a clip of 1000. Max keeps an empty clip at 0 instead of -1.
        source.TimeSamples = Math.Max(0, clip.Samples - 1);
    }

    private void Pass(List<IDamagable> damaged, List<uint> ids)
    {
        if (!EngineObject.IsAlive(CastPoint)) return;
        var centre = BackWeaponStrike.Centre(CastPoint, Titan, _data);
        try
        {
            foreach (var collider in BackWeaponStrike.Cast(centre, _data))
            {
                if (!EngineObject.IsAlive(collider)) continue;
                // The collider's own damageable comes first; if it has none, or that one is
                // already listed, the one on its rigidbody is tried. A bone struck in one pass can
                // therefore lead to its body in the next. Null means nothing new to strike.
                var damagable = collider.GetComponent<IDamagable>() is { } own && !damaged.Contains(own)
                    ? own
                    : collider.AttachedRigidbody?.GetComponent<IDamagable>() is { } body && !damaged.Contains(body) ? body : null;
                if (damagable is null) continue;
                // Listed before the checks below, so damageables they turn away are not examined
                // again in later passes.
                damaged.Add(damagable);
                // The weapons swing round their wielder: its own body is never struck.
                if (damagable is ICharProvider mine && ReferenceEquals(mine.Character, Titan)) continue;
                if (damagable is CharacterDamageProvider provider)
                {
                    // One character may be reached through several providers: with two of id 7 in
                    // the box, the first is struck and the second skipped. Other damageables never
                    // enter this list.
                    uint id = provider.Character.CharacterId;
                    if (ids.Contains(id)) continue;
                    ids.Add(id);
                }
                Damage(damagable, centre);
            }
        }
        finally
        {
            // Must wait until the loop is done with the colliders from Cast; the finally also
            // covers a Damage call that throws.
            BackWeaponStrike.Clear();
        }
    }

    private void SetAttack(int value)
    {
        // Checked one by one, so losing one weapon's animator does not keep the other from being
        // set.
        if (EngineObject.IsAlive(FirstAnimator)) FirstAnimator.SetInteger(AttackParameter, value);
        if (EngineObject.IsAlive(SecondAnimator)) SecondAnimator.SetInteger(AttackParameter, value);
    }

    private static InnerWeapon Weapon(Character character, string name)
        => character.WeaponManager.AllWeapons.TryGetValue(name, out var weapon)
            ? weapon
            : throw new InvalidOperationException($"{character.Name} carries no \"{name}\" for its back-weapon attack.");
}
