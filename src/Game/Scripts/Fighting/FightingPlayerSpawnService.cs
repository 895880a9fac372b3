using Engine.CameraRig;
using Engine.Composition;
using Engine.Core;

namespace Fighting;

/// <summary>Creates the running event's fighter (it builds its own scope at once), injects it from the scene and lets the camera follow it.</summary>
public sealed class FightingPlayerSpawnService(IFightingLevelData levelData, IObjectResolver resolver, VirtualCamera virtualCamera) : IPlayerSpawnService, IInitializable
{
    public FightingPlayerScope? CurrPlayer { get; private set; }

    public void Initialize()
    {
        string running = FightingPrefsController.RunningEvent;
        foreach (var data in levelData.PlayerData)
        {
            if (data.Name != running) continue;
            var go = data.Scope.Instantiate();
            CurrPlayer = go.GetComponent<FightingPlayerScope>()
                ?? throw new InvalidOperationException($"The fighter template '{data.Scope.Name}' has no {nameof(FightingPlayerScope)} at its root.");
            resolver.Inject(CurrPlayer);
            virtualCamera.Follow = CurrPlayer.Transform;
            return;
        }
        Log.Error($"The fighting data has no fighter for the event '{running}'.");
    }
}
