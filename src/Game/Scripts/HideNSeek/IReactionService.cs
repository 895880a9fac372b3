using R3;

namespace HideNSeek;

/// <summary>The one reaction meter all watchers drain: seconds of reaction left before a seeker shoots or a camera alarms.</summary>
public interface IReactionService
{
    ReactiveProperty<float> ReactionTime { get; }

    float MaxReactionTime { get; }

    void SetMaxReactionTime(float maxTime);
}
