using R3;

namespace Utils;

/// <summary>A mini-game mode's stored progress; each mode registers one in its scene scope.</summary>
public interface IMiniGamePrefsController
{
    /// <summary>The mode's key prefix, ending in "_" (for example "Survival_").</summary>
    string MiniGameName { get; }

    /// <summary>The stored text under "CURRENT_EVENT_NAME", or the mode's default event.</summary>
    string CurrentEvent { get; }

    /// <summary>Completed stages of the running event, stored under <see cref="CurrentEvent"/> + "_STAGE".</summary>
    int CompletedEventCount { get; set; }

    /// <summary>Levels of the mode completed over all events, stored under <see cref="MiniGameName"/> + "COMPLETED_LEVELS".</summary>
    int AllCompletedLevels { get; set; }

    /// <summary>The current <see cref="CompletedEventCount"/> at subscription, then each change.</summary>
    Observable<int> OnEventLevelChanged { get; }
}
