using System.Collections;
using System.Globalization;
using Engine.Async;
using Engine.Core;

namespace Utils.UiWait;

/// <summary>
/// Waits, once per frame, until a condition holds or a time-out of real seconds passes (the game's time
/// scale and pause do not slow it). Enumerating the object gives the frame-by-frame routine; the waited
/// time belongs to the object, so running it again continues from the time already waited.
/// </summary>
public sealed class WaitCondition : IEnumerable<object?>
{
    private readonly ICondition _condition;
    private readonly float _timeout;
    private float _time;

    /// <exception cref="ArgumentNullException">No condition.</exception>
    public WaitCondition(ICondition condition, float timeout)
    {
        _condition = condition ?? throw new ArgumentNullException(nameof(condition));
        _timeout = timeout;
    }

    /// <summary>Real seconds waited so far.</summary>
    public float Time => _time;

    /// <summary>
    /// The routine: ends at once when the condition holds; otherwise adds the frame's real duration and
    /// yields until the next frame.
    /// </summary>
    /// <exception cref="TimeoutException">"Operation timed out ({0}s): {1}" with the time-out and the condition.</exception>
    public IEnumerator<object?> GetEnumerator()
    {
        while (true)
        {
            if (_condition.Satisfied()) yield break;
            if (_timeout < _time)
                throw new TimeoutException(string.Format(CultureInfo.InvariantCulture, "Operation timed out ({0}s): {1}", _timeout, _condition));
            _time += Engine.Core.Time.UnscaledDeltaTime;
            yield return null;
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Runs the routine on the main loop, one step per frame at the update point.</summary>
    /// <exception cref="TimeoutException">The condition did not hold in time.</exception>
    public async Task RunAsync(CancellationToken cancellationToken = default)
    {
        using var routine = GetEnumerator();
        while (routine.MoveNext()) await GameTask.NextFrame(PlayerLoopTiming.Update, cancellationToken);
    }
}
