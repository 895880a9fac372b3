/*
 * Moves a pooled shot toward a unit frame by frame and settles the hit. Init must supply the
 * owner, pool and services first; SetTarget then arms the shot, and SetDefaultRotation can turn it
 * at once. Update steers and moves it and calls DoDamage when it is close enough; DoDamage ends in
 * Release, which clears the target so that Update idles until the next SetTarget.
 */
using System.Numerics;
using Engine.Core;
using Engine.Pooling;
using Engine.Audio;
using Engine.Rendering;
using Game.Factories;
using Game.Services;
using Services;

namespace Battler;

/// <summary>
/// A homing shot of a ranged unit: flies straight at its target's body point (a little toward the camera, plus its
/// scatter) and deals the owner's damage within 0.3 m of it, then goes back to its pool. A shot of a dead owner
/// deals nothing.
/// </summary>
public class BattlerProjectile : Behaviour
{
    public const float HitDistance = 0.3f;
    public const float TurnRate = 100f;

    private ObjectPool<BattlerProjectile>? _pool;
    private Vector3 _shuffle;
    private Vector3 _cameraOffset;

    /// <summary>World units per second.</summary>
    public float Speed { get; set; } = 12f;

    public bool PlaySound { get; set; }

    public AudioClip? ImpactSound { get; set; }

    public ABattlerUnit? Target { get; private set; }

    public RangeBattlerUnit? Owner { get; private set; }

    protected IVFXFactory? VfxFactory { get; private set; }

    protected IAudioService? AudioService { get; private set; }

    public void Init(RangeBattlerUnit owner, ObjectPool<BattlerProjectile> pool, IVFXFactory vfxFactory, IAudioService audioService)
    {
        Owner = owner ?? throw new ArgumentNullException(nameof(owner));
        _pool = pool ?? throw new ArgumentNullException(nameof(pool));
        VfxFactory = vfxFactory ?? throw new ArgumentNullException(nameof(vfxFactory));
        AudioService = audioService ?? throw new ArgumentNullException(nameof(audioService));
    }

    /// <summary>
    /// Fixes the camera offset once, as a vector one unit long from the target's body point toward
    /// the camera, so it does not follow later moves of either. It stays zero without a main
    /// camera, or when the two points nearly coincide and leave no direction to normalize.
    /// </summary>
    public virtual void SetTarget(ABattlerUnit target)
    {
        Target = target ?? throw new ArgumentNullException(nameof(target));
        _cameraOffset = Vector3.Zero;
        if (Camera.Main is not { } camera) return;
        var toCamera = camera.Transform.Position - (target.Transform.Position + Vector3.UnitY * target.VerticalOffset);
        if (toCamera.Length() >= 0.00001f) _cameraOffset = Vector3.Normalize(toCamera);
    }

    public void SetDefaultRotation()
    {
        if (Target is null) return;
        var direction = AimPoint(Target) - Transform.Position;
        if (direction.LengthSquared() > 1e-10f) Transform.Rotation = Rotations.LookRotation(direction);
    }

    public void Shuffle(Vector3 offset) => _shuffle = offset;

    public virtual void DoDamage()
    {
        if (Owner is { } owner && EngineObject.IsAlive(owner) && !owner.IHealth.IsDead && Target is { } target && EngineObject.IsAlive(target))
        {
            if (PlaySound && ImpactSound is { } clip) AudioService?.PlayOneShot(clip, Transform.Position, 1f);
            var visual = owner.RangeVisual;
            float amount = owner.BattlerUnitData.BattlerStats.Damage;
            // Splits the damage over the burst: 30 damage with a BurstCount of 3 gives 10 per
            // shot. The count is tested to keep a zero out of the division.
            if (visual.IsBurst && visual.BurstCount > 0) amount /= visual.BurstCount;
            var args = new DamageArgs(amount, owner, Transform.Position, HitType.Melee);
            target.GetDamage(ref args);
        }
        Release();
    }

    public virtual void Release()
    {
        Target = null;
        // The ActiveSelf test keeps a shot that is already inactive from being returned again.
        if (_pool is { } pool && GameObject.ActiveSelf) pool.Release(this);
    }

    private Vector3 AimPoint(ABattlerUnit target) =>
        target.Transform.Position + Vector3.UnitY * target.VerticalOffset + _shuffle + _cameraOffset;

    protected override void Update()
    {
        if (Target is not { } target || !EngineObject.IsAlive(target)) return;
        var aim = AimPoint(target);
        var previous = Transform.Position;
        var position = MoveTowards(previous, aim, Speed * Time.DeltaTime);
        Transform.Position = position;
        // Measured from the position before the step, since a step that lands on the aim point
        // would leave no direction to face.
        var direction = aim - previous;
        var look = direction.LengthSquared() > 1e-12f ? Rotations.LookRotation(Vector3.Normalize(direction)) : Transform.Rotation;
        // The blend is a full turn from 0.01 s per frame up; a 0.005 s frame gives 0.005 × 100 =
        // 0.5, half the turn.
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, look, Math.Clamp(Time.DeltaTime * TurnRate, 0f, 1f));
        if (Vector3.Distance(position, aim) < HitDistance) DoDamage();
    }

    /// <summary>
    /// Stops on the goal rather than past it: with a step of 0.2, a goal 0.15 away is reached
    /// exactly. The 1e-6 test avoids dividing by a near-zero length.
    /// </summary>
    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        float length = d.Length();
        return length <= maxStep || length < 1e-6f ? to : from + d / length * maxStep;
    }
}
