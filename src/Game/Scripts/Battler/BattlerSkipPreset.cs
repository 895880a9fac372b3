using System.Text;
using Utils;

namespace Battler;

/// <summary>
/// A prepared point of progress: the completed stage count, the balance, the coin-bought counts and a player grid of
/// melee units then ranged units (x outer, y inner over the 5 × 3 grid), the first at the highest level and each next
/// one a level lower, down to 1.
/// </summary>
public readonly record struct BattlerSkipPreset(int Level, int Money, int Range, int Melee, int MeleeUnits, int RangeUnits, int HighestLevel)
{
    /// <summary>The preset's grid as the saved player grid stores it.</summary>
    public string Grid()
    {
        var json = new StringBuilder("[");
        int count = MeleeUnits + RangeUnits;
        for (int i = 0; i < count; i++)
        {
            if (i > 0) json.Append(',');
            int type = i < MeleeUnits ? 0 : 1;
            int level = Math.Max(1, HighestLevel - i);
            json.Append("{\"Level\":").Append(level).Append(",\"UnitType\":").Append(type).Append(",\"Faction\":0,\"Position\":{\"X\":")
                .Append(i / 3).Append(",\"Y\":").Append(i % 3).Append("}}");
        }
        return Util.CompressJson(json.Append(']').ToString());
    }

    /// <summary>The presets in the order of the panel's operations (the first is the start of the run).</summary>
    public static readonly BattlerSkipPreset[] All =
    [
        new(1, 442, 2, 2, 1, 1, 2),
        new(6, 34769, 7, 7, 4, 2, 3),
        new(9, 119883, 7, 10, 2, 1, 4),
        new(12, 1157216, 12, 13, 4, 4, 4),
        new(15, 279716, 13, 17, 4, 1, 5),
        new(18, 9929138, 19, 18, 2, 2, 5),
        new(21, 11772416, 19, 24, 2, 2, 5),
        new(24, 33181382, 23, 26, 3, 3, 5),
        new(27, 35799590, 26, 30, 3, 3, 5),
        new(29, 51331038, 27, 33, 6, 2, 6),
        new(32, 59878644, 30, 36, 2, 4, 6),
        new(35, 5316181, 35, 38, 3, 3, 6),
        new(38, 95001106, 35, 41, 4, 3, 6),
        new(41, 108127628, 37, 45, 7, 4, 6),
        new(44, 202516033, 37, 49, 3, 4, 7),
        new(47, 154483667, 43, 49, 3, 4, 7),
        new(50, 259375720, 46, 50, 5, 4, 7),
        new(53, 315287818, 47, 53, 8, 4, 7),
        new(56, 315287818, 52, 54, 6, 7, 7),
        new(59, 315287818, 53, 58, 8, 7, 7),
        new(59, 315287818, 54, 58, 2, 1, 7),
        new(9, 105265, 10, 8, 2, 3, 4),
        new(19, 10977397, 22, 20, 3, 4, 5),
        new(29, 68355781, 31, 30, 3, 4, 6),
        new(39, 131602304, 40, 38, 2, 5, 6),
        new(49, 178311877, 47, 49, 2, 2, 7),
        new(59, 430513347, 49, 62, 2, 4, 7),
        new(69, 573042665, 62, 72, 5, 5, 7),
        new(79, 575599943, 70, 84, 5, 4, 7),
    ];
}
