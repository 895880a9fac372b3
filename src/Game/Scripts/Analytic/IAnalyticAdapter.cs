namespace Analytic;

/// <summary>One analytics back end behind <see cref="IAnalyticService"/>.</summary>
public interface IAnalyticAdapter
{
    void Send(string args);

    void Send(string args, float value);
}
