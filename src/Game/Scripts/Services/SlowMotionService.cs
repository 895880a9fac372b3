using System.Numerics;
using Db;
using Engine.Async;
using Engine.Composition;
using Engine.Core;
using Engine.Messaging;
using Game._Character;
using Game.Services;
using Utils;

namespace Services;

/// <summary>
/// A head shot by a ray that kills a character slows the game to 0.3 for 3 s, then back to normal speed,
/// followed by 3 s in which no new slow motion starts. One at a time per sandbox scope; the state ends with the
/// scope, so a scene left during a slow motion does not block later ones.
/// </summary>
public sealed class SlowMotionService : IStartable, IDisposable
{
    private const float SlowScale = 0.3f;
    private const float MinScaleToStart = 0.98f;
    private const int HoldMilliseconds = 3000;

    private readonly ISubscriber<OnCharacterDiedMessage> _onDied;
    private readonly ISlowMoData _slowMoData;
    private readonly IAudioService _audioService;
    private readonly ITimeScaleService _timeScaleService;
    private readonly List<IDisposable> _compositeDisposable = new();
    private readonly CancellationTokenSource _cancellation = new();
    private bool _isActive;

    public SlowMotionService(ISubscriber<OnCharacterDiedMessage> onDied, ISlowMoData slowMoData, IAudioService audioService,
        ITimeScaleService timeScaleService)
    {
        _onDied = onDied;
        _slowMoData = slowMoData;
        _audioService = audioService;
        _timeScaleService = timeScaleService;
    }

    /// <summary>A slow motion, or the calm after it, is running.</summary>
    public bool IsActive => _isActive;

    public void Start() => _compositeDisposable.Add(_onDied.Subscribe(OnCharacterDied));

    public void Dispose()
    {
        foreach (var d in _compositeDisposable) d.Dispose();
        _compositeDisposable.Clear();
        _cancellation.Cancel();
        _cancellation.Dispose();
        _isActive = false;
    }

    private void OnCharacterDied(OnCharacterDiedMessage message)
    {
        if (message.PartType != PartType.Head) return;
        if (message.Args.HitType != HitType.RayCast) return;
        if (_isActive) return;
        var animator = message.Character.Animator;
        if (EngineObject.IsAlive(animator) && animator!.GetBool(AHash.Crawl)) return;
        if (Time.TimeScale < MinScaleToStart) return;
        SlowMotion(_cancellation.Token).Forget();
    }

    private async Task SlowMotion(CancellationToken token)
    {
        _isActive = true;
        try
        {
            if (_slowMoData.Sound is { } sound)
                _audioService.PlayOneShot(sound, Vector3.Zero, static source =>
                {
                    source.Volume = SlowScale;
                    source.SpatialBlend = 0f;
                });
            await _timeScaleService.SmoothScaleChange(SlowScale).AwaitCompletion(token);
            await GameTask.Delay(HoldMilliseconds, ignoreTimeScale: true, cancellationToken: token);
            await _timeScaleService.SmoothScaleChange(1f).AwaitCompletion(token);
            await GameTask.Delay(HoldMilliseconds, ignoreTimeScale: true, cancellationToken: token);
            _isActive = false;
        }
        catch (OperationCanceledException)
        {
            // The scope ended; its Dispose has already cleared the state.
        }
    }
}
