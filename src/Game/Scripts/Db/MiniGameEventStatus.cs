/*
 * Numbers the event states that MiniGameEventInfo stores as integers in the preferences, so
 * renumbering would change what saved values mean.
 */
namespace Db;

public enum MiniGameEventStatus
{
    Unlocked = 0,
    WaitingTimer = 1,
    WaitingReward = 2,
    Hidden = 3,
}
