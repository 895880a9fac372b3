/*
 * Swaps two child objects by scaling one down to zero and the other up to its authored size. Start
 * records both sizes and collapses the barrel, so it must run before either hide method, which
 * passes a recorded size to Change. EndAnimation leaves this cycle: it switches the state machine,
 * starts the hop and reports the win.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Effects;
using Engine.Tweening;

namespace HideNSeek;

/// <summary>The pumpkin: hides by turning into a barrel with a puff, and ends a level by jumping onto the exit's prop.</summary>
public sealed class HideNSeekPumpkinPlayerScope : HideNSeekPlayerScope
{
    public const float ChangeTime = 0.5f;

    private Vector3 _barrelStartScale;
    private Vector3 _pumpkinStartScale;

    public GameObject? Pumpkin { get; set; }

    public GameObject? Barrel { get; set; }

    public ParticleSystem? Effect { get; set; }

    public AudioClip? HideSound { get; set; }

    public override void HideAnimation() => Change(Pumpkin, Vector3.Zero, Barrel, _barrelStartScale);

    public override void UnHideAnimation() => Change(Barrel, Vector3.Zero, Pumpkin, _pumpkinStartScale);

    /// <summary>The pumpkin hops onto <paramref name="caller"/> and turns as it stands; the level is won at once.</summary>
    public override void EndAnimation(Transform caller)
    {
        ArgumentNullException.ThrowIfNull(caller);
        // The state changes before Win, whose listeners run inside that call; the one-second
        // tweens are only started here and nothing waits for them.
        StateMachine?.ChangeState<HideNSeekDeathState>();
        if (Pumpkin is { } pumpkin)
        {
            pumpkin.Transform.DoJump(caller.Position, 1f, 1, 1f).SetEase(Ease.InCirc).SetLink(this);
            pumpkin.Transform.DoRotateQuaternion(caller.Rotation, 1f).SetEase(Ease.InOutCirc).SetLink(this);
        }
        WinService?.Win();
    }

    protected override void Start()
    {
        base.Start();
        if (Barrel is { } barrel)
        {
            // Read before the scale is zeroed; in the other order the barrel would later grow to
            // zero and stay invisible.
            _barrelStartScale = barrel.Transform.LocalScale;
            barrel.Transform.LocalScale = Vector3.Zero;
        }
        if (Pumpkin is { } pumpkin) _pumpkinStartScale = pumpkin.Transform.LocalScale;
    }

    private void Change(GameObject? shrink, Vector3 shrinkTo, GameObject? grow, Vector3 growTo)
    {
        Effect?.Play();
        if (HideSound is { } clip) AudioService?.PlayOneShot(clip, Transform.Position, 1f);
        // Both tweens last ChangeTime, so the shapes cross over within the same half second.
        grow?.Transform.DoScale(growTo, ChangeTime).SetLink(this);
        shrink?.Transform.DoScale(shrinkTo, ChangeTime).SetLink(this);
    }
}
