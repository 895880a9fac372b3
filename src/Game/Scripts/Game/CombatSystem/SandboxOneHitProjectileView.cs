using Engine.Audio;
using Engine.Physics;
using Game.Factories;
using Game.Services;
using Services;

namespace Game.CombatSystem;

/// <summary>A bullet that damages the first target its sweep meets (passing what is not a target), shows its hit and goes back to its pool.</summary>
public class SandboxOneHitProjectileView : SandboxProjectileView
{
    private ISandboxProjectileFactory? _sandboxProjectileFactory;

    /// <summary>Pooled hit particle; empty for none.</summary>
    public string FxOnHitName { get; set; } = string.Empty;

    public AudioClip? SoundOnHit { get; set; }

    protected IVFXFactory? VfxFactory { get; private set; }

    protected IAudioService? AudioService { get; private set; }

    /// <summary>Injection entry: the scope's effects and sounds.</summary>
    public void Construct(IVFXFactory vfxFactory, IAudioService audioService)
    {
        VfxFactory = vfxFactory;
        AudioService = audioService;
    }

    public override void Init(ISandboxProjectileFactory factory) => _sandboxProjectileFactory = factory;

    public override void OnHitTarget(RaycastHit[] hits, int count, ITarget? source)
    {
        ArgumentNullException.ThrowIfNull(hits);
        for (int i = 0; i < count && i < hits.Length; i++)
        {
            HandleHit(hits[i], source, out _, out var target);
            if (target is null) continue;
            PlayHitEffect(VfxFactory, FxOnHitName, AudioService, SoundOnHit);
            return;
        }
    }

    public override void Release()
    {
        if (IsReleased) return;
        _sandboxProjectileFactory?.Release(this);
    }
}
