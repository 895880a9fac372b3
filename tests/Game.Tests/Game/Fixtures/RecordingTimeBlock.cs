using Game.Services;

namespace Game.Tests.Game.Fixtures;

/// <summary>Records the time-block service's calls.</summary>
public sealed class RecordingTimeBlock : ITimeBlockService
{
    public sealed record Call(string Operation, TimeBlockArgs Args, ITarget? Target);

    public List<Call> Calls { get; } = new();

    public void MassBlockTime(TimeBlockArgs args) => Calls.Add(new(nameof(MassBlockTime), args, null));

    public void MassBlockStun(TimeBlockArgs args) => Calls.Add(new(nameof(MassBlockStun), args, null));

    public void OneTargetTimeBlock(TimeBlockArgs args, ITarget target) => Calls.Add(new(nameof(OneTargetTimeBlock), args, target));

    public void OneTargetStun(TimeBlockArgs args, ITarget target) => Calls.Add(new(nameof(OneTargetStun), args, target));
}
