using System.Numerics;
using Engine.Async;
using Engine.Audio;
using Engine.BehaviourTrees;
using Engine.Core;
using Engine.Physics;
using Game._Character;
using Game.CombatSystem;
using Game.Selecting;
using Game.Services;
using Utils;

namespace Game.CommonObject.ZandoroToilet;

/// <summary>
/// A small toilet on spider legs that does not fight: it walks to the nearest infectable character, leaps at its
/// infect point and latches on, turning it to the toilets' side. While it rides it has no AI, is no target, is never
/// frozen, offers no menu and stays out of saves (the host's infected flag brings it back). When the host dies or is
/// cured, the host throws it off and it takes a silent 1100 damage.
/// </summary>
public partial class ZandoroParasite : LeggedToilet, IRidingParasite
{
    /// <summary>Radius around the parasite within which it latches onto a host's collider.</summary>
    public const float LatchRadius = ParasiteLatch.LatchRadius;

    /// <summary>The silent damage a thrown-off parasite takes (and a hit of the anti-parasite gun first deals).</summary>
    public const float CureDamage = ParasiteLatch.CureDamage;

    /// <summary>Ground-plane distance at which the walk stops and the leap begins.</summary>
    public const float LeapDistance = 1.8f;

    /// <summary>The leap at a host peaks this many times its climb above the start.</summary>
    public const float LeapHeightMultiplier = 1.5f;

    /// <summary>The fixed hop over a titan in the way.</summary>
    public const float TitanUpForce = 75f, TitanForwardForce = 100f;

    private const float WalkCheckSeconds = 0.5f;

    private ParasiteLatch? _latch;
    private float _lastCheckTime = float.NegativeInfinity;

    // ---- template values ----

    public AudioClip? InfectSound { get; set; }

    // ---- state ----

    public bool ForceBlockSave { get; set; }

    /// <summary>The host while it rides; none while free.</summary>
    public IInfected? Host => Latch.Host;

    public bool IsAttached => Latch.IsAttached;

    private ParasiteLatch Latch => _latch ??= new ParasiteLatch(this, this);

    /// <summary>The velocity of the last leap at a host (zero when none was thrown).</summary>
    public Vector3 LastLeapVelocity { get; private set; }

    public Transform Root => Transform;

    public override bool IsActiveZandoro => !IsAttached && base.IsActiveZandoro;

    public override bool IsActiveTarget => !IsAttached && base.IsActiveTarget;

    public override bool CanBeFrozen => !IsAttached;

    public override bool CanSave => base.CanSave && !ForceBlockSave;

    public override float DistanceCheck => LeapDistance;

    // ---- riding ----

    public void Infect(IInfected host, bool enableSound) => Latch.Infect(host, enableSound ? InfectSound : null);

    public void OnCureInfection(ICureInfection? cure) => Latch.Release();

    public override void TreeState(bool state)
    {
        base.TreeState(state);
        if (state) Latch.Enable();
    }

    /// <summary>One latch check: the first host within <see cref="LatchRadius"/> that is clean and infectable takes it.</summary>
    public void Check(Collider[] buffer, int size) => Latch.Check(buffer, size);

    // ---- identity ----

    public override IReadOnlyList<SelectableAction> GetSelection() => IsAttached ? [] : base.GetSelection();

    public override void GetDamage(ref DamageArgs args) => Latch.TakeHit(ref args);

    public override bool TargetFilter(ITarget target) => target is IInfectTarget { Infected: not null } && base.TargetFilter(target);

    protected override void UpdateRotation()
    {
        if (!IsAttached) base.UpdateRotation();
    }

    // Made already riding (a loaded rider), it stays as still as one that latched by itself.
    protected override void OnStart()
    {
        if (!IsAttached) TreeState(true);
    }

    protected override void OnDanger() { }

    protected override void OnDangerOut() { }

    protected override bool ResetBodyOnDeath => true;

    protected override void OnDied()
    {
        Host?.CureInfection(null);
        base.OnDied();
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _latch = null;
    }

    // ---- targets ----

    public override NodeStatus GetClosestCharacter()
    {
        if (FilterService is null) return NodeStatus.Success;
        ITarget? closest = null;
        float best = float.PositiveInfinity;
        var position = Transform.Position;
        foreach (var candidate in FilterService.InfectedTarget.GetTargets())
        {
            if (!Util.NotNull(candidate) || !TargetFilter(candidate)) continue;
            float d = Vector3.DistanceSquared(candidate.MainTransform.Position, position);
            if (d >= best) continue;
            best = d;
            closest = candidate;
        }
        if (closest is null) return NodeStatus.Success;
        SetTarget(closest);
        return NodeStatus.Failure;
    }

    protected override async Task AwaitNewCharacter()
    {
        if (Head is { } head && !head.HeadIsShown && !HasTarget)
        {
            head.PlayMusic();
            await GameTask.Delay(TimeSpan.FromSeconds(SongSeconds), DelayType.DeltaTime, cancellationToken: Token);
        }
        await GameTask.Delay(1000, DelayType.DeltaTime, cancellationToken: Token);
    }

    /// <summary>The parasite's own song: the head out at once, four seconds of song, then back to idle.</summary>
    private async Task PlayParasiteSong()
    {
        PlayMusicRequest = false;
        if (Head is not { } head) return;
        head.ShowHead();
        head.PlayMusic();
        await GameTask.Delay(4000, DelayType.DeltaTime, cancellationToken: Token);
        head.SetIdle();
    }
}
