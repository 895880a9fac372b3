namespace Settings;

/// <summary>The graphic preset of this run, chosen once from the main setting.</summary>
public interface IGraphicSettingsService
{
    GraphicSetting ActiveSetting { get; }
}
