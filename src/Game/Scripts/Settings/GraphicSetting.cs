namespace Settings;

/// <summary>A graphic preset: the value of "GRAPHIC_QUALITY" it answers to and the look it gives the scenes.</summary>
public sealed class GraphicSetting
{
    public GraphicSetting(int settingId, PostProcessProfile profile)
    {
        SettingId = settingId;
        Profile = profile ?? throw new ArgumentNullException(nameof(profile));
    }

    public int SettingId { get; }

    public PostProcessProfile Profile { get; }
}
