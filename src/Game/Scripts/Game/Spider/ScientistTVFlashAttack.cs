using Engine.Async;
using Engine.Audio;
using Engine.Core;
using Engine.Effects;
using Engine.Physics;
using Game._Character;
using Game.CombatSystem;
using Game.Services;

namespace Game.Spider;

/// <summary>
/// The television flash: for the screen's time at most the television turns to the target and, every 0.2 s,
/// everything in the sphere before it takes a big blunt hit and a screen stun, each target once a pass and never
/// the spider. The flash ends the attack when its time is up or the target is lost.
/// </summary>
public sealed class ScientistTVFlashAttack : AbstractAttack<SpiderBase>
{
    public const string TVFlash = "TVFlash";

    /// <summary>Milliseconds between two stun passes, and the colliders one pass considers.</summary>
    public const int PassMs = 200;
    public const int BufferSize = 10;

    private readonly ScientistTVFlashAttackData _data;
    private readonly FlashPass _pass = new(BufferSize);

    public ScientistTVFlashAttack(ScientistSpider owner, ScientistTVFlashAttackData data) : base(owner, data)
    {
        Scientist = owner;
        _data = data;
        var tv = owner.Weapon(data.TvId);
        TV = tv.WeaponGo?.Transform ?? throw new InvalidOperationException($"The inner weapon '{data.TvId}' of {owner.Name} has no object.");
        Flash = tv.Particle;
        if (EngineObject.IsAlive(Flash)) Flash!.Main.Duration = data.ScreenDuration;
        TvRig = owner.Rig(data.RigId);
    }

    public ScientistSpider Scientist { get; }

    public Transform TV { get; }

    public ParticleSystem? Flash { get; }

    public RigElementController TvRig { get; }

    /// <summary>Stun passes run so far (read by the screen and tests).</summary>
    public int Passes { get; private set; }

    public override void OnAnimEvent(MeleeEventObject args) { }

    protected override void OnAttack(ref BTreeTarget target)
    {
        if (EngineObject.IsAlive(Flash)) Flash!.Play();
        if (AttackData.OnAttack is { } clip && EngineObject.IsAlive(TV)) Scientist.AudioService?.PlayOneShot(clip, TV.Position, 1f);
        Looking().Forget();
        Stunning().Forget();
    }

    protected override void OnEnd()
    {
        if (EngineObject.IsAlive(Flash)) Flash!.Stop();
        TvRig.DisableRig();
    }

    private bool Running => !Scientist.IsDestroyed && InAttack && BTreeTarget.IsActive;

    /// <summary>The screen follows the target for its time, then ends the attack.</summary>
    private async Task Looking()
    {
        float timer = _data.ScreenDuration;
        TvRig.EnableRig();
        try
        {
            while (Running && timer > 0f)
            {
                if (EngineObject.IsAlive(TvRig.RigTarget)) TvRig.RigTarget!.Position = BTreeTarget.Target!.LookAtPoint.Position;
                timer -= Time.DeltaTime;
                await GameTask.NextFrame(cancellationToken: Scientist.DestroyCancellationToken);
            }
        }
        catch (OperationCanceledException)
        {
            return;
        }
        // Only this flash ends: a later attack selected meanwhile keeps running.
        if (InAttack && ReferenceEquals(Scientist.AttackManager.SelectedAttack, this)) Scientist.AttackManager.EndAttack();
    }

    private async Task Stunning()
    {
        try
        {
            while (Running && EngineObject.IsAlive(TV))
            {
                var origin = TV.Position + TV.TransformDirection(_data.OffsetVector) * _data.StartOffset;
                _pass.Run(origin, _data.MeleeExtentsSize, _data.LayerMask, Scientist, this, static (attack, target, collider) => attack.FlashHit(target, collider));
                Passes++;
                await GameTask.Delay(PassMs, cancellationToken: Scientist.DestroyCancellationToken);
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    /// <summary>The flash hit of a TV head, sent by the spider.</summary>
    private void FlashHit(ITarget target, Collider collider)
        => FlashPass.HitByScreen(this, TVFlash, Scientist, target, collider, TV.Position, _data.Damage, _data.StunDuration);
}
