using System.Numerics;
using Engine.Async;
using Engine.BehaviourTrees;
using Engine.Composition;
using Engine.Core;
using Engine.Effects;
using Game._Character;
using Game.Services;
using Services;
using Utils;

namespace Game.CommonObject.ZandoroToilet;

/// <summary>
/// The flying toilet monster: everything of the toilet but the hop. It hovers (never higher than
/// <see cref="HoverHeight"/>, or <see cref="TitanHoverHeight"/> while it hunts a titan), flies grid paths to a
/// point beside its target, turns its gun through a pivot onto the target, shrugs off screen and sound stuns until
/// its head is hurt enough and throws off its decorative parts as the head's health drops. Its own gun never hurts it.
/// </summary>
public partial class GmanToilet : Toilet
{
    /// <summary>At or above this height the toilet gets no lift and sinks.</summary>
    public const float HoverHeight = 10f;

    /// <summary>The lift limit while the target is a titan character.</summary>
    public const float TitanHoverHeight = 2f;

    /// <summary>Close range against a titan.</summary>
    public const float TitanRange = 3.6f;

    /// <summary>A target farther than this above or below, with no flight under way, is dropped.</summary>
    public const float TargetHeightGap = 2f;

    /// <summary>Seconds before the height check may drop a target again.</summary>
    public const float ResetTargetCooldown = 2f;

    /// <summary>Easing of the cruise speed along a path, per second.</summary>
    public const float SpeedEasing = 0.25f;

    /// <summary>Speed of a part thrown off as the head's health drops.</summary>
    public const float PartThrowSpeed = 5f;

    /// <summary>Frames the old exhaust keeps burning after the new one starts.</summary>
    public const int ThrusterOverlapFrames = 10;

    private PathFlight _flight = new();
    private float _resetTargetCooldown;
    private List<HealthAttachment> _healthAttachments = [];

    public GmanToilet()
    {
        MeleeExtend = 2.3f;
        MeleeOffset = 2f;
    }

    // ---- template values ----

    /// <summary>Turned so that its minus-right axis points the gun at the target.</summary>
    public Transform? GunPivot { get; set; }

    /// <summary>Half size of the saw box.</summary>
    public float MeleeExtend { get; set; }

    /// <summary>Distance of the saw box ahead of the body.</summary>
    public float MeleeOffset { get; set; }

    /// <summary>Cruise speed along a path, units per second.</summary>
    public float Speed { get; set; } = 4f;

    /// <summary>Head-health fraction at or below which a screen stun takes.</summary>
    public float ScreenStunThreshold { get; set; } = 1f;

    /// <summary>Head-health fraction at or below which a sound (or plain) stun takes.</summary>
    public float SoundStunThreshold { get; set; } = 1f;

    /// <summary>Parts thrown off as the head's health drops, each at the level of the same index in <see cref="AttachmentLevels"/>.</summary>
    public Transform[] AttachmentParts { get; set; } = [];

    /// <summary>Head-health fractions at or below which the parts of <see cref="AttachmentParts"/> come off.</summary>
    public float[] AttachmentLevels { get; set; } = [];

    /// <summary>Exhaust shown while flying a path.</summary>
    public ParticleSystem[] ThrustersOn { get; set; } = [];

    /// <summary>Exhaust shown while hovering.</summary>
    public ParticleSystem[] ThrustersOff { get; set; } = [];

    // ---- state ----

    public IPathfindingService? PathfindingService { get; private set; }

    public IReadOnlyList<Vector3> Path => _flight.Points;

    public int PathPoint => _flight.PointIndex;

    public float CurrentSpeed => _flight.Speed;

    public bool IsFlying => _flight.IsFlying;

    /// <summary>The parts still on the toilet.</summary>
    public IReadOnlyList<HealthAttachment> HealthAttachments => _healthAttachments;

    /// <summary>The height it is lifted up to now.</summary>
    public float HoverLimit => ZandoroTarget is TitanCharacter ? TitanHoverHeight : HoverHeight;

    public override TeamTypes Faction => TeamTypes.Zandoro | TeamTypes.Flying;

    public override float DistanceCheck => DistCheck();

    [Inject]
    public void ConstructFlight(IPathfindingService pathfindingService) => PathfindingService = pathfindingService;

    /// <summary>Close range: the punch's reach against a titan, else the shooting range.</summary>
    protected virtual float DistCheck() => HasTarget && Util.IsTitan(ZandoroTarget!) ? TitanRange : ShootingRange;

    // ---- life cycle ----

    protected override void OnStart()
    {
        _healthAttachments = new List<HealthAttachment>(AttachmentParts.Length);
        for (int i = 0; i < AttachmentParts.Length; i++)
            _healthAttachments.Add(new HealthAttachment { Transform = AttachmentParts[i], HealthLevel = i < AttachmentLevels.Length ? AttachmentLevels[i] : 0f });
        SetThrustParticle(false);
    }

    protected override void OnDied() => SetThrustParticle(false);

    protected override void OnDangerOut() => ShowHead().Forget();

    protected override void OnTargetDied(DamageArgs args)
    {
        base.OnTargetDied(args);
        DanceAfterKill = true;
    }

    protected override void Update()
    {
        if (Head is not { } head || head.Health.IsDead) return;
        _resetTargetCooldown -= Time.DeltaTime;
        if (HasTarget && !_flight.IsFlying && _resetTargetCooldown <= 0f
            && MathF.Abs(ZandoroTarget!.MainTransform.Position.Y - Transform.Position.Y) > TargetHeightGap)
        {
            ResetTarget();
            _resetTargetCooldown = ResetTargetCooldown;
        }
        if (!IsEnabled || IsFreezed) return;
        base.Update();
        if (_flight.IsFlying) PathStep();
        var p = Transform.Position;
        if (p.Z != 0f) Transform.Position = p with { Z = 0f };
    }

    /// <summary>
    /// The hover acts on the body once per physics step, beside the gravity it cancels, so it holds its height at any
    /// frame rate; it goes on with the AI off or frozen, and a dead toilet gets no lift and falls like any body.
    /// </summary>
    protected override void FixedUpdate()
    {
        if (Head is { } head && !head.Health.IsDead) Hover();
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _flight = new PathFlight();
        _resetTargetCooldown = 0f;
        _healthAttachments = [];
        PathfindingService = null;
    }

    // ---- flight ----

    private void Hover()
    {
        if (Rigidbody is { IsKinematic: false } body && IsAlive(body)) PathFlight.Hover(body, Transform.Position.Y, HoverLimit);
    }

    /// <summary>"Move To Target": asks for a path to a point beside the target unless a flight is under way; a target no path reaches is dropped.</summary>
    public override NodeStatus MoveToTarget()
    {
        if (!HasTarget) return NodeStatus.Failure;
        if (_flight.IsFlying) return NodeStatus.Success;
        bool found = _flight.Request(PathfindingService, Transform.Position, ZandoroTarget!.MainTransform.Position, DistanceCheck * 0.45f, this);
        SetThrustParticle(true);
        if (!found) ResetTarget();
        return NodeStatus.Success;
    }

    /// <summary>Puts a point at the end of the path (the flight starts from the second point).</summary>
    public void AddPathPoint(Vector3 point) => _flight.Add(point);

    /// <summary>One frame of the flight; it ends at the point before the last, stopping dead.</summary>
    public void PathStep()
    {
        var step = _flight.Step(Transform.Position, Speed, SpeedEasing, planar: true, out var direction);
        var body = Rigidbody is { } b && IsAlive(b) ? b : null;
        if (step == FlightStep.Ended)
        {
            _flight.Clear();
            _flight.Speed = 0f;
            SetThrustParticle(false);
            if (body is not null) body.Velocity = Vector3.Zero;
            return;
        }
        if (step == FlightStep.Moving && body is not null) body.Velocity = direction * _flight.Speed;
    }

    /// <summary>Lights the exhaust of flight (<paramref name="flying"/>) or of hover and puts the other out a few frames later.</summary>
    public void SetThrustParticle(bool flying) => SmoothThrustParticle(flying).Forget();

    private async Task SmoothThrustParticle(bool flying)
    {
        SetEmission(flying ? ThrustersOn : ThrustersOff, true);
        try
        {
            await GameTask.DelayFrame(ThrusterOverlapFrames, cancellationToken: Token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        SetEmission(flying ? ThrustersOff : ThrustersOn, false);
    }

    private static void SetEmission(ParticleSystem[] systems, bool on)
    {
        foreach (var ps in systems)
            if (IsAlive(ps)) ps.Emission.Enabled = on;
    }

    // ---- damage and stuns ----

    /// <summary>Hits of its own gun are ignored outright; any other hit may knock parts off.</summary>
    public override void GetDamage(ref DamageArgs args)
    {
        if (Weapon is not null && ReferenceEquals(args.Sender, Weapon)) return;
        base.GetDamage(ref args);
        DropAttachments();
    }

    /// <summary>Every part whose level the head's health has fallen to comes off, once.</summary>
    private void DropAttachments()
    {
        if (Head is not { } head) return;
        float percent = head.HealthValue.HealthPercent;
        for (int i = _healthAttachments.Count - 1; i >= 0; i--)
        {
            var attachment = _healthAttachments[i];
            if (attachment.HealthLevel < percent) continue;
            _healthAttachments.RemoveAt(i);
            if (attachment.Transform is { } part && IsAlive(part)) HandlePart(part, GameRandom.InsideUnitSphere * PartThrowSpeed);
        }
    }

    /// <summary>Throws <paramref name="part"/> off; it lies on the ground a while and is put away under the toilet.</summary>
    protected void HandlePart(Transform part, Vector3 velocity) => PartThrow.Throw(part, velocity, Transform, Token).Forget();

    /// <summary>A screen stun takes only at or below the screen threshold, a sound or plain stun at or below the sound threshold.</summary>
    public override void Stun(float power, StunType type = StunType.Default)
    {
        if (IsStunned || Head is not { HeadIsShown: true } head) return;
        float percent = head.HealthValue.HealthPercent;
        if (type == StunType.Screen && percent > ScreenStunThreshold) return;
        if (type is StunType.Sound or StunType.Default && percent > SoundStunThreshold) return;
        base.Stun(power, type);
    }

    /// <summary>Turns the gun pivot onto the target's look-at point, then fires.</summary>
    public override NodeStatus Shoot()
    {
        if (HasTarget && IsAlive(Weapon) && IsAlive(GunPivot))
        {
            var v = ZandoroTarget!.LookAtPoint.Position - Weapon!.ShootOrigin.Position;
            v.Z = 0f;
            if (v.LengthSquared() > 1e-10f)
                GunPivot!.Rotation = Rotations.FromToRotation(-GunPivot.Right, Vector3.Normalize(v)) * GunPivot.Rotation;
        }
        return base.Shoot();
    }
}
