using Engine.Storage;
using Utils;

namespace Bunker;

/// <summary>The bunker's stored progress in the running event.</summary>
public static class BunkerStages
{
    public const string ModeName = "Bunker";
    public const int EventStages = 5;
    public const int AnalyticsCap = 10;

    /// <summary>Stages completed in the running event.</summary>
    public static int Completed
    {
        get => StoredProgress.Read(PlayerPrefsConsts.CurrentEventStage);
        set => PlayerPrefs.SetInt(PlayerPrefsConsts.CurrentEventStage, value);
    }

    /// <summary>The progression id of the event at <paramref name="stage"/> completed stages.</summary>
    public static string ProgressionId(int stage) => PlayerPrefsConsts.CurrentEvent + "_" + Math.Min(stage, AnalyticsCap);

    /// <summary>Whether the running event is complete.</summary>
    public static bool EventComplete => PlayerPrefs.GetInt(PlayerPrefsConsts.CurrentEvent, 0) != 0;
}
