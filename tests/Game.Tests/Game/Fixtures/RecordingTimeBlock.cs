using System.Numerics;
using Game.CombatSystem;
using Game.Services;

namespace Game.Tests.Game.Fixtures;

/// <summary>Records the time-block gun's calls.</summary>
public sealed class RecordingTimeBlock : ITimeBlockCalls
{
    public sealed record Call(string Operation, Vector3 Position, ITarget? Source, float Duration, float Radius, string FxName, ITarget? Target);

    public List<Call> Calls { get; } = new();

    public void MassBlockTime(Vector3 position, ITarget? source, float duration, float radius, string fxName)
        => Calls.Add(new(nameof(MassBlockTime), position, source, duration, radius, fxName, null));

    public void MassBlockStun(Vector3 position, ITarget? source, float duration, float radius, string fxName)
        => Calls.Add(new(nameof(MassBlockStun), position, source, duration, radius, fxName, null));

    public void OneTargetTimeBlock(Vector3 position, ITarget? source, float duration, float radius, string fxName, ITarget target)
        => Calls.Add(new(nameof(OneTargetTimeBlock), position, source, duration, radius, fxName, target));

    public void OneTargetStun(Vector3 position, ITarget? source, float duration, float radius, string fxName, ITarget target)
        => Calls.Add(new(nameof(OneTargetStun), position, source, duration, radius, fxName, target));
}
