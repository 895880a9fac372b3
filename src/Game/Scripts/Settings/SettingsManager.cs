using Engine.Composition;
using Engine.Core;
using Utils;

namespace Settings;

/// <summary>
/// Collects the named settings when the project scope starts: first the main setting chosen by the device's
/// memory, then the installer's list in order (a listed setting of the same name replaces the chosen one).
/// </summary>
public sealed class SettingsManager : ISettingsManager, IInitializable
{
    private readonly IReadOnlyList<GameSetting> _settings;
    private readonly ISettingsByRam _settingsByRam;
    private readonly ISystemMemory _systemMemory;
    private readonly Dictionary<string, GameSetting> _gameSettings = new();

    public SettingsManager(IReadOnlyList<GameSetting> settings, ISettingsByRam settingsByRam)
        : this(settings, settingsByRam, new SystemMemory())
    {
    }

    public SettingsManager(IReadOnlyList<GameSetting> settings, ISettingsByRam settingsByRam, ISystemMemory systemMemory)
    {
        _settings = settings ?? throw new ArgumentNullException(nameof(settings));
        _settingsByRam = settingsByRam ?? throw new ArgumentNullException(nameof(settingsByRam));
        _systemMemory = systemMemory ?? throw new ArgumentNullException(nameof(systemMemory));
    }

    /// <summary>Logs every read with its key and value (off by default; for tracing content problems).</summary>
    public static bool LogReads { get; set; }

    /// <exception cref="InvalidOperationException">The memory variations are empty.</exception>
    public void Initialize()
    {
        AddSetting(_settingsByRam.SettingByRAM.GetValidSetting(_systemMemory.SystemMemorySizeMb).MainGameSettings);
        foreach (var setting in _settings) AddSetting(setting);
    }

    public GameSetting GetSetting(string settingName) => _gameSettings[settingName];

    public void AddSetting(GameSetting setting)
    {
        ArgumentNullException.ThrowIfNull(setting);
        setting.Initialize();
        _gameSettings[setting.SettingName] = setting;
    }

    public T GetValue<T>(string settingName, string key, ParameterType parameterType)
    {
        var value = GetSetting(settingName).GetValue<T>(key, parameterType);
        if (LogReads) Log.Info("Get Settings key:" + key.SetColor() + " val:" + (value?.ToString() ?? string.Empty).SetColor());
        return value;
    }
}
