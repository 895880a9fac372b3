namespace Analytic;

/// <summary>Time spent per scene and per screen, reported as "TimeSpend:{name}" with the seconds as value.</summary>
public interface ITimeTrackingService
{
    /// <summary>A new record named <paramref name="name"/> starting now (real time, unaffected by pause and time scale).</summary>
    CurrentTracked GetTimeStamp(string name);

    /// <summary>Reports the record at once; it becomes the name that resumes after the next focus regain.</summary>
    void SendEvent(CurrentTracked timestamp);
}
