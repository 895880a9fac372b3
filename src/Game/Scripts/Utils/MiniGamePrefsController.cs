/*
 * Keeps a mode's progress in PlayerPrefs and mirrors the stage count in a reactive property for
 * subscribers. The stage key is rebuilt from the current event name on each access, while the
 * total of levels depends on the mode name alone. The mirror is loaded once in the constructor and
 * then changes only through the CompletedEventCount setter.
 */
using Engine.Storage;
using R3;

namespace Utils;

/// <summary>
/// The stored progress of one mode, for the modes to derive from with their name and default event.
/// Setting <see cref="CompletedEventCount"/> notifies subscribers first, then stores the value.
/// </summary>
public abstract class MiniGamePrefsController : IMiniGamePrefsController, IDisposable
{
    private readonly string _defaultEvent;
    private readonly ReactiveProperty<int> _eventLevel;

    protected MiniGamePrefsController(string miniGameName, string defaultEvent)
    {
        MiniGameName = miniGameName ?? throw new ArgumentNullException(nameof(miniGameName));
        _defaultEvent = defaultEvent ?? throw new ArgumentNullException(nameof(defaultEvent));
        // StageKey reads CurrentEvent, which falls back to _defaultEvent, so that field must be
        // assigned first.
        _eventLevel = new ReactiveProperty<int>(StoredProgress.Read(StageKey));
    }

    public string MiniGameName { get; }

    public string CurrentEvent => PlayerPrefs.GetString(PlayerPrefsConsts.CURRENT_EVENT_NAME, _defaultEvent);

    public int CompletedEventCount
    {
        get => StoredProgress.Read(StageKey);
        set
        {
            // Subscribers run inside this assignment, so they should use the value passed to them:
            // the getter still reads the old stored one.
            _eventLevel.Value = value;
            PlayerPrefs.SetInt(StageKey, value);
        }
    }

    public int AllCompletedLevels
    {
        get => StoredProgress.Read(MiniGameName + "COMPLETED_LEVELS");
        set => PlayerPrefs.SetInt(MiniGameName + "COMPLETED_LEVELS", value);
    }

    public Observable<int> OnEventLevelChanged => _eventLevel;

    private string StageKey => CurrentEvent + "_STAGE";

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (disposing) _eventLevel.Dispose();
    }
}
