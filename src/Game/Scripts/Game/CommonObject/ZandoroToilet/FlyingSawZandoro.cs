using System.Numerics;
using Engine.Async;
using Engine.Audio;
using Engine.BehaviourTrees;
using Engine.Core;
using Engine.Physics;
using Game._Character;
using Game.CombatSystem;
using Game.Services;
using Utils;

namespace Game.CommonObject.ZandoroToilet;

/// <summary>
/// A flying toilet with circular saws in place of a gun at close range: it closes in on its target and either head-butts
/// it or runs its saws through everything in the box ahead, five cuts per attack. A character takes at most one
/// cut per sweep however many of its parts are in the box.
/// </summary>
public class FlyingSawZandoro : FlyingZandoroToilets
{
    /// <summary>Cuts of one saw attack; the saw damage is shared among them.</summary>
    public const int CutsPerAttack = 5;

    /// <summary>Damage of each sweep of the block attack.</summary>
    public const float BlockCutDamage = 100f;

    /// <summary>Sweeps of the block attack.</summary>
    public const int BlockCuts = 3;

    /// <summary>Beyond the close range by less than this, the toilet is pulled toward its target.</summary>
    public const float PullGap = 5f;

    private const int SweepBufferSize = 20;
    private static readonly Collider[] SweepBuffer = new Collider[SweepBufferSize];
    private static readonly List<IDamagable> SweptBuffer = new(SweepBufferSize);
    private static readonly List<uint> SweptCharacters = new(SweepBufferSize);

    private bool _inAttack;

    // ---- template values ----

    public CircularSawAnimator? CircularSawAnimator { get; set; }

    public AudioClip? CutSound { get; set; }

    /// <summary>The pooled spark played at each cut that hits.</summary>
    public string ParticleName { get; set; } = string.Empty;

    /// <summary>Damage of a whole saw attack.</summary>
    public float SawDamage { get; set; } = 60f;

    public bool InAttack => _inAttack;

    /// <summary>Centre of the saw box, ahead of the toilet.</summary>
    public Vector3 SawPoint => Transform.Position - Transform.Right * MeleeOffset;

    protected override float DistCheck() => MeleeExtend * 0.5f + MeleeOffset;

    public override void TreeState(bool state)
    {
        base.TreeState(state);
        CircularSawAnimator?.Idle(state);
    }

    protected override void Update()
    {
        base.Update();
        if (!HasTarget || Head is not { } head || head.Health.IsDead || Rigidbody is not { IsKinematic: false } body) return;
        float gap = LastBlockDistance - DistCheck();
        if (gap <= 0f || gap >= PullGap) return;
        var a = ZandoroTarget!.MainTransform.Position - SawPoint;
        float length = a.Length();
        if (length <= 1e-5f) return;
        body.Velocity += a / length * (Speed - body.Velocity.Length()) * 0.25f * Time.DeltaTime;
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _inAttack = false;
    }

    protected override BehaviourTreeBuilder AttackSequence(BehaviourTreeBuilder builder) => builder
        .Sequence("Beating")
            .AsyncAction("Show Head", ShowHead)
            .AsyncAction("MeleeAttack", ChooseMeleeAttack)
            .WaitTime(1f)
        .End();

    /// <summary>A head-butt or a saw attack, at even odds; one at a time.</summary>
    public async Task ChooseMeleeAttack()
    {
        if (_inAttack) return;
        _inAttack = true;
        try
        {
            if (!HasTarget || !TargetFilter(ZandoroTarget!))
            {
                ResetTarget();
                return;
            }
            if (GameRandom.Value > 0.5f) await HeadPunchAttack();
            else await SawAttacking();
            if (Head is { } head) head.AccumulatedDamage = 0f;
        }
        finally
        {
            _inAttack = false;
        }
    }

    private async Task HeadPunchAttack()
    {
        Head?.PunchAnimation();
        await GameTask.Delay(300, DelayType.DeltaTime, cancellationToken: Token);
        AttackHandle(MeleeDamage);
    }

    /// <summary>The saws start, then five cuts a tenth of a second apart, each with a spark where it hits.</summary>
    public async Task SawAttacking()
    {
        CircularSawAnimator?.Attack();
        if (CutSound is { } clip) AudioService?.PlayOneShot(clip, Transform.Position, 1f);
        await GameTask.Delay(300, DelayType.DeltaTime, cancellationToken: Token);
        for (int i = 0; i < CutsPerAttack; i++)
        {
            await GameTask.Delay(100, DelayType.DeltaTime, cancellationToken: Token);
            int hits = AttackHandle(SawDamage / CutsPerAttack);
            if (hits > 0) await Spark();
        }
    }

    private async Task Spark()
    {
        if (VFXFactory is not { } vfx || string.IsNullOrEmpty(ParticleName) || !vfx.TryGetParticle(ParticleName, out var particle) || particle is null) return;
        particle.Transform.Position = SawPoint;
        particle.Play();
        try
        {
            await GameTask.Delay(100, DelayType.DeltaTime, cancellationToken: Token);
        }
        finally
        {
            if (IsAlive(particle))
            {
                particle.Stop();
                vfx.Release(ParticleName, particle);
            }
        }
    }

    /// <summary>One sweep of the saw box: every damageable in it takes <paramref name="damage"/> once, every character once; the number hit.</summary>
    public int AttackHandle(float damage)
    {
        var centre = SawPoint;
        int count = Physics.OverlapBoxNonAlloc(centre, new Vector3(MeleeExtend), SweepBuffer, Quaternion.Identity, SenseMask);
        int hits = 0;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var collider = SweepBuffer[i];
                if (!IsAlive(collider) || !IsAlive(collider.Transform)) continue;
                var damagable = collider.Transform.GetComponent<IDamagable>();
                if (damagable is null || SweptBuffer.Contains(damagable)) continue;
                if (damagable is ICharProvider { Character: { } character })
                {
                    if (SweptCharacters.Contains(character.CharacterId)) continue;
                    SweptCharacters.Add(character.CharacterId);
                }
                var data = MeleeCustomData.GetOne(this, "saws", false, true, true, true, MeleeDamageType.Sharp, null);
                var args = new DamageArgs(damage, this, centre, HitType.Melee, default, GameRandom.InsideUnitSphere, DamageType.Default, data);
                try
                {
                    damagable.GetDamage(ref args);
                }
                finally
                {
                    data.Release();
                }
                SweptBuffer.Add(damagable);
                hits++;
            }
        }
        finally
        {
            SweptBuffer.Clear();
            SweptCharacters.Clear();
            Array.Clear(SweepBuffer, 0, count);
        }
        return hits;
    }

    /// <summary>At what blocks the way: three heavy sweeps; the target stays.</summary>
    protected override async Task ShootTask()
    {
        if (!IsAlive(BlockTarget)) return;
        for (int i = 0; i < BlockCuts; i++)
        {
            CircularSawAnimator?.Attack();
            AttackHandle(BlockCutDamage);
            await GameTask.Delay(250, DelayType.DeltaTime, cancellationToken: Token);
        }
        BlockTarget = null;
    }
}
