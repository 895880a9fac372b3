using Engine.CameraRig;
using Engine.Composition;
using Engine.Core;
using Utils;

namespace HideNSeek;

/// <summary>Creates the running event's player at the start step, points the following camera at it and injects it.</summary>
public sealed class HideNSeekPlayerSpawnService : IHideNSeekPlayerSpawnService, IStartable
{
    private readonly IHideNSeekLevelData _levelData;
    private readonly IObjectResolver _resolver;
    private readonly VirtualCamera _virtualCamera;
    private readonly IMiniGamePrefsController _prefs;
    private HideNSeekPlayerScope? _player;

    public HideNSeekPlayerSpawnService(IHideNSeekLevelData levelData, IObjectResolver resolver, VirtualCamera virtualCamera, IMiniGamePrefsController prefs)
    {
        _levelData = levelData ?? throw new ArgumentNullException(nameof(levelData));
        _resolver = resolver ?? throw new ArgumentNullException(nameof(resolver));
        _virtualCamera = virtualCamera ?? throw new ArgumentNullException(nameof(virtualCamera));
        _prefs = prefs ?? throw new ArgumentNullException(nameof(prefs));
    }

    public HideNSeekPlayerScope Player => _player ?? throw new InvalidOperationException("The hide-and-seek player is created at the scene's start step.");

    /// <exception cref="InvalidOperationException">The data has no player for the event, or its template has no player scope.</exception>
    public void Start()
    {
        var entry = HideNSeekLevelData.PlayerOf(_levelData, _prefs.CurrentEvent);
        var go = entry.Player.Instantiate();
        _player = go.GetComponent<HideNSeekPlayerScope>()
            ?? throw new InvalidOperationException($"The player template '{entry.Player.Name}' has no player scope.");
        _virtualCamera.Follow = _player.Transform;
        _resolver.InjectGameObject(go);
    }
}
