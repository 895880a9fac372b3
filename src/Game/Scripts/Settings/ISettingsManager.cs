namespace Settings;

/// <summary>The named settings of the run, read by setting name, key and parameter type.</summary>
public interface ISettingsManager
{
    /// <exception cref="KeyNotFoundException">No setting of that name was added.</exception>
    GameSetting GetSetting(string settingName);

    /// <summary>Initialises <paramref name="setting"/> and stores it under its name, replacing one of the same name.</summary>
    void AddSetting(GameSetting setting);

    /// <summary>The value of <paramref name="key"/> in the typed map of <paramref name="parameterType"/> (it is no default value).</summary>
    /// <exception cref="KeyNotFoundException">The setting or the key is missing.</exception>
    T GetValue<T>(string settingName, string key, ParameterType parameterType);
}
