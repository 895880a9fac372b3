namespace Db;

/// <summary>Which values of a <see cref="PrefsValue"/> are written; flags, so one entry may write several.</summary>
[Flags]
public enum PrefsType
{
    None = 0,
    String = 1,
    Int = 2,
    Float = 4,
}
