using System.Numerics;
using Engine.Async;
using Engine.BehaviourTrees;
using Engine.Core;
using Engine.Tweening;
using Game.CombatSystem;
using Utils;

namespace Game._Character;

/// <summary>
/// The catapult on a body: as a rig weapon, but its shooting sequence draws the puller back, hides the rock that
/// the shot then throws, and lobs it onto the target's look-at point; the rock shows again once the puller is back.
/// A target lost before the throw makes the sequence fail, so no rock is thrown.
/// </summary>
public sealed class CatapultCharacterAttack : RigWeaponAttack
{
    /// <summary>Local angles (degrees) of the drawn puller.</summary>
    public static readonly Vector3 DrawnAngles = new(-30f, -75f, 0f);

    public const int BeforeDrawMs = 100;
    public const float DrawTime = 0.25f;
    public const int HoldMs = 250;
    public const float ReturnDelay = 0.75f;
    public const float ReturnTime = 0.75f;

    private Tween? _pullerTween;

    public CatapultCharacterAttack(CatapultCharacterAttackData data, Character character) : base(data, character)
    {
        Catapult = RigWeapon as CatapultRigInnerWeapon;
        Weapon = HitScanWeapon as CatapultWeapon;
    }

    /// <summary>The rig weapon as a catapult (puller and rock); none when the named weapon is none.</summary>
    public CatapultRigInnerWeapon? Catapult { get; }

    public CatapultWeapon? Weapon { get; }

    protected override BehaviourTreeBuilder GenerateAttackSequence(BehaviourTreeBuilder builder)
        => builder
            .AsyncAction("VisualShoot", VisualShoot)
            .Condition("BTreeTarget IsActive", () => BTreeTarget.IsActive)
            .Do(() =>
            {
                if (InAttack && Weapon is { } gun && EngineObject.IsAlive(gun) && BTreeTarget.Target?.LookAtPoint is { } look)
                    gun.ShootAtPoint(look.Position);
                return NodeStatus.Success;
            })
            .WaitTime(0.15f);

    /// <summary>
    /// Draws the puller back, hides the rock and starts the puller's way back (the rock shows when it is back). It ends
    /// once the way back has started; it stops with the character.
    /// </summary>
    public async Task VisualShoot()
    {
        if (Catapult?.Puller is not { } puller || !EngineObject.IsAlive(puller)) return;
        var token = Character.Token;
        var rest = puller.LocalRotation;
        try
        {
            await GameTask.Delay(BeforeDrawMs, cancellationToken: token);
            _pullerTween?.Kill();
            _pullerTween = puller.DoLocalRotate(DrawnAngles, DrawTime).SetLink(Character.GameObject);
            await GameTask.Delay(HoldMs, cancellationToken: token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        var rock = Catapult.Rock;
        if (rock is not null && EngineObject.IsAlive(rock)) rock.SetActive(false);
        _pullerTween?.Kill();
        _pullerTween = puller.DoLocalRotateQuaternion(rest, ReturnTime)
            .SetDelay(ReturnDelay)
            .SetLink(Character.GameObject)
            .OnComplete(() =>
            {
                if (rock is not null && EngineObject.IsAlive(rock)) rock.SetActive(true);
            });
    }
}
