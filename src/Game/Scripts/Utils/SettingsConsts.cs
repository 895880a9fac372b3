namespace Utils;

/// <summary>Names of the settings store: its one group and the parameter keys.</summary>
public static class SettingsConsts
{
    public const string MAIN_SETTING = "MAIN_SETTING";
    public const string CHARACTER_MAX_COUNT = "CHARACTER_MAX_COUNT";
    public const string PAINT_3D_ENABLED = "PAINT_3D_ENABLED";
    public const string GRAPHIC_QUALITY = "GRAPHIC_QUALITY";

    public static readonly string[] SettingsNames = { MAIN_SETTING };

    public static readonly string[] ParamKeys = { CHARACTER_MAX_COUNT, PAINT_3D_ENABLED, GRAPHIC_QUALITY };
}
