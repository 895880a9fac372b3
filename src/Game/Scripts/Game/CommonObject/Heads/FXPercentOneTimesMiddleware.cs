using Engine.Audio;
using Engine.Core;
using Engine.Effects;
using Game.Factories;
using Game.Services;
using Services;

namespace Game.CommonObject.Heads;

/// <summary>
/// Once its owner's health (as it stands before the hit) is at or below <see cref="HealthLevel"/>, the next hit plays
/// the level's effects and sound, one time only: smoke that stays until the owner goes, sparks that play once.
/// </summary>
public sealed class FXPercentOneTimesMiddleware : IOneTimesHealthMiddleware, ICopyableMiddleware
{
    private IHealth? _ownerHealth;
    private IVFXFactory? _factory;
    private IAudioService? _audioService;
    private ITarget? _owner;

    public bool WasActivate { get; private set; }

    /// <summary>Fraction of the maximum health (0 to 1) at or below which the effects start.</summary>
    public float HealthLevel { get; set; }

    /// <summary>An effect of the owner's own to play; optional.</summary>
    public ParticleSystem? PlayOnHealthLevel { get; set; }

    public VFXHealthAttachment[] FXArray { get; set; } = [];

    public AudioClip? Clip { get; set; }

    public void Construct(IVFXFactory factory, IAudioService audioService)
    {
        _factory = factory;
        _audioService = audioService;
    }

    public void Init(ITarget owner)
    {
        _owner = owner ?? throw new ArgumentNullException(nameof(owner));
        _ownerHealth = owner.Health;
    }

    public void OnGetDamage(ref DamageArgs args)
    {
        if (WasActivate || _owner is not { } owner || _ownerHealth is not { } health || !(health.HealthPercent <= HealthLevel)) return;
        if (EngineObject.IsAlive(PlayOnHealthLevel)) PlayOnHealthLevel!.Play();
        foreach (var attachment in FXArray)
        {
            if (string.IsNullOrEmpty(attachment.FXName) || !EngineObject.IsAlive(attachment.FxTransformParent)) continue;
            if (!MiddlewareEffects.TryTake(_factory, attachment.FXName, out var fx)) continue;
            var parent = attachment.FxTransformParent!;
            if (attachment.DisposeType == FXDisposeType.UntilDestroy)
            {
                fx.Transform.SetParent(parent, false);
                fx.Transform.LocalPosition = default;
                fx.GameObject.SetActive(true);
                fx.Play();
                _factory!.ReleaseOnDestroy(attachment.FXName, fx, owner.MainTransform);
            }
            else
            {
                fx.Transform.Position = parent.Position;
                fx.GameObject.SetActive(true);
                fx.Play();
                _factory!.AutoRelease(attachment.FXName, fx);
            }
        }

        // A one-shot source returns to its pool by itself; a held one would stay out for good, as nothing releases it.
        if (Clip is { } clip && EngineObject.IsAlive(owner.MainTransform)) _audioService?.PlayOneShot(clip, owner.MainTransform.Position, 1f);
        WasActivate = true;
    }

    public void Dispose() { }

    public IHealthOnDamageMiddleware CopySettings(ReferenceMirror? mirror) => new FXPercentOneTimesMiddleware
    {
        HealthLevel = HealthLevel,
        PlayOnHealthLevel = mirror is null ? PlayOnHealthLevel : mirror.Map(PlayOnHealthLevel),
        FXArray = Array.ConvertAll(FXArray, a => a with { FxTransformParent = mirror is null ? a.FxTransformParent : mirror.Map(a.FxTransformParent) }),
        Clip = Clip,
    };
}
