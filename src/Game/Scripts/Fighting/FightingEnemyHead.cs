using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Tweening;
using Game.Factories;
using Game.Services;
using Services;
using Settings;

namespace Fighting;

/// <summary>
/// The fighting enemies' toilet head in its own simple form: a shown or hidden visual holding the enemy's health,
/// a lunge for the punch, a tilt while stunned and a hurt sound per hit. Hidden, it ignores every hit.
/// </summary>
public sealed class FightingEnemyHead : Behaviour, IFightingEnemyHead
{
    public const float PunchSeconds = 0.3f;
    public static readonly Vector3 PunchReach = new(0f, 0f, 0.45f);
    public static readonly Vector3 StunTilt = new(0f, 0f, 25f);

    private IAudioService? _audio;
    private Vector3 _restPosition;
    private Tween? _punch;

    public Health HealthRecord { get; set; } = new(30f, HitType.Melee | HitType.RayCast | HitType.Explosion | HitType.HitObject);

    /// <summary>What shows and hides: the head's meshes.</summary>
    public GameObject? Visual { get; set; }

    public AudioClip? HurtClip { get; set; }

    public IHealth Health => HealthRecord;

    public bool HeadIsShown { get; private set; }

    public bool IsStunAnimated { get; private set; }

    public void Init(IVFXFactory vfx, IAudioService audio, IUiSettingsService uiSettings)
    {
        _audio = audio;
        HealthRecord.Enable(false);
        if (Visual is { } visual) _restPosition = visual.Transform.LocalPosition;
    }

    public void ShowHead() => SetShown(true);

    public void HideHead(bool stopMusic) => SetShown(false);

    public void StunAnimation(bool state)
    {
        if (IsStunAnimated == state) return;
        IsStunAnimated = state;
        if (Visual is { } visual) visual.Transform.LocalEulerAngles = state ? StunTilt : Vector3.Zero;
    }

    public void PunchAnimation()
    {
        if (Visual is not { } visual) return;
        _punch?.Kill();
        visual.Transform.LocalPosition = _restPosition;
        _punch = visual.Transform.DoLocalMove(_restPosition + PunchReach, PunchSeconds * 0.5f).SetLoops(2, LoopType.Yoyo).SetLink(visual);
    }

    public void GetDamage(ref DamageArgs args)
    {
        if (!HeadIsShown || HealthRecord.IsDead) return;
        HealthRecord.GetDamage(ref args);
        if (HurtClip is { } clip) _audio?.PlayOneShot(clip, Transform.Position, 1f);
    }

    private void SetShown(bool shown)
    {
        HeadIsShown = shown;
        Visual?.SetActive(shown);
    }
}
