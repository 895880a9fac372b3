using Engine.Animation;
using Engine.Audio;
using Engine.BehaviourTrees;
using Engine.Core;
using Game._Character;
using Game.CombatSystem;
using Game.Selecting;
using Game.Services;
using Utils;

namespace Game.CommonObject.ZandoroToilet;

/// <summary>
/// The flying infector: a flying toilet that hunts infectable characters, flies close, dashes at the host's infect
/// point and latches on like the walking parasite, turning the host to the toilets' side. While it rides it has no
/// AI, offers no menu and stays out of saves. A cure or the host's death throws it off with a silent death blow; if
/// it dies while riding, its host is cured too.
/// </summary>
public class FlyingParasite : FlyingZandoroToilets, IRidingParasite
{
    private ParasiteLatch? _latch;

    // ---- template values ----

    public AudioClip? InfectSound { get; set; }

    /// <summary>Its own animator: bool "Idle" follows the AI switch (may be absent).</summary>
    public Animator? Animator { get; set; }

    // ---- state ----

    public bool ForceBlockSave { get; set; }

    /// <summary>The host while it rides; none while free.</summary>
    public IInfected? Host => Latch.Host;

    public bool IsAttached => Latch.IsAttached;

    public Transform Root => Transform;

    public override bool CanSave => base.CanSave && !ForceBlockSave;

    private ParasiteLatch Latch => _latch ??= new ParasiteLatch(this, this) { LogCandidates = true };

    public void Infect(IInfected host, bool enableSound) => Latch.Infect(host, enableSound ? InfectSound : null);

    public void OnCureInfection(ICureInfection? cure) => Latch.Release();

    public override void TreeState(bool state)
    {
        base.TreeState(state);
        Animator?.SetBool(AHash.Idle, state);
        if (state) Latch.Enable();
    }

    public override IReadOnlyList<SelectableAction> GetSelection() => IsAttached ? [] : base.GetSelection();

    public override void GetDamage(ref DamageArgs args) => Latch.TakeHit(ref args);

    /// <summary>
    /// Only fighters that can carry a parasite. A flyer's seat is not on the layers the latch check sees, so a flyer
    /// would only be pushed about, never ridden.
    /// </summary>
    public override bool TargetFilter(ITarget target) => target is Character { Infected: not null } && base.TargetFilter(target);

    protected override void OnStart()
    {
        base.OnStart();
        if (!IsAttached) TreeState(true);
    }

    protected override void OnDied()
    {
        // Its host lets go of a dead rider and turns back.
        Host?.CureInfection(null);
        base.OnDied();
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _latch = null;
    }

    /// <summary>Close to the host: a dash at its infect point (the offset itself is the velocity); the hover brakes it.</summary>
    protected override BehaviourTreeBuilder AttackSequence(BehaviourTreeBuilder builder) => builder
        .Sequence("Infect")
            .Do(() =>
            {
                if (ZandoroTarget is IInfectTarget { Infected: { } infected } && infected.InfectTransform is { } point && IsAlive(point)
                    && Rigidbody is { IsKinematic: false } body)
                    body.Velocity = point.Position - Transform.Position;
                Log.Info("INFECT", this);
                return NodeStatus.Success;
            })
            .Wait(1)
        .End();
}
