using Utils;

namespace Ninja;

/// <summary>The names the mode reports its progression under.</summary>
internal static class NinjaProgress
{
    public const string ModeName = "Ninja";

    /// <summary>Stages in the analytics id are capped here.</summary>
    public const int MaxReportedStage = 10;

    /// <summary>The event, "_" and the completed stages, capped at 10.</summary>
    public static string Id(IMiniGamePrefsController prefs) => prefs.CurrentEvent + "_" + Math.Min(prefs.CompletedEventCount, MaxReportedStage);
}
