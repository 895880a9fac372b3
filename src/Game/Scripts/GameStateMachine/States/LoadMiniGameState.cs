using Engine.Core;
using Engine.Storage;
using Services;
using Utils;

namespace GameStateMachine.States;

/// <summary>Leaves for a mode's scene and marks the autosave for restoring when the sandbox is back.</summary>
public sealed class LoadMiniGameState : IPayloadGameState<string>
{
    private readonly ISceneLoaderService _sceneLoaderService;

    public LoadMiniGameState(ISceneLoaderService sceneLoaderService) => _sceneLoaderService = sceneLoaderService;

    public void EnterState() => Log.Error("without parameters enter");

    public void EnterState(string payload)
    {
        PlayerPrefs.SetInt(Consts.AUTO_SAVE_KEY, 1);
        _sceneLoaderService.LoadSceneAsync(payload, true);
    }

    public void ExitState() { }

    public void SetStateMachine(IGameStateMachine stateMachine) { }
}
