namespace Settings;

/// <summary>The main setting to use from <see cref="GiBytes"/> GiB of memory up.</summary>
public sealed class SettingVariation
{
    public SettingVariation(int giBytes, GameSetting mainGameSettings)
    {
        GiBytes = giBytes;
        MainGameSettings = mainGameSettings ?? throw new ArgumentNullException(nameof(mainGameSettings));
    }

    /// <summary>Memory in whole GiB from which this variation applies.</summary>
    public int GiBytes { get; }

    public GameSetting MainGameSettings { get; }

    public bool IsValid(int giBytes) => giBytes >= GiBytes;
}
