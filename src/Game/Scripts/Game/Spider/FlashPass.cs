using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.CombatSystem;
using Game.Services;

namespace Game.Spider;

/// <summary>
/// One pass of a screen flash: every target in a sphere is handed over once, however many of its colliders are
/// caught, and never the flasher itself. A collider without a body, or whose body carries no target, is skipped.
/// Owns its collider buffer and id list, so a pass allocates nothing.
/// </summary>
public sealed class FlashPass
{
    private readonly Collider[] _buffer;
    private readonly List<uint> _ids;

    public FlashPass(int bufferSize)
    {
        _buffer = new Collider[bufferSize];
        _ids = new List<uint>(bufferSize);
    }

    /// <summary>Calls <paramref name="hit"/> with each distinct target of the sphere and the first collider it was caught by.</summary>
    public void Run<TState>(Vector3 origin, float radius, int layerMask, ITarget self, TState state, Action<TState, ITarget, Collider> hit)
    {
        int count = Physics.OverlapSphereNonAlloc(origin, radius, _buffer, layerMask);
        _ids.Clear();
        try
        {
            for (int i = 0; i < count; i++)
            {
                var collider = _buffer[i];
                if (!EngineObject.IsAlive(collider) || collider.AttachedRigidbody?.GetComponent<ITarget>() is not { } target) continue;
                uint uid = target.Uid;
                if (ReferenceEquals(target, self) || (uid == self.Uid && uid != 0u) || _ids.Contains(uid)) continue;
                _ids.Add(uid);
                hit(state, target, collider);
            }
        }
        finally
        {
            Array.Clear(_buffer, 0, count);
        }
    }

    /// <summary>
    /// A TV screen's flash hit: <paramref name="damage"/> (when above zero) as a big blunt melee blow from
    /// <paramref name="sender"/> at the collider's point nearest <paramref name="screen"/>, named
    /// <paramref name="sourceName"/> and made by <paramref name="source"/>; then the screen stun.
    /// </summary>
    public static void HitByScreen(object source, string sourceName, object sender, ITarget target, Collider collider,
        Vector3 screen, float damage, float stunSeconds)
    {
        if (damage > 0f)
        {
            var custom = MeleeCustomData.GetOne(source, sourceName, true, false, !target.Health.IsDead, false, MeleeDamageType.Blunt, null);
            var args = new DamageArgs(damage, sender, collider.ClosestPoint(screen), HitType.Melee,
                normal: GameRandom.InsideUnitSphere, damageType: DamageType.Big, customData: custom);
            try
            {
                target.Damagable.GetDamage(ref args);
            }
            finally
            {
                custom.Release();
            }
        }
        StunByScreen(target, stunSeconds);
    }

    /// <summary>A target that can be stunned is stunned for <paramref name="seconds"/> by the screen.</summary>
    public static void StunByScreen(ITarget target, float seconds)
    {
        if (target is IStunTarget { Stunable: { } stunable }) stunable.Stun(seconds, StunType.Screen);
    }

    /// <summary>
    /// A wave particle hit <paramref name="hit"/>: a stun target other than <paramref name="self"/> is stunned by the
    /// sound, again on every hit.
    /// </summary>
    public static void StunBySound(GameObject hit, ITarget self, float seconds)
    {
        var stun = hit.GetComponent<IStunTarget>();
        if (stun is null && hit.GetComponent<Collider>() is { AttachedRigidbody: { } body }) stun = body.GetComponent<IStunTarget>();
        if (stun?.Stunable is not { } stunable || ReferenceEquals(stun, self)) return;
        if (stun.Uid == self.Uid && self.Uid != 0u) return;
        stunable.Stun(seconds, StunType.Sound);
    }
}
