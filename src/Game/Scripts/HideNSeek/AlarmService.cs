using System.Numerics;
using Engine.Async;

namespace HideNSeek;

/// <summary>
/// The alarm of the level: a wake-up calls every seeker to the point unless one went out less than a second ago.
/// The cooldown runs on game time and ends with the scene.
/// </summary>
public sealed class AlarmService : IAlarmService, IDisposable
{
    public const int CoolDownMs = 1000;

    private readonly CancellationTokenSource _cancellationTokenSource = new();
    private readonly HashSet<SeekerEnemy> _alarmedEnemys = new();
    private bool _coolDown;

    public event Action<Vector3>? Alarm;

    public IReadOnlyCollection<SeekerEnemy> AlarmedEnemys => _alarmedEnemys;

    public bool IsCoolingDown => _coolDown;

    public void WakeUp(Vector3 position) => Broadcast(position).Forget();

    public void Alarmed(SeekerEnemy enemy) => _alarmedEnemys.Add(enemy);

    public void UnAlarmed(SeekerEnemy enemy) => _alarmedEnemys.Remove(enemy);

    public void Dispose()
    {
        if (_cancellationTokenSource.IsCancellationRequested) return;
        _cancellationTokenSource.Cancel();
        _cancellationTokenSource.Dispose();
    }

    private async Task Broadcast(Vector3 position)
    {
        if (_coolDown) return;
        _coolDown = true;
        Alarm?.Invoke(position);
        try
        {
            await GameTask.Delay(CoolDownMs, cancellationToken: _cancellationTokenSource.Token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        _coolDown = false;
    }
}
