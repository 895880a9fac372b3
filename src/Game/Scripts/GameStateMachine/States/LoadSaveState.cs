using Engine.Async;
using Engine.Core;
using SaveLoad;

namespace GameStateMachine.States;

/// <summary>
/// Restores a save's entries through the loadables, highest priority first, one frame apart, then plays.
/// A loadable that fails is logged and skipped, so a bad save never keeps the scene out of play.
/// </summary>
public sealed class LoadSaveState : IPayloadGameState<GameSave>, IDisposable
{
    private readonly IReadOnlyList<ILoadable> _loadables;
    private readonly CancellationTokenSource _cts = new();
    private IGameStateMachine? _stateMachine;

    public LoadSaveState(IEnumerable<ILoadable> loadables)
    {
        // OrderByDescending is stable: equal priorities keep their registration order.
        _loadables = loadables.OrderByDescending(l => l.Priority).ToArray();
    }

    /// <summary>Entered without a save: does nothing.</summary>
    public void EnterState() { }

    public void EnterState(GameSave payload)
    {
        if (payload is null)
        {
            Machine.ChangeState<SandboxState>();
            return;
        }
        Restore(payload, _cts.Token).Forget();
    }

    public void ExitState() { }

    public void SetStateMachine(IGameStateMachine stateMachine) => _stateMachine = stateMachine;

    public void Dispose()
    {
        _cts.Cancel();
        _cts.Dispose();
    }

    private async Task Restore(GameSave save, CancellationToken token)
    {
        try
        {
            foreach (var loadable in _loadables)
            {
                var data = Find(save, loadable.Key);
                if (data is null) continue;
                try
                {
                    if (loadable is IAsyncLoadable async) await async.LoadDataAsync(data, token);
                    else loadable.LoadData(data);
                }
                catch (Exception e) when (e is not OperationCanceledException)
                {
                    Log.Error($"Restoring '{loadable.Key}' failed: {e}");
                }
                await GameTask.NextFrame(cancellationToken: token);
            }
        }
        catch (OperationCanceledException)
        {
            // The scene ended during the restore.
            return;
        }
        if (token.IsCancellationRequested) return;
        Machine.ChangeState<SandboxState>();
    }

    private static SaveData? Find(GameSave save, string key)
    {
        if (save.SavableData is null) return null;
        foreach (var data in save.SavableData)
            if (data is not null && data.Key == key) return data;
        return null;
    }

    private IGameStateMachine Machine => _stateMachine ?? throw new InvalidOperationException("The state has no machine.");
}
