using System.Numerics;
using Engine.Async;
using Engine.Core;
using Engine.Physics;
using Engine.Tweening;
using Game.CombatSystem;
using Utils;

namespace Game.CommonObject.ZandoroToilet;

/// <summary>The tongue's take-over of the gun that hurt the flyer: seize it, reach for it, pull it in and eat it.</summary>
public partial class FlyingHeadBlaster
{
    /// <summary>
    /// Licks the remembered weapon out of the world and eats it. However the take-over ends (eaten, left hanging,
    /// the weapon gone mid-reach, the flyer destroyed) the flag, the tongue, the eating state and the memory are
    /// cleared, so a later take-over can run.
    /// </summary>
    public async Task TakeOverGun()
    {
        if (_isTakeOver || HealthValue.IsDead) return;
        _isTakeOver = true;
        _saveDamagedWeaponMiddleware.AccumulatedDamage = 0f;
        var weapon = _saveDamagedWeaponMiddleware.LastDealDamageWeapon;
        bool seized = false;
        try
        {
            if (weapon is null || !IsAlive(weapon) || !weapon.CanBeEated) return;
            var token = _token;
            AsyncRotate(new Vector3(weapon.Transform.Position.X - Transform.Position.X, 0f, 0f)).Forget();
            seized = true;
            if (!await WeaponSeizure.Seize(weapon, token)) return;
            SetEating(true);
            if (!IsAlive(TongueBone)) return;
            var tongue = TongueBone!;
            await tongue.DoMove(weapon.Transform.Position, ReachSeconds).SetDelay(ReachDelay).SetLink(GameObject).AwaitCompletion(token);
            if (!IsAlive(weapon) || token.IsCancellationRequested) return;

            weapon.Transform.SetParent(tongue, true);
            using var linked = CancellationTokenSource.CreateLinkedTokenSource(token);
            try
            {
                var pull = tongue.DoLocalMove(Vector3.Zero, ReachSeconds).SetEase(Ease.InFlash).SetTarget(weapon.Transform).SetLink(weapon.GameObject)
                    .AwaitCompletion(linked.Token);
                var timeout = GameTask.Delay(PullBackRaceMs, cancellationToken: linked.Token);
                int winner = await GameTask.WhenAny(pull, timeout);
                if (winner == 0 && pull.IsCompletedSuccessfully) Destroy(weapon.GameObject);
                else tongue.LocalPosition = _tongueDefaultPos;
            }
            finally
            {
                if (IsAlive(HeadAnimator)) HeadAnimator!.Enabled = Enabled;
                linked.Cancel();
            }

            if (IsAlive(tongue) && EatSound is { } clip) AudioService?.PlayOneShot(clip, tongue.Position, 1f);
            ResetTarget();
            SetEating(false);
            await GameTask.Delay(250, cancellationToken: token);
        }
        finally
        {
            _saveDamagedWeaponMiddleware.LastDealDamageWeapon = null;
            _saveDamagedWeaponMiddleware.AccumulatedDamage = 0f;
            if (seized && IsAlive(weapon) && !IsAlive(weapon!.Transform.Parent)) WeaponSeizure.Release(weapon);
            if (!IsDestroyed)
            {
                SetEating(false);
                if (IsAlive(TongueBone)) TongueBone!.LocalPosition = _tongueDefaultPos;
            }
            _isTakeOver = false;
        }
    }

    private async Task AsyncRotate(Vector3 direction)
    {
        for (int i = 0; i < 15; i++)
        {
            await GameTask.NextFrame(cancellationToken: _token);
            RotateToDir(direction);
        }
    }
}
