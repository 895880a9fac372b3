using System.Numerics;

namespace HideNSeek;

/// <summary>Spreads a camera's alarm to every seeker, at most once a second, and keeps who is alarmed.</summary>
public interface IAlarmService
{
    void WakeUp(Vector3 position);

    event Action<Vector3>? Alarm;

    void Alarmed(SeekerEnemy enemy);

    void UnAlarmed(SeekerEnemy enemy);

    IReadOnlyCollection<SeekerEnemy> AlarmedEnemys { get; }
}
