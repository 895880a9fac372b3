using Engine.Storage;
using SaveLoad;
using Utils;

namespace GameStateMachine.States;

/// <summary>Restores the autosave when a mode left for returns here; otherwise just loads the map.</summary>
public sealed class LoadAutoSaveState : IGameState
{
    private readonly ISaveDataProvider _saveDataProvider;
    private IGameStateMachine? _stateMachine;

    public LoadAutoSaveState(ISaveDataProvider saveDataProvider) => _saveDataProvider = saveDataProvider;

    public void EnterState()
    {
        // Launch writes the flag as empty text: anything but a non-zero integer reads false.
        bool pending = PlayerPrefs.GetInt(Consts.AUTO_SAVE_KEY, 0) != 0;
        if (pending && _saveDataProvider.Get(SaveDataProvider.AUTOSAVE_NAME, out var composite) && composite is not null)
        {
            PlayerPrefs.SetInt(Consts.AUTO_SAVE_KEY, 0);
            Machine.ChangeState<LoadMapState, GameSave>(composite.data);
            return;
        }
        Machine.ChangeState<LoadMapState>();
    }

    public void ExitState() { }

    public void SetStateMachine(IGameStateMachine stateMachine) => _stateMachine = stateMachine;

    private IGameStateMachine Machine => _stateMachine ?? throw new InvalidOperationException("The state has no machine.");
}
