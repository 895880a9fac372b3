/*
 * Chooses a map key, has the map service set that map up, then hands over to the next state. A
 * plain or keyed entry goes on to SandboxState, and a save that names its map goes on to
 * LoadSaveState with the same save. SetStateMachine must run before any entry, since the handover
 * throws without a machine.
 */
using Engine.Storage;
using Game.Services;
using SaveLoad;
using Utils;

namespace GameStateMachine.States;

/// <summary>Loads the map: the selected one, a given key, or the one a save names (then restores the save).</summary>
public sealed class LoadMapState : IPayloadGameState<string>, IPayloadGameState<GameSave>
{
    public const string EnvironmentMapKey = "EnvironmentMap";

    private readonly ISandboxMapChangeService _mapChangeService;
    private IGameStateMachine? _stateMachine;

    public LoadMapState(ISandboxMapChangeService mapChangeService) => _mapChangeService = mapChangeService;

    public void EnterState()
    {
        LoadMap(null);
        Machine.ChangeState<SandboxState>();
    }

    public void EnterState(string payload)
    {
        LoadMap(payload);
        Machine.ChangeState<SandboxState>();
    }

    public void EnterState(GameSave payload)
    {
        SaveData? entry = null;
        // The first entry with the map key wins; null entries are passed over.
        if (payload?.SavableData is not null)
            foreach (var data in payload.SavableData)
                if (data is not null && data.Key == EnvironmentMapKey)
                {
                    entry = data;
                    break;
                }
        if (entry is null)
        {
            // A null save, or one without a map entry, is treated as a plain entry: the selected
            // map loads and LoadSaveState is not visited.
            EnterState();
            return;
        }
        LoadMap(entry.Data);
        Machine.ChangeState<LoadSaveState, GameSave>(payload!);
    }

    public void ExitState() { }

    public void SetStateMachine(IGameStateMachine stateMachine) => _stateMachine = stateMachine;

    private void LoadMap(string? key)
    {
        // An empty key counts as none, which ClearSceneState relies on when it passes empty text
        // for a missing payload. The second check covers a stored selection that is itself empty,
        // so InitMap then gets the default map.
        if (string.IsNullOrEmpty(key)) key = PlayerPrefs.GetString(Consts.CURRENT_SANDBOX_MAP, Consts.DEFAULT_SANDBOX_MAP);
        if (string.IsNullOrEmpty(key)) key = Consts.DEFAULT_SANDBOX_MAP;
        _mapChangeService.InitMap(key);
    }

    private IGameStateMachine Machine => _stateMachine ?? throw new InvalidOperationException("The state has no machine.");
}
