using System.Numerics;
using Engine.Animation;
using Engine.Async;
using Engine.Core;
using Game.CombatSystem;
using Game.Services;
using Utils;

namespace Game._Character;

/// <summary>
/// The back drill: the body plays the attack clip while the drill's own animator thrusts it; after a wind-up it casts
/// a box at the tip every <see cref="PassFrames"/> frames, <see cref="Passes"/> times, hitting each character in the
/// box once per pass (never its own wielder), then waits for the thrust to near its end and ends the attack itself.
/// Only one strike runs at a time.
/// </summary>
public sealed class DrillBackWeaponAttack : MonsterAttackBase
{
    public const string WeaponName = "BackDrill";
    public const int WindUpFrames = 24;
    public const int Passes = 12;
    public const int PassFrames = 3;
    public const float EndAtNormalizedTime = 0.8f;
    public const int AfterEndMs = 100;

    private static readonly int AttackTrigger = Animator.StringToHash("Attack");

    private readonly DrillBackWeaponData _data;
    private readonly List<uint> _ids = new(BackWeaponStrike.BufferSize);

    public DrillBackWeaponAttack(DrillBackWeaponData data, Character character) : base(MonsterOf(character), data)
    {
        _data = data;
        Character = character;
        if (!character.WeaponManager.AllWeapons.TryGetValue(WeaponName, out var drill) || drill.Animator is not { } animator)
            throw new InvalidOperationException($"{character.Name} carries no \"{WeaponName}\" with an animator for its drill attack.");
        DrillAnimator = animator;
        CastPoint = animator.Transform;
    }

    public Character Character { get; }

    public Animator DrillAnimator { get; }

    /// <summary>The drill's tip box is cast from here.</summary>
    public Transform CastPoint { get; }

    /// <summary>A strike task runs.</summary>
    public bool IsStriking { get; private set; }

    protected override void OnAttack(ref BTreeTarget target)
    {
        if (AnimatorOverrideController is { } overrides && _data.Clip is { } clip) overrides["Attack1"] = clip;
        Animate().Forget();
        Strike().Forget();
    }

    public override void OnAnimEvent(MeleeEventObject args) { }

    protected override void OnEnd() { }

    /// <summary>One hit of the drill on a damageable in the box.</summary>
    public void Damage(IDamagable damagable, Vector3 centre)
        => BackWeaponStrike.Hit(this, Character, damagable, _data.Damage, centre, enableDelay: false, MeleeDamageType.Sharp);

    private async Task Animate()
    {
        var token = Character.Token;
        try
        {
            await GameTask.NextFrame(cancellationToken: token);
            Character.Animator?.CrossFade(AHash.Attack1, AnimationAttack.CrossFadeLength);
            await GameTask.DelayFrame(WindUpFrames, cancellationToken: token);
            if (EngineObject.IsAlive(DrillAnimator)) DrillAnimator.SetTrigger(AttackTrigger);
        }
        catch (OperationCanceledException)
        {
        }
    }

    private async Task Strike()
    {
        if (IsStriking) return;
        IsStriking = true;
        var token = Character.Token;
        try
        {
            await GameTask.DelayFrame(WindUpFrames, cancellationToken: token);
            if (_data.OnAttack is { } clip) Character.AudioService?.PlayOneShot(clip, Character.MainTransform.Position, 1f);
            for (int pass = 0; pass < Passes; pass++)
            {
                Pass();
                await GameTask.DelayFrame(PassFrames, cancellationToken: token);
            }
            await GameTask.WaitUntil(ThrustNearlyDone, cancellationToken: token);
            await GameTask.Delay(AfterEndMs, cancellationToken: token);
        }
        catch (OperationCanceledException)
        {
            // The wielder is gone: so is the attack.
            return;
        }
        BackWeaponStrike.End(this, _monsterCharacterController);
        IsStriking = false;
    }

    private bool ThrustNearlyDone()
        => !EngineObject.IsAlive(DrillAnimator) || DrillAnimator.GetCurrentAnimatorStateInfo(0).NormalizedTime >= EndAtNormalizedTime;

    private void Pass()
    {
        if (!EngineObject.IsAlive(CastPoint)) return;
        _ids.Clear();
        // The drill reaches over its wielder's shoulder: its own bones are never struck.
        _ids.Add(Character.CharacterId);
        var centre = BackWeaponStrike.Centre(CastPoint, Character, _data);
        try
        {
            foreach (var collider in BackWeaponStrike.Cast(centre, _data))
            {
                if (!EngineObject.IsAlive(collider) || BackWeaponStrike.DamagableOf(collider) is not { } damagable) continue;
                // A character's bones and its legs' hit point stand for it: once per pass.
                if (damagable is ICharProvider provider)
                {
                    uint id = provider.Character.CharacterId;
                    if (_ids.Contains(id)) continue;
                    _ids.Add(id);
                }
                Damage(damagable, centre);
            }
        }
        finally
        {
            BackWeaponStrike.Clear();
            _ids.Clear();
        }
    }
}
