using Engine.Core;
using Engine.Physics;
using Game.CombatSystem;
using Game.CommonObject;
using Game.Factories;
using Game.Services;
using Services;

namespace Game.HitVFX;

/// <summary>
/// Hit feedback of a creature or object that is not a ragdoll character: after its owner has applied a hit, a pooled
/// particle and a sound at the hit point chosen per collider and kind of hit, and an animator trigger for some hits.
/// </summary>
public sealed class HitVFXController
{
    private readonly Dictionary<int, FXSetting> _fxOverridesDictionary = new();
    private IHealth? _health;
    private IAudioService? _audioService;
    private IVFXFactory? _vfxFactory;

    /// <summary>Settings of particular colliders; a collider listed twice keeps the later setting.</summary>
    public FXSetting[] FxOverrides { get; set; } = [];

    /// <summary>The setting of every other collider.</summary>
    public FXSetting Fallback { get; set; } = new();

    public AnimatorImpactSettings AnimatorEvent { get; set; } = new();

    /// <summary>Lets the TV flash make its hit sound too.</summary>
    public bool SkipTvWomanCheck { get; set; }

    /// <summary>A dead owner's hits make no sound (their particles still show).</summary>
    public bool BlockSoundOnDied { get; set; }

    /// <summary>
    /// The settings for a copy of the owner, without bindings. Collider overrides name one owner's colliders, so a
    /// copy keeps only the fallback and the flags.
    /// </summary>
    public HitVFXController CopySettings() => new()
    {
        Fallback = Fallback,
        SkipTvWomanCheck = SkipTvWomanCheck,
        BlockSoundOnDied = BlockSoundOnDied,
    };

    /// <summary>Binds the owner's health and the services and maps the colliders; the owner calls it when it is set up.</summary>
    public void Init(IHealth health, IAudioService audioService, IVFXFactory vfxFactory)
    {
        _health = health ?? throw new ArgumentNullException(nameof(health));
        _audioService = audioService;
        _vfxFactory = vfxFactory;
        _fxOverridesDictionary.Clear();
        foreach (var setting in FxOverrides)
            foreach (var collider in setting.Collider)
                if (collider is not null) _fxOverridesDictionary[collider.InstanceId] = setting;
    }

    /// <summary>Shows <paramref name="args"/> on <paramref name="collider"/> (none: the fallback and no trigger).</summary>
    public void HandleHit(DamageArgs args, Collider? collider)
    {
        var setting = collider is not null && _fxOverridesDictionary.TryGetValue(collider.InstanceId, out var mapped)
            ? mapped
            : Fallback;
        var melee = args.CustomData as MeleeCustomData;
        if (melee is not null || (args.HitType & setting.AcceptedTypes) != 0)
        {
            PlaySound(args, setting, melee);
            ShowParticle(args, setting);
        }
        FireTrigger(args, collider);
    }

    private void PlaySound(DamageArgs args, FXSetting setting, MeleeCustomData? melee)
    {
        if (melee is not null && melee.SourceName == CommonObj.TvFlashSource && !SkipTvWomanCheck) return;
        if (setting.GetSound(args) is not { } clip || _audioService is null) return;
        if (BlockSoundOnDied && (_health?.IsDead ?? false)) return;
        _audioService.PlayOneShot(clip, args.HitPoint, 1f);
    }

    private void ShowParticle(DamageArgs args, FXSetting setting)
    {
        string name = setting.GetFxName(args);
        if (string.IsNullOrEmpty(name) || _vfxFactory is not { } vfx) return;
        Engine.Effects.ParticleSystem? particle;
        try
        {
            if (!vfx.TryGetParticle(name, out particle) || particle is null) return;
        }
        catch (KeyNotFoundException)
        {
            return;   // a name the scene does not pool shows nothing
        }
        particle.Transform.Position = args.HitPoint;
        particle.Play();
        vfx.AutoRelease(name, particle);
    }

    private void FireTrigger(DamageArgs args, Collider? collider)
    {
        var trigger = AnimatorEvent;
        if (_health?.IsDead ?? false) return;
        if (!EngineObject.IsAlive(trigger.Animator) || collider is null) return;
        if ((args.HitType & trigger.AcceptedTypes) == 0 || Array.IndexOf(trigger.Collider, collider) < 0) return;
        trigger.Animator!.SetTrigger(trigger.HashTrigger);
    }
}
