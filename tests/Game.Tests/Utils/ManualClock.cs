/*
 * An IClock whose time changes only when a test sets Now, so results that depend on time can be
 * repeated.
 */
using Utils;

namespace Game.Tests.Utils;

internal sealed class ManualClock : IClock
{
    public ManualClock(DateTime now) => Now = now;

    public DateTime Now { get; set; }
}
