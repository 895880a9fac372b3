using Engine.Storage;
using R3;
using Utils;

namespace ZandoroMiniGame;

/// <summary>
/// The mode's stored progress: always the mode's one event, its completed stages under "Zandoro_event_STAGE".
/// The levels won over all events are counted in memory only, from 0 in every scene.
/// </summary>
public sealed class ZandoroPrefsController : IMiniGamePrefsController, IDisposable
{
    public const string MINI_GAME_NAME = "ZANDORO_";

    private readonly ReactiveProperty<int> _eventLevel;

    public ZandoroPrefsController() => _eventLevel = new ReactiveProperty<int>(StoredProgress.Read(StageKey));

    public static string StageKey => Consts.ZANDORO_EVENT + "_STAGE";

    public string MiniGameName => MINI_GAME_NAME;

    public string CurrentEvent => Consts.ZANDORO_EVENT;

    public int CompletedEventCount
    {
        get => StoredProgress.Read(StageKey);
        set
        {
            _eventLevel.Value = value;
            PlayerPrefs.SetInt(StageKey, value);
        }
    }

    public int AllCompletedLevels { get; set; }

    public Observable<int> OnEventLevelChanged => _eventLevel;

    public void Dispose() => _eventLevel.Dispose();
}
