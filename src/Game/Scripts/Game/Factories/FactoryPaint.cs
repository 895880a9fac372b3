using Engine.Composition;
using Engine.Core;
using Engine.Rendering;
using Game.Services;
using Settings;
using Utils;

namespace Game.Factories;

/// <summary>The factories' paint rule: what they create takes blood and burn decals when "PAINT_3D_ENABLED" is on.</summary>
internal static class FactoryPaint
{
    /// <summary>The setting "MAIN_SETTING" / "PAINT_3D_ENABLED"; off when the scope has no settings or the setting is missing.</summary>
    public static bool IsEnabled(IObjectResolver resolver)
    {
        if (!resolver.TryResolve<ISettingsManager>(out var settings)) return false;
        try
        {
            return settings.GetValue<bool>(SettingsConsts.MAIN_SETTING, SettingsConsts.PAINT_3D_ENABLED, ParameterType.Bool);
        }
        catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException or InvalidCastException)
        {
            Log.Warning($"No paint setting: created things take no decals ({e.Message}).");
            return false;
        }
    }

    /// <summary>Switches on the paint layer of every paintable surface of <paramref name="paintable"/>.</summary>
    public static void Activate(IPaintable paintable)
    {
        foreach (var renderer in paintable.Paintables)
            if (renderer is not null && EngineObject.IsAlive(renderer)) PaintableSurface.Activate(renderer);
    }
}
