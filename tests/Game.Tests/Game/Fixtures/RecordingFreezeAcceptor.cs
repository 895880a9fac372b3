using Engine.Core;
using Game.Selecting;

namespace Game.Tests.Game.Fixtures;

/// <summary>A freeze acceptor that records each call with the frame it came in.</summary>
public sealed class RecordingFreezeAcceptor : Behaviour, IFreezeAcceptor
{
    public List<(bool Status, bool IsStun, int Frame)> Calls { get; } = new();

    public bool IsFrozen { get; set; }

    public void Freeze(bool status, bool isStun)
    {
        IsFrozen = status;
        Calls.Add((status, isStun, Time.FrameCount));
    }
}
