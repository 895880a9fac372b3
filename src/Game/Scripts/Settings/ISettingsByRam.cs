namespace Settings;

/// <summary>The memory-dependent choice of the main setting.</summary>
public interface ISettingsByRam
{
    SettingByRAM SettingByRAM { get; }
}
