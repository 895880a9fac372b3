using System.Numerics;
using Engine.Core;
using Engine.Puppets;
using Game.Services;
using R3;

namespace Game._Character.TVWoman;

/// <summary>
/// A monster whose TV-set head flies off to screen a near foe and comes back to her neck. Head and body share their
/// fate: either one's death kills the other. While the head is out the body's puppet requests are ignored.
/// </summary>
public class TVWomanCharacter : Character, ITVWomanHead
{
    private IDisposable? _headDiedSubscription;

    /// <summary>The head flyer on her head bone (template).</summary>
    public FlyingTVWomanHead? WomanHead { get; set; }

    /// <summary>The head's place relative to the pelvis, in the pelvis's own space (template; keep it short).</summary>
    public Vector3 LocalHeadOffset { get; set; } = new(0f, 0.6f, 0f);

    /// <summary>The head's bone is out of the ragdoll: the head is flying.</summary>
    public bool DisconnectedHead => WomanHead is { Disconnected: true };

    /// <summary>The head's offset from the pelvis, turned as the pelvis is turned.</summary>
    public Vector3 HeadOffset => Vector3.Transform(LocalHeadOffset, Pelvis.Rotation);

    /// <summary>Where the head belongs: the pelvis plus <see cref="HeadOffset"/>.</summary>
    public Vector3 HeadPosition => Pelvis.Position + HeadOffset;

    /// <summary>Sends the head at <paramref name="target"/>; completes once it is back on her neck.</summary>
    public async Task KillEnemy(BTreeTarget target)
    {
        if (WomanHead is not { } head || !IsAlive(head)) return;
        head.DisconnectFly();
        try
        {
            await head.KillTarget(target);
        }
        finally
        {
            if (IsAlive(head) && !TempDead) ReconnectHead();
        }
    }

    /// <summary>Starts the head's flight without a target.</summary>
    public void DisconnectHead() => WomanHead?.DisconnectFly();

    /// <summary>Puts the head a metre above her body and joins it to the neck again, wherever it flew.</summary>
    public void ReconnectHead()
    {
        if (WomanHead is not { } head) return;
        foreach (var part in Parts)
        {
            if (part is null || part.PartType != PartType.Body) continue;
            head.Transform.Position = part.Transform.Position + Vector3.UnitY;
            break;
        }
        head.ReconnectFly();
    }

    /// <summary>Her first flash attack; the head screens with it.</summary>
    public TVManFlashAttack? GetFlashAttack()
    {
        if (CustomCharacterController is not MonsterCharacterController brain) return null;
        foreach (var attack in brain.CharacterAttackManager.Attacks)
            if (attack is TVManFlashAttack flash) return flash;
        return null;
    }

    public override void SetPuppetState(PuppetState state)
    {
        if (DisconnectedHead) return;
        base.SetPuppetState(state);
    }

    public override void SetPuppetWeight(int pinWeight, int muscleWeight, bool smooth = false, float lerpDuration = 0.35f)
    {
        if (DisconnectedHead) return;
        base.SetPuppetWeight(pinWeight, muscleWeight, smooth, lerpDuration);
    }

    protected override void OnInit()
    {
        if (WomanHead is not { } head) return;
        if (head.FilterService is null) Resolver?.Inject(head);
        if (!head.HealthValue.HasDamageCommand) head.HealthValue.Enable(setup: false);
        _headDiedSubscription = head.HealthValue.OnDied.Subscribe(this, static (args, self) => self.OnHeadDied(args));
    }

    private void OnHeadDied(DamageArgs args) => Death(PartType.Head, ref args);

    protected override void OnDeath(DamageArgs args)
    {
        if (WomanHead is { } head && IsAlive(head) && !head.HealthValue.IsDead) head.HealthValue.Died(ref args);
    }

    protected override void OnDestroy()
    {
        _headDiedSubscription?.Dispose();
        base.OnDestroy();
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _headDiedSubscription = null;
    }
}
