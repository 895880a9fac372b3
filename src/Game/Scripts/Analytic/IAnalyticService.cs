namespace Analytic;

/// <summary>The project-wide analytics sink: every event of the game as a colon path. It never fails towards its callers.</summary>
public interface IAnalyticService
{
    void SendEvent(string args);

    void SendEvent(string args, float value);

    void SendProgression(ProgressionEventStatus status, string progression01);

    void SendProgression(ProgressionEventStatus status, string progression01, string progression02);

    void SendAdEvent(string source, AnalyticAdType type, AdAction action);

    bool TryGetAdapter<T>(out T? adapter) where T : class;
}
