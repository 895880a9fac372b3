using Engine.Core;
using Engine.Storage;

namespace Utils;

/// <summary>
/// Reads the modes' stored stages, levels, counts and indices. A value outside its range (an edited or damaged
/// preferences file: a negative stage, a level past the last) is logged once, stored back in range and read so,
/// so a mode never indexes its tables with it.
/// </summary>
public static class StoredProgress
{
    /// <summary>The count under <paramref name="key"/>, kept within 0..<paramref name="max"/>.</summary>
    public static int Read(string key, int max = int.MaxValue, int defaultValue = 0)
    {
        int value = PlayerPrefs.GetInt(key, defaultValue);
        if (value >= 0 && value <= max) return value;
        int fixedValue = Math.Clamp(value, 0, max);
        Log.Warning($"Stored progress '{key}' held {value}, outside 0..{max}; it reads {fixedValue} from now on.");
        PlayerPrefs.SetInt(key, fixedValue);
        return fixedValue;
    }
}
