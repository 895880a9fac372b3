using System.Numerics;
using Engine.Animation;
using Engine.Async;
using Engine.Audio;
using Engine.Core;
using Engine.Effects;
using Engine.Physics;
using Engine.Tweening;
using Game.CombatSystem;
using Game.Services;
using Game.Spider;

namespace Game._Character;

/// <summary>
/// The TV flash: from its melee event (or <see cref="ManualAttack"/>) to its end the screen turns toward the target
/// and, every 0.2 s, everything in a sphere before it takes a big blunt hit and a screen stun; each target once per
/// pass, never the wielder. Ending the attack stops the flash and turns the screen back.
/// </summary>
public class TVManFlashAttack : AnimationAttack
{
    public const string TV_FLASH = "TVFlash";

    /// <summary>Milliseconds between two stun passes.</summary>
    public const int PassMs = 200;

    /// <summary>Most colliders one pass considers: room for the wielder's own bones, which always stand in the sphere, and a few bodies more.</summary>
    public const int BufferSize = 32;

    private static readonly Action<TVManFlashAttack, ITarget, Collider> Hit = static (self, target, collider) => self.FlashHit(target, collider);

    private readonly FlashPass _pass = new(BufferSize);
    private AudioSource? _sound;

    public TVManFlashAttack(TVManFlashData data, Character character) : this(data, character, FindTV(character, data), null) { }

    /// <summary>An attack whose stun sphere is measured from <paramref name="tv"/> and whose flash hangs on <paramref name="flashParent"/> (the TV itself when none).</summary>
    protected TVManFlashAttack(TVManFlashData data, Character character, Transform tv, Transform? flashParent) : base(character, data)
    {
        Data = data;
        TV = tv;
        if (data.Particle is { } template)
            Flash = template.Instantiate(flashParent ?? tv).GetComponent<ParticleSystem>();
    }

    public TVManFlashData Data { get; }

    /// <summary>The flash particle on the screen; none without a template.</summary>
    public ParticleSystem? Flash { get; }

    /// <summary>The screen that turns; a head that flies off points it at itself while it is out.</summary>
    public Transform TV { get; set; }

    public bool IsEnabled { get; private set; }

    public Quaternion DefaultTVRotation { get; protected set; }

    /// <summary>The head bone's child at count - 1 - offset; the head bone itself when it has no such child.</summary>
    protected static Transform FindTV(Character character, TVManFlashData data) => HeadChild(HeadBones.Of(character, data.UseAnimatorHead), data.ChildOffset);

    protected static Transform HeadChild(Transform head, int childOffset)
    {
        int index = head.ChildCount - 1 - childOffset;
        return index >= 0 && index < head.ChildCount ? head.GetChild(index) : head;
    }

    /// <summary>Flashes <paramref name="target"/> at once, without an animation or a manager; end it with <see cref="MonsterAttackBase.EndAttack"/>.</summary>
    public void ManualAttack(BTreeTarget target)
    {
        BTreeTarget = target;
        PlayFlash();
        StartFlash();
    }

    protected override void OnAttack(ref BTreeTarget target)
    {
        base.OnAttack(ref target);
        PlayFlash();
    }

    public override void OnAnimEvent(MeleeEventObject args) => StartFlash();

    private void PlayFlash()
    {
        if (Flash is { } flash && EngineObject.IsAlive(flash)) flash.Play();
    }

    private void StartFlash()
    {
        if (IsEnabled) return;   // a second event of one swing starts no second pair of loops
        IsEnabled = true;
        if (!BTreeTarget.IsActive) return;
        if (Data.OnAttack is { } clip && Character.AudioService is { } audio)
            _sound = audio.Play(clip, Flash?.Transform.Position ?? TV.Position, 1f);
        Looking().Forget();
        Stunning().Forget();
    }

    private bool Running(Transform? target) => IsEnabled && EngineObject.IsAlive(Character) && EngineObject.IsAlive(target);

    protected virtual async Task Looking()
    {
        var target = BTreeTarget.Transform;
        var look = BTreeTarget.Target?.LookAtPoint;
        SaveRest();
        var token = Character.Token;
        try
        {
            while (Running(target) && EngineObject.IsAlive(look))
            {
                LookAt(look!.Position);
                await GameTask.NextFrame(cancellationToken: token);
            }
        }
        catch (OperationCanceledException)
        {
            return;
        }
        if (EngineObject.IsAlive(Character)) ReturnToRest();
    }

    /// <summary>Keeps the pose the screen goes back to when the looking ends.</summary>
    protected virtual void SaveRest() => DefaultTVRotation = TV.LocalRotation;

    /// <summary>One frame of turning toward <paramref name="point"/>.</summary>
    protected virtual void LookAt(Vector3 point) => TurnAlong(TV, Data.HeadForward, Direction(TV.Position, point), 4f);

    /// <summary>Turns the screen back to its saved pose in 0.5 s, bound to the character.</summary>
    protected virtual void ReturnToRest()
    {
        if (EngineObject.IsAlive(TV)) TV.DoLocalRotateQuaternion(DefaultTVRotation, 0.5f).SetLink(Character.GameObject);
    }

    /// <summary>The unit vector from <paramref name="from"/> to <paramref name="to"/>; zero when they (nearly) meet.</summary>
    protected static Vector3 Direction(Vector3 from, Vector3 to)
    {
        var direction = to - from;
        return direction.Length() > 1e-5f ? Vector3.Normalize(direction) : Vector3.Zero;
    }

    /// <summary>Swings <paramref name="turned"/> so that its local <paramref name="facing"/> comes round toward <paramref name="direction"/>, by <paramref name="rate"/> × the frame's time.</summary>
    protected static void TurnAlong(Transform turned, Vector3 facing, Vector3 direction, float rate)
    {
        if (direction == Vector3.Zero) return;
        var worldFacing = Vector3.Normalize(Vector3.Transform(facing, turned.Rotation));
        var goal = Rotations.FromToRotation(worldFacing, direction) * turned.Rotation;
        turned.Rotation = Quaternion.Slerp(turned.Rotation, goal, Math.Clamp(rate * Time.DeltaTime, 0f, 1f));
    }

    private async Task Stunning()
    {
        var target = BTreeTarget.Transform;
        var token = Character.Token;
        try
        {
            while (Running(target))
            {
                var centre = TV.Position + Vector3.Transform(Data.OffsetVector, TV.Rotation) * Data.StartOffset;
                _pass.Run(centre, Data.CastSize, Data.LayerMask, Character, this, Hit);
                await GameTask.Delay(PassMs, cancellationToken: token);
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    private void FlashHit(ITarget target, Collider collider)
        => FlashPass.HitByScreen(this, TV_FLASH, Character, target, collider, TV.Position, Data.Damage, Data.StunDuration);

    protected override void OnEnd()
    {
        base.OnEnd();
        if (Flash is { } flash && EngineObject.IsAlive(flash)) flash.Stop();
        if (_sound is { } sound) Character.AudioService?.Release(sound);
        _sound = null;
        IsEnabled = false;
    }
}
