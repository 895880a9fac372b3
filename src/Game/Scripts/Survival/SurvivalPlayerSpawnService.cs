using Engine.CameraRig;
using Engine.Composition;
using Engine.Storage;
using Utils;

namespace Survival;

/// <summary>Instantiates the running event's titan at its template's place, points the follow camera at it and injects it.</summary>
public sealed class SurvivalPlayerSpawnService : ISurvivalPlayerSpawnService, IStartable
{
    private readonly ISurvivalLevelData _levelData;
    private readonly IObjectResolver _resolver;
    private readonly VirtualCamera _followCamera;
    private SurvivalPlayerScope? _player;

    public SurvivalPlayerSpawnService(ISurvivalLevelData levelData, IObjectResolver resolver, VirtualCamera followCamera)
    {
        _levelData = levelData ?? throw new ArgumentNullException(nameof(levelData));
        _resolver = resolver ?? throw new ArgumentNullException(nameof(resolver));
        _followCamera = followCamera ?? throw new ArgumentNullException(nameof(followCamera));
    }

    public SurvivalPlayerScope Player => _player ?? throw new InvalidOperationException("The titan is not created yet.");

    /// <exception cref="InvalidOperationException">The level data has no titan for the running event.</exception>
    public void Start()
    {
        var eventName = PlayerPrefs.GetString(PlayerPrefsConsts.CURRENT_EVENT_NAME, Consts.DEFAULT_SURVIVAL_EVENT);
        SurvivalPlayerData? entry = null;
        foreach (var data in _levelData.PlayerData)
        {
            if (data.Name != eventName) continue;
            entry = data;
            break;
        }
        if (entry is null) throw new InvalidOperationException($"No Survival titan is named '{eventName}'.");
        var go = _resolver.Instantiate(entry.Scope);
        _player = go.GetComponent<SurvivalPlayerScope>() ?? throw new InvalidOperationException($"The titan template '{entry.Scope.Name}' has no SurvivalPlayerScope.");
        _followCamera.Follow = _player.Transform;
    }
}
