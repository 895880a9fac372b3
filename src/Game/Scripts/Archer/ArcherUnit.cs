using Engine.Core;
using Engine.Effects;

namespace Archer;

/// <summary>
/// Base of the hero and the enemies: health, freezing, and effects that hold while the mode is paused. While
/// paused a unit skips its update, so a freeze keeps its remaining time.
/// </summary>
public abstract class ArcherUnit : Behaviour
{
    private IArcherPauseService? _pauseService;
    private bool _isFxPaused;

    public HpComponent? HpComponent { get; set; }

    /// <summary>Seconds of freeze left.</summary>
    public float FrozeTime { get; set; }

    public GameObject[] FrozeEffects { get; set; } = Array.Empty<GameObject>();

    public ParticleSystem[] Fxs { get; set; } = Array.Empty<ParticleSystem>();

    /// <summary>A new freeze adds to the remaining one instead of replacing it.</summary>
    public bool AccumulateFreezing { get; set; }

    public bool IsFrozen => FrozeTime > 0f;

    public bool IsFxPaused => _isFxPaused;

    public void Init(IArcherPauseService pauseService)
    {
        SetPauseService(pauseService);
        OnInit();
    }

    public void SetPauseService(IArcherPauseService pauseService) => _pauseService = pauseService ?? throw new ArgumentNullException(nameof(pauseService));

    public virtual void OnInit() { }

    public void Froze(float time)
    {
        if (AccumulateFreezing) time += FrozeTime;
        FrozeTime = time;
        foreach (var effect in FrozeEffects)
            if (IsAlive(effect)) effect.SetActive(true);
        PlayFx();
    }

    protected virtual void OnUpdate() { }

    protected override void Update()
    {
        if (_pauseService is { IsPaused: true })
        {
            PauseFx();
            return;
        }
        PlayFx();
        if (FrozeTime > 0f)
        {
            FrozeTime -= Time.DeltaTime;
            if (FrozeTime <= 0f)
            {
                FrozeTime = 0f;
                foreach (var effect in FrozeEffects)
                    if (IsAlive(effect)) effect.SetActive(false);
            }
        }
        OnUpdate();
    }

    private void PauseFx()
    {
        if (_isFxPaused) return;
        _isFxPaused = true;
        foreach (var fx in Fxs)
            if (IsAlive(fx)) fx.Pause();
    }

    private void PlayFx()
    {
        if (!_isFxPaused) return;
        _isFxPaused = false;
        foreach (var fx in Fxs)
            if (IsAlive(fx) && fx.IsPaused) fx.Play();
    }
}
