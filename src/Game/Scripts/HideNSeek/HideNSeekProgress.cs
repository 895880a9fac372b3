using Utils;

namespace HideNSeek;

/// <summary>The mode's progression ids: the running event, "_" and the completed stages capped at 10.</summary>
public static class HideNSeekProgress
{
    public const string ModeName = "HideNSeek";
    public const int IdCap = 10;
    public const int StagesToComplete = 5;

    public static string Id(IMiniGamePrefsController prefs) => prefs.CurrentEvent + "_" + Math.Min(prefs.CompletedEventCount, IdCap);
}
