using System.Numerics;
using Game.Services;

namespace Game.CombatSystem;

/// <summary>
/// The four calls the time-block gun makes of the scene's time-block service: freeze or stun one target, or every
/// target within a radius, for a number of seconds of game time.
/// </summary>
public interface ITimeBlockCalls
{
    /// <summary>Freezes every eligible target within <paramref name="radius"/> metres of <paramref name="position"/>.</summary>
    void MassBlockTime(Vector3 position, ITarget? source, float duration, float radius, string fxName);

    /// <summary>As <see cref="MassBlockTime"/>, holding the targets stunned.</summary>
    void MassBlockStun(Vector3 position, ITarget? source, float duration, float radius, string fxName);

    /// <summary>Freezes <paramref name="target"/> for <paramref name="duration"/> seconds.</summary>
    void OneTargetTimeBlock(Vector3 position, ITarget? source, float duration, float radius, string fxName, ITarget target);

    /// <summary>As <see cref="OneTargetTimeBlock"/>, holding the target stunned.</summary>
    void OneTargetStun(Vector3 position, ITarget? source, float duration, float radius, string fxName, ITarget target);
}
