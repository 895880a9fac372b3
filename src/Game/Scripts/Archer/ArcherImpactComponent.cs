using Engine.Async;
using Engine.Audio;
using Game.Services;
using R3;
using Services;
using Utils;

namespace Archer;

/// <summary>A unit's hit reaction: a sound on every hit, and an "Impact" animation for hits of the chosen kinds, one at a time.</summary>
public class ArcherImpactComponent : ArcherComponent, IAnimatableComponent
{
    private IDisposable? _disposable;
    private bool _isImpacting;

    public HpComponent? HpComponent { get; set; }

    public AudioClip? Sfx { get; set; }

    /// <summary>The kinds of hit that play the impact animation; a hit with any other flag plays none.</summary>
    public HitType HitType { get; set; } = HitType.RayCast | HitType.Melee | HitType.HitObject | HitType.Explosion;

    /// <summary>Milliseconds one impact lasts before the next may start.</summary>
    public int ImpactDuration { get; set; } = 300;

    public IAudioService? AudioService { get; private set; }

    public bool IsImpacting => _isImpacting;

    public event Action<int, AnimationType, AnimationArgs?>? OnTriggerAnimation;

    public void Construct(IAudioService audioService) => AudioService = audioService ?? throw new ArgumentNullException(nameof(audioService));

    public override void OnInit()
    {
        _disposable?.Dispose();
        _disposable = HpComponent?.Health.OnGetDamage.Subscribe(this, static (args, self) => self.OnGetDamage(args));
    }

    public virtual void OnGetDamage(DamageArgs args)
    {
        if (Sfx is { } clip) AudioService?.PlayOneShot(clip, Transform.Position, 1f);
        if (_isImpacting || (args.HitType & ~HitType) != 0) return;
        Impact().Forget();
    }

    protected override void OnDestroy() => _disposable?.Dispose();

    private async Task Impact()
    {
        _isImpacting = true;
        OnTriggerAnimation?.Invoke(AHash.Impact, AnimationType.Trigger, null);
        try
        {
            await GameTask.Delay(ImpactDuration, cancellationToken: DestroyCancellationToken);
        }
        finally
        {
            _isImpacting = false;
        }
    }
}
