namespace Settings;

/// <summary>Data asset holding the main setting's variations by memory.</summary>
public sealed class ScriptableSettingsByRam : ISettingsByRam
{
    public ScriptableSettingsByRam(SettingByRAM settingByRam) => SettingByRAM = settingByRam ?? throw new ArgumentNullException(nameof(settingByRam));

    public SettingByRAM SettingByRAM { get; }
}
