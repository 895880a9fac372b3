using Game.Services;
using SaveLoad;

namespace GameStateMachine.States;

/// <summary>Empties the sandbox (spawned entities and the target filters), then goes on to load.</summary>
public sealed class ClearSceneState : IPayloadGameState<GameSave>, IPayloadGameState<ClearSceneState.ClearScenePayload>
{
    /// <summary>The state to enter after clearing and its payload (a map key where used).</summary>
    public readonly record struct ClearScenePayload(Type NextState, object? Payload);

    private readonly ISandboxRepository _repository;
    private readonly IFilterService _filterService;
    private IGameStateMachine? _stateMachine;

    public ClearSceneState(ISandboxRepository repository, IFilterService filterService)
    {
        _repository = repository;
        _filterService = filterService;
    }

    public void EnterState()
    {
        Clear();
        Machine.ChangeState<LoadMapState>();
    }

    public void EnterState(GameSave payload)
    {
        Clear();
        Machine.ChangeState<LoadMapState, GameSave>(payload);
    }

    public void EnterState(ClearScenePayload payload)
    {
        Clear();
        Machine.ChangeState(payload.NextState, payload.Payload as string ?? string.Empty);
    }

    public void ExitState() { }

    /// <summary>Wipes the blood and burns of every live paintable surface; a failure is logged and the clear goes on.</summary>
    private static void ClearPaint()
    {
        try
        {
            Engine.Rendering.Decal.ClearAll();
        }
        catch (Exception e)
        {
            Engine.Core.Log.Error("Clearing the paint failed: " + e.Message);
        }
    }

    public void SetStateMachine(IGameStateMachine stateMachine) => _stateMachine = stateMachine;

    private void Clear()
    {
        _repository.Clear();
        _filterService.Clear();
        ClearPaint();
    }

    private IGameStateMachine Machine => _stateMachine ?? throw new InvalidOperationException("The state has no machine.");
}
