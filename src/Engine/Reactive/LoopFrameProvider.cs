using Engine.Core;
using R3;

namespace Engine.Reactive;

/// <summary>
/// An R3 <see cref="FrameProvider"/> stepped at one timing point of the player loop, so
/// <c>Observable.EveryUpdate</c>, <c>NextFrame</c> and frame-count operators follow the game's frames.
/// Fixed timings count fixed steps.
/// </summary>
public sealed class LoopFrameProvider : FrameProvider
{
    private LoopFrameProvider(PlayerLoopTiming timing) => Timing = timing;

    public static LoopFrameProvider Initialization { get; } = new(PlayerLoopTiming.Initialization);
    public static LoopFrameProvider EarlyUpdate { get; } = new(PlayerLoopTiming.EarlyUpdate);
    public static LoopFrameProvider FixedUpdate { get; } = new(PlayerLoopTiming.FixedUpdate);
    public static LoopFrameProvider PostFixedUpdate { get; } = new(PlayerLoopTiming.PostFixedUpdate);

    /// <summary>R3's default once <see cref="ReactiveTime.Install"/> ran.</summary>
    public static LoopFrameProvider Update { get; } = new(PlayerLoopTiming.Update);
    public static LoopFrameProvider LateUpdate { get; } = new(PlayerLoopTiming.LateUpdate);
    public static LoopFrameProvider PostLateUpdate { get; } = new(PlayerLoopTiming.PostLateUpdate);
    public static LoopFrameProvider EndOfFrame { get; } = new(PlayerLoopTiming.EndOfFrame);

    public PlayerLoopTiming Timing { get; }

    public override long GetFrameCount()
        => Timing is PlayerLoopTiming.FixedUpdate or PlayerLoopTiming.PostFixedUpdate ? ReactiveDriver.Current.FixedSteps : Time.FrameCount;

    public override void Register(IFrameRunnerWorkItem callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ReactiveDriver.Current.Register(Timing, callback);
    }
}
