using System.Numerics;
using Engine.Async;
using Engine.Core;
using Engine.Tweening;
using Game.CombatSystem;
using Utils;

namespace Game.CommonObject;

/// <summary>
/// The tongue's gun take-over shared by the toilets and the heads: the gun is made harmless and still, the tongue
/// reaches it, pulls it back in and the gun is eaten; a pull that takes too long leaves the gun on the tongue.
/// </summary>
public static class TongueTakeOver
{
    public const float TongueReachSeconds = 0.5f;

    public const float TonguePullSeconds = 0.5f;

    /// <summary>A pull that takes longer than this leaves the gun on the tongue.</summary>
    public const int TonguePullTimeoutMs = 700;

    /// <summary>
    /// Takes <paramref name="gun"/> over with <paramref name="tongue"/>. <paramref name="onReach"/> runs as the tongue
    /// sets off, <paramref name="onPullTimeout"/> when the pull loses its race. Returns early when the gun vanishes
    /// or <paramref name="token"/> is cancelled; true when the gun was eaten.
    /// </summary>
    public static async Task<bool> Eat(GameObject owner, RangeWeapon gun, Transform tongue, Action onReach, Action onPullTimeout, CancellationToken token)
    {
        if (!await WeaponSeizure.Seize(gun, token)) return false;
        onReach();
        await tongue.DoMove(gun.Transform.Position, TongueReachSeconds).SetLink(owner).AwaitCompletion(token);
        if (!EngineObject.IsAlive(gun) || token.IsCancellationRequested) return false;

        gun.Transform.SetParent(tongue, true);
        using var pull = CancellationTokenSource.CreateLinkedTokenSource(token);
        var move = tongue.DoLocalMove(Vector3.Zero, TonguePullSeconds).SetEase(Ease.InFlash).SetLink(gun.GameObject);
        var moved = move.AwaitCompletion(pull.Token);
        var timeout = GameTask.Delay(TonguePullTimeoutMs, DelayType.DeltaTime, cancellationToken: pull.Token);
        int first = await GameTask.WhenAny(moved, timeout);
        pull.Cancel();
        if (first == 0 && moved.IsCompletedSuccessfully)
        {
            if (EngineObject.IsAlive(gun)) EngineObject.Destroy(gun.GameObject);
            return true;
        }
        onPullTimeout();
        return false;
    }
}
