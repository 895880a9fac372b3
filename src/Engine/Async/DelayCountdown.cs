using Engine.Core;

namespace Engine.Async;

/// <summary>Counts seconds on one clock; the frame that started it does not count.</summary>
internal struct DelayCountdown
{
    private const double Epsilon = 1e-6;
    private readonly double _seconds;
    private readonly DelayType _type;
    private readonly bool _fixed;
    private readonly int _startFrame;
    private readonly double _startRealtime;
    private double _elapsed;

    public DelayCountdown(double seconds, DelayType type, PlayerLoopTiming timing)
    {
        _seconds = seconds;
        _type = type;
        _fixed = timing is PlayerLoopTiming.FixedUpdate or PlayerLoopTiming.PostFixedUpdate;
        _startFrame = Time.FrameCount;
        _startRealtime = Time.RealtimeSinceStartupAsDouble;
        _elapsed = 0;
    }

    /// <summary>One run of the timing point; true once the time has passed.</summary>
    public bool Step()
    {
        if (!_fixed && Time.FrameCount == _startFrame) return false;
        switch (_type)
        {
            case DelayType.Realtime:
                _elapsed = Time.RealtimeSinceStartupAsDouble - _startRealtime;
                break;
            case DelayType.UnscaledDeltaTime:
                _elapsed += _fixed ? Time.FixedUnscaledDeltaTime : Time.UnscaledDeltaTime;
                break;
            default:
                _elapsed += _fixed ? Time.FixedDeltaTime : Time.DeltaTime;
                break;
        }
        return _elapsed + Epsilon >= _seconds;
    }
}
