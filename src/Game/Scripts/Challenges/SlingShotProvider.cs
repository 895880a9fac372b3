/*
 * Runs a loop that starts in Start and goes through ConnectNew, which subscribes OnShoot to a new
 * character and hands it to the sling. A release reaches OnShoot, which takes one try and starts
 * CreateWithWaiting; that moves the camera and calls ConnectNew again. When the count is used up,
 * ConnectNew starts the delayed OnTriesEnd signal instead, and RestoreTries re-enters the loop.
 * Dispose sets a flag that the entry points into the loop check.
 */
using Engine.Async;
using Engine.Composition;
using Engine.Core;
using Game.Draggable;
using R3;

namespace Challenges;

/// <summary>
/// The throw cycle: loads a character, throws it on release, follows its flight with the camera, loads the next
/// and brings the camera back; counts the throws when they are limited and reports when none is left.
/// </summary>
public sealed class SlingShotProvider : IStartable, IDisposable
{
    public const int TriesEndDelayMs = 2000;
    public const int ReloadPauseMs = 1000;

    private readonly SlingShot _slingShot;
    private readonly ThrowCharFactory _factory;
    private readonly DraggableRayCastController _drag;
    private readonly ChallengesCameraController _camera;
    private readonly LevelRepository _repository;
    private readonly CompositeDisposable _disposable = new();
    private readonly Subject<Unit> _onTriesEnd = new();
    private readonly CancellationTokenSource _cancellationDisposable = new();
    private ReactiveProperty<int>? _triesCount;
    private bool _disposed;

    public SlingShotProvider(SlingShot slingShot, ThrowCharFactory factory, DraggableRayCastController drag,
        ChallengesCameraController camera, LevelRepository repository)
    {
        _slingShot = slingShot;
        _factory = factory;
        _drag = drag;
        _camera = camera;
        _repository = repository;
        _onTriesEnd.AddTo(_disposable);
    }

    /// <summary>The throws left; none when throws are unlimited, nor once the cycle is over (the level was won or left).</summary>
    public ReadOnlyReactiveProperty<int>? TriesChanged => _disposed ? null : _triesCount;

    public Observable<Unit> OnTriesEnd => _onTriesEnd;

    public void Start()
    {
        // Either flag leaves the count null, which the rest of the class reads as unlimited.
        if (!_repository.IsInfinityLevel && !_repository.InfinityTries)
            _triesCount = new ReactiveProperty<int>(_repository.AllTriesCount).AddTo(_disposable);
        ConnectNew();
    }

    /// <summary>The revive: all throws back and a new character in the sling.</summary>
    public void RestoreTries()
    {
        // The count must be refilled before ConnectNew, which would otherwise see zero and signal
        // the end again.
        if (_triesCount is { } tries) tries.Value = _repository.AllTriesCount;
        ConnectNew();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _disposable.Dispose();
        _cancellationDisposable.Cancel();
        _cancellationDisposable.Dispose();
    }

    private void ConnectNew()
    {
        if (_disposed) return;
        // With 3 tries, the third throw leaves 0, so the ConnectNew after it creates nothing and
        // starts the end signal. A null count doesn't match the pattern and passes on.
        if (_triesCount is { Value: <= 0 })
        {
            FireTriesEndLater().Forget();
            return;
        }
        var character = _factory.Create();
        character.OnShoot += OnShoot;
        _slingShot.ConnectChar(character);
    }

    private async Task FireTriesEndLater()
    {
        using var cts = GameTask.LinkToDestroy(_slingShot);
        try { await GameTask.Delay(TriesEndDelayMs, ignoreTimeScale: true, cancellationToken: cts.Token); }
        catch (OperationCanceledException) { return; }
        // Dispose doesn't cancel this delay, so the flag keeps a late signal from reaching the
        // disposed subject.
        if (!_disposed) _onTriesEnd.OnNext(Unit.Default);
    }

    private void OnShoot(ThrowableCharacter character)
    {
        // A refused throw returns before unsubscribing, so the same character can be released
        // again without losing a try.
        if (_disposed || !_slingShot.TryThrow()) return;
        _drag.Release();
        character.SetUpFly();
        character.OnShoot -= OnShoot;
        if (_triesCount is { } tries) tries.Value--;
        CreateWithWaiting(character, _cancellationDisposable.Token).Forget();
    }

    private async Task CreateWithWaiting(ThrowableCharacter character, CancellationToken token)
    {
        try
        {
            await _camera.GoByForwardPath(token);
            if (token.IsCancellationRequested) return;
            // The next character is connected before the camera returns, while the thrown one
            // stays until the back path ends.
            ConnectNew();
            await GameTask.Delay(ReloadPauseMs, cancellationToken: token);
            await _camera.GoByBackPath(token);
        }
        catch (OperationCanceledException) { return; }
        if (!token.IsCancellationRequested && EngineObject.IsAlive(character)) EngineObject.Destroy(character.GameObject);
    }
}
