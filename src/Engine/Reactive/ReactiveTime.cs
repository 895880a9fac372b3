using Engine.Core;
using R3;

namespace Engine.Reactive;

/// <summary>Makes R3 run on the player loop: its default time and frame providers, and its error log.</summary>
public static class ReactiveTime
{
    /// <summary>
    /// Sets R3's defaults to scaled game time and the update point, and routes R3's unhandled errors to
    /// the log. The engine host calls this; calling it again does no harm.
    /// </summary>
    public static void Install()
    {
        ObservableSystem.DefaultTimeProvider = LoopTimeProvider.Scaled;
        ObservableSystem.DefaultFrameProvider = LoopFrameProvider.Update;
        ObservableSystem.RegisterUnhandledExceptionHandler(static e => Log.Exception(e));
    }
}
