using Utils;
using Engine.Storage;

namespace Services;

/// <summary>
/// Stored progress of the challenge levels and whether the sandbox unlock was announced. The default level set keeps
/// its count under the older challenges key; reading it copies that count to its own name.
/// </summary>
public sealed class ProgressionService
{
    public const string KEY_COMPLETED_CHALLENGES_COUNT = "KEY_COMPLETED_CHALLENGES_COUNT";
    public const string UNLOCK_SANDBOX_SHOWN_KEY = "UNLOCK_SANDBOX_SHOWN_KEY";
    public const string DEFAULT_LEVEL = "DefaultLevel";

    /// <summary>The challenge mode shows its tutorial while true; the menu's level chooser sets it, the tutorial clears it.</summary>
    public bool ShowChallengesTutorial { get; set; } = true;

    public void SaveUnlockShown() => PlayerPrefs.SetInt(UNLOCK_SANDBOX_SHOWN_KEY, 1);

    public bool UnlockIsShown() => PlayerPrefs.GetInt(UNLOCK_SANDBOX_SHOWN_KEY) == 1;

    public void SetChallengesCount(int count) => PlayerPrefs.SetInt(KEY_COMPLETED_CHALLENGES_COUNT, count);

    public int GetChallengesCount() => StoredProgress.Read(KEY_COMPLETED_CHALLENGES_COUNT);

    /// <summary>Completed levels of a level set (0 when none).</summary>
    public int GetCompletedLevelsCount(string levelName)
    {
        ArgumentException.ThrowIfNullOrEmpty(levelName);
        if (levelName != DEFAULT_LEVEL) return StoredProgress.Read(levelName);
        var count = GetChallengesCount();
        PlayerPrefs.SetInt(DEFAULT_LEVEL, count);
        return count;
    }

    public void SetCompletedLevelsCount(string levelName, int value)
    {
        ArgumentException.ThrowIfNullOrEmpty(levelName);
        PlayerPrefs.SetInt(levelName, value);
    }
}
