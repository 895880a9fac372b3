using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Game._Character;

/// <summary>
/// The TV flash of a screen on a shaft: the shaft swings its downward axis toward the target while the screen turns
/// its face onto it; both swing back when the flash ends. The stun sphere is measured from the head child that
/// carries the rig.
/// </summary>
public sealed class BigTvManFlashAttack : TVManFlashAttack
{
    /// <summary>Where the flash sits on the screen: just off its face, emitting along the screen's local up.</summary>
    private static readonly Vector3 FlashPosition = new(0f, 0.0005f, 0f);

    private static readonly Quaternion FlashRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);

    private Quaternion _shaftRest;

    public BigTvManFlashAttack(BigTVManFlashData data, Character character) : this(data, character, Rig(character, data)) { }

    private BigTvManFlashAttack(BigTVManFlashData data, Character character, BigTVManRedirector redirector)
        : base(data, character, redirector.Transform, redirector.TV)
    {
        Redirector = redirector;
        if (Flash is { } flash) flash.Transform.SetLocalPositionAndRotation(FlashPosition, FlashRotation);
    }

    public BigTVManRedirector Redirector { get; }

    private Transform Screen => Redirector.TV!;

    private Transform Shaft => Redirector.Shaft!;

    /// <summary>The head muscle's bone child at count - 1 - offset, which must carry the rig.</summary>
    private static BigTVManRedirector Rig(Character character, BigTVManFlashData data)
    {
        var holder = HeadChild(HeadBones.Of(character), data.ChildOffset);
        var rig = holder.GetComponent<BigTVManRedirector>()
                  ?? throw new InvalidOperationException($"{character.Name}'s head has no screen rig at child offset {data.ChildOffset}.");
        if (rig.Shaft is null || rig.TV is null) throw new InvalidOperationException($"{character.Name}'s screen rig lacks its shaft or its screen.");
        return rig;
    }

    protected override void SaveRest()
    {
        DefaultTVRotation = Screen.LocalRotation;
        _shaftRest = Shaft.LocalRotation;
    }

    protected override void LookAt(Vector3 point)
    {
        var direction = Direction(Shaft.Position, point);
        TurnAlong(Screen, Data.HeadForward, direction, 4f);
        TurnAlong(Shaft, -Vector3.UnitY, direction, 2f);
    }

    protected override void ReturnToRest()
    {
        if (EngineObject.IsAlive(Screen)) Screen.DoLocalRotateQuaternion(DefaultTVRotation, 0.5f).SetLink(Character.GameObject);
        if (EngineObject.IsAlive(Shaft)) Shaft.DoLocalRotateQuaternion(_shaftRest, 0.5f).SetLink(Character.GameObject);
    }
}
