using System.Numerics;
using Engine.Animation;
using Engine.Async;
using Engine.Audio;
using Engine.BehaviourTrees;
using Engine.Core;
using Engine.Physics;
using Engine.Tweening;
using Game._Character;
using Game.CombatSystem;
using Game.Services;

namespace Game.CommonObject.ZandoroToilet;

/// <summary>
/// The tongue blaster's body with three attacks: within five units (height weighted) a knife strike, farther away a
/// shot from one of its two ray guns or a hook throw at equal chance. Its guns and hooks aim at its aim point, which
/// follows the target; without an aim point it never shoots.
/// </summary>
public class AstroDetainer : FlyingHeadBlaster
{
    /// <summary>Squared, height-weighted distance beyond which it attacks from afar.</summary>
    public const float MeleeReachSquared = 25f;

    /// <summary>Blade weight of a knife that is in; 0 is out.</summary>
    public const float KnifeIn = 100f;

    private const int MaxStrikeColliders = 20;
    private Collider[] _hits = new Collider[MaxStrikeColliders];
    private AnimatorOverrideController? _overrideController;

    /// <summary>Its attacks; the first two double as its gun attacks.</summary>
    public List<AstroDetainerMeleeData> Clips { get; set; } = new();

    /// <summary>The knives, each slid by its blade weight.</summary>
    public Transform[] Knifes { get; set; } = [];

    /// <summary>The hooks thrown by the hook attack.</summary>
    public Transform[] Hooks { get; set; } = [];

    /// <summary>The override slot that plays attack animations under state "Attack1".</summary>
    public string ChangeClipName { get; set; } = "Attack1";

    /// <summary>Offset, in the flyer's rotation, of the knife's strike box from the flyer.</summary>
    public Vector3 Offset { get; set; } = new(0.6f, -0.2f, 0f);

    /// <summary>Edge length of the strike box.</summary>
    public float MeleeExtentsSize { get; set; } = 1.2f;

    /// <summary>Damage of one strike or hook hit.</summary>
    public float StrikeDamage { get; set; } = 20f;

    public int LayerMask { get; set; } = Physics.DefaultRaycastLayers;

    public AudioClip? ShootHook { get; set; }

    public AudioClip? ReturnHook { get; set; }

    public AnimationClip? IdleClip { get; set; }

    /// <summary>The override slot holding the idle clip, and the death clip at death.</summary>
    public string IdleClipName { get; set; } = "Idle";

    public AnimationClip? DeathClip { get; set; }

    /// <summary>Hidden at death.</summary>
    public GameObject[] DisableOnDeath { get; set; } = [];

    /// <summary>Strikes dealt so far (a strike hurts each character or object it overlaps once).</summary>
    public int Strikes { get; private set; }

    protected override Vector3 IdleAim => Transform.Forward;

    protected override bool HasRotor => false;

    /// <summary>The blade weight of a knife: 100 in, 0 out.</summary>
    public static float KnifeWeight(Transform knife) => (1f - knife.LocalScale.X) * KnifeIn;

    private static void SetKnifeWeight(Transform knife, float weight)
    {
        if (IsAlive(knife)) knife.LocalScale = knife.LocalScale with { X = 1f - Math.Clamp(weight, 0f, KnifeIn) / KnifeIn * 0.95f };
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (IsAlive(BodyAnimator) && BodyAnimator!.Controller is { } controller)
        {
            _overrideController = new AnimatorOverrideController(controller);
            BodyAnimator.Controller = _overrideController;
            if (IdleClip is { } idle) _overrideController[IdleClipName] = idle;
        }
        foreach (var knife in Knifes) SetKnifeWeight(knife, KnifeIn);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!IsActive || !IsAlive(IkTarget)) return;
        // The aim rig: both guns look at the aim point.
        for (int i = 0; i < Clips.Count && i < 2; i++)
        {
            if (Clips[i].Weapon is not { } gun || !IsAlive(gun)) continue;
            var to = IkTarget!.Position - gun.Transform.Position;
            if (to.LengthSquared() > 1e-6f) gun.Transform.Rotation = Rotations.LookRotation(to);
        }
    }

    protected override NodeStatus OnAttack()
    {
        var d = CurrentClosest.Transform!.Position - Transform.Position;
        float weighted = d.X * d.X + 9f * d.Y * d.Y + d.Z * d.Z;
        var token = DestroyCancellationToken;
        if (weighted > MeleeReachSquared)
        {
            if (Rigidbody is { IsKinematic: false } body) body.Velocity = GetDir() * 0.25f;
            if (GameRandom.Value < 0.5f) RangeAttack(token).Forget();
            else HookAttack(token).Forget();
        }
        else
        {
            MeleeAttack(token).Forget();
        }
        return NodeStatus.Success;
    }

    private Vector3 GetDir()
    {
        var dir = CurrentClosest.Transform!.Position - (Transform.Position - Transform.Forward * 2f);
        return dir.LengthSquared() > 1f ? Vector3.Normalize(dir) : dir;
    }

    private async Task MeleeAttack(CancellationToken token)
    {
        if (Clips.Count == 0)
        {
            Log.Error($"The flyer {Name} has no attacks to strike with.", this);
            return;
        }
        var entry = Clips[GameRandom.Range(0, Clips.Count)];
        ShootTimer = (entry.Clip?.Length ?? 0f) + entry.AttackTime;
        PlayAttackClip(entry);
        if (entry.Knife is { } knife) Tweens.Float(KnifeIn, 0f, 0.3f, v => SetKnifeWeight(knife, v)).SetLink(GameObject);
        SetShown(entry.DisableOnAttack, false);
        await GameTask.Delay(TimeSpan.FromSeconds(entry.AttackTime), cancellationToken: token);
        CastBox(new MeleeEventObject(Transform, new MeleeEventInfo()));
        if (entry.Knife is { } back)
            await Tweens.Float(0f, KnifeIn, 0.25f, v => SetKnifeWeight(back, v)).SetLink(GameObject).AwaitCompletion(token);
        SetShown(entry.DisableOnAttack, true);
    }

    private async Task RangeAttack(CancellationToken token)
    {
        if (!IsAlive(IkTarget) || Clips.Count == 0) return;
        var entry = Clips[GameRandom.Range(0, Math.Min(2, Clips.Count))];
        if (entry.Weapon is { } gun && IsAlive(gun)) gun.ShootOnce();
        ShootTimer = FireRate + 1.6f;
        await GameTask.Delay(100, cancellationToken: token);
        PlayAttackClip(entry);
        await GameTask.Delay(400, cancellationToken: token);
        SetShown(entry.DisableOnAttack, false);
        await GameTask.Delay(1000, cancellationToken: token);
        SetShown(entry.DisableOnAttack, true);
    }

    private async Task HookAttack(CancellationToken token)
    {
        ShootTimer = 3f;
        foreach (var entry in Clips) SetShown(entry.DisableOnAttack, false);
        if (ShootHook is { } shoot) AudioService?.PlayOneShot(shoot, Transform.Position, 1f);
        var aim = IsAlive(IkTarget) ? IkTarget!.Position : CurrentClosest.Transform?.Position ?? Transform.Position;
        foreach (var hook in Hooks)
        {
            if (!IsAlive(hook)) continue;
            hook.DoMove(aim, 0.6f).SetLink(hook.GameObject);
            var to = aim - hook.Position;
            if (to.LengthSquared() > 1e-6f) hook.Rotation = Rotations.LookRotation(to) * Rotations.AngleAxis(90f, Vector3.UnitX);
        }
        await GameTask.Delay(300, cancellationToken: token);
        CastBox(aim, new MeleeEventObject(Transform, new MeleeEventInfo()));
        if (ReturnHook is { } back) AudioService?.PlayOneShot(back, Transform.Position, 1f);
        foreach (var hook in Hooks)
        {
            if (!IsAlive(hook)) continue;
            hook.DoLocalMove(Vector3.Zero, 0.6f).SetLink(hook.GameObject)
                .OnComplete(() => hook.LocalRotation = Rotations.AngleAxis(90f, Vector3.UnitX));
        }
        await GameTask.Delay(1000, cancellationToken: token);
        foreach (var entry in Clips) SetShown(entry.DisableOnAttack, true);
    }

    /// <summary>Strikes at the record's transform plus the offset turned by the flyer's rotation.</summary>
    protected virtual void CastBox(MeleeEventObject args)
    {
        var origin = args.Transform is { } t && IsAlive(t) ? t.Position : Transform.Position;
        CastBox(origin + Vector3.Transform(Offset, Transform.Rotation), args);
    }

    /// <summary>Hurts every character and object in an unrotated box at <paramref name="position"/> once; never the flyer itself.</summary>
    protected virtual void CastBox(Vector3 position, MeleeEventObject args)
    {
        Strikes++;
        var half = Vector3.One * (MeleeExtentsSize * 0.5f);
        int count = Physics.OverlapBoxNonAlloc(position, half, _hits, Quaternion.Identity, LayerMask, QueryTriggerInteraction.Collide);
        var ids = IdListPool.Get();
        ids.Add(Uid);
        try
        {
            for (int i = 0; i < count; i++)
            {
                var collider = _hits[i];
                if (!IsAlive(collider)) continue;
                var damagable = collider.GetComponent<IDamagable>()
                                ?? (collider.AttachedRigidbody is { } body ? body.GetComponent<IDamagable>() : null);
                if (damagable is not null) TryDealDamage(args, damagable, collider, ids);
            }
        }
        finally
        {
            Array.Clear(_hits, 0, count);
            IdListPool.Return(ids);
        }
    }

    protected virtual void TryDealDamage(MeleeEventObject args, IDamagable damagable, Collider collider, List<uint> ids)
    {
        if (damagable is ICharProvider provider)
        {
            uint id = provider.Character.CharacterId;
            if (ids.Contains(id)) return;
            ids.Add(id);
        }
        else if (damagable is ITargetId withId)
        {
            if (ids.Contains(withId.Uid)) return;
            ids.Add(withId.Uid);
        }
        Damage(args, damagable, collider);
    }

    protected virtual void Damage(MeleeEventObject args, IDamagable damagable, Collider collider)
    {
        var at = args.Transform is { } t && IsAlive(t) ? t.Position : Transform.Position;
        var damage = new DamageArgs(StrikeDamage, this, collider.ClosestPoint(at), HitType.RayCast, default,
            GameRandom.InsideUnitSphere, DamageType.Default, this);
        damagable.GetDamage(ref damage);
    }

    protected override void OnDeath(DamageArgs args)
    {
        base.OnDeath(args);
        foreach (var entry in Clips) SetShown(entry.DisableOnAttack, false);
        if (_overrideController is not null && DeathClip is { } death)
        {
            _overrideController[IdleClipName] = death;
            BodyAnimator?.Update(0f);
        }
        SetShown(DisableOnDeath, false);
    }

    private void PlayAttackClip(AstroDetainerMeleeData entry)
    {
        if (_overrideController is null || entry.Clip is not { } clip || !IsAlive(BodyAnimator)) return;
        _overrideController[ChangeClipName] = clip;
        BodyAnimator!.Play("Attack1");
        BodyAnimator.Update(0f);
    }

    private static void SetShown(GameObject[] objects, bool shown)
    {
        foreach (var go in objects)
            if (IsAlive(go)) go.SetActive(shown);
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        // The entries name parts of the template's tree: each copy points its own at its own parts.
        var template = (AstroDetainer)source;
        T? Mapped<T>(T? part) where T : EngineObject
            => part is null ? null : Selecting.SelectableActionCopier.MapInTree(part, template.GameObject, GameObject) as T;
        var clips = new List<AstroDetainerMeleeData>(template.Clips.Count);
        foreach (var entry in template.Clips)
        {
            var objects = new GameObject[entry.DisableOnAttack.Length];
            for (int i = 0; i < objects.Length; i++) objects[i] = Mapped(entry.DisableOnAttack[i])!;
            clips.Add(new AstroDetainerMeleeData
            {
                Clip = entry.Clip, AttackTime = entry.AttackTime, Knife = Mapped(entry.Knife), Weapon = Mapped(entry.Weapon), DisableOnAttack = objects,
            });
        }
        Clips = clips;
        _hits = new Collider[MaxStrikeColliders];
        _overrideController = null;
        Strikes = 0;
    }
}
