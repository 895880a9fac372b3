using Utils;

namespace Archer.States;

/// <summary>The mode's progression analytics: "Archer" and the event name, "_" and the stage capped at 50.</summary>
public static class ArcherProgressIds
{
    public const string ModeName = "Archer";
    public const int Cap = 50;

    public static string Of(IMiniGamePrefsController prefs, int stage) =>
        prefs.CurrentEvent + "_" + Math.Min(stage, Cap).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
