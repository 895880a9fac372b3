namespace Survival;

/// <summary>Something a freeze holds still, showing its freeze effect for <c>duration</c> seconds.</summary>
public interface ITimeStopable
{
    void TimeFreeze(float duration);

    void TimeUnFreeze();
}
