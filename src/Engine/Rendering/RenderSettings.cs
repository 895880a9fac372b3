using Engine.Core;

namespace Engine.Rendering;

/// <summary>Scene-wide lighting of the current run.</summary>
public static class RenderSettings
{
    /// <summary>Light added to every lit surface regardless of direction (see <see cref="RenderWorld.AmbientLight"/>).</summary>
    public static Color AmbientLight
    {
        get => RenderWorld.Current.AmbientLight;
        set => RenderWorld.Current.AmbientLight = value;
    }

    /// <summary>Switches every post-processing effect of the run on or off (see <see cref="RenderWorld.PostProcessingEnabled"/>).</summary>
    public static bool PostProcessingEnabled
    {
        get => RenderWorld.Current.PostProcessingEnabled;
        set => RenderWorld.Current.PostProcessingEnabled = value;
    }
}
