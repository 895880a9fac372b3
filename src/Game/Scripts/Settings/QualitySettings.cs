using Engine.Core;

namespace Settings;

/// <summary>
/// The quality level of the run (0 low to 3 high; 3 by default). The renderer offers no per-level switches yet,
/// so the level is kept for the code that reads it (the cheat panel's "hd" toggle shows it).
/// </summary>
public static class QualitySettings
{
    private sealed class State
    {
        public int Level = HighLevel;
    }

    public const int LowLevel = 0;
    public const int HighLevel = 3;

    /// <summary>The current quality level of this run.</summary>
    public static int QualityLevel => World.Current.Services.GetOrCreate(static () => new State()).Level;

    /// <summary>Sets the quality level to 3 when <paramref name="on"/>, to 0 otherwise.</summary>
    public static void SetHighQuality(bool on) => World.Current.Services.GetOrCreate(static () => new State()).Level = on ? HighLevel : LowLevel;
}
