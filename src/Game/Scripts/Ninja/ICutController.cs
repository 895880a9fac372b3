using R3;

namespace Ninja;

/// <summary>Turns the knife's contacts into cut heads and exploded bombs, and counts the heads still to cut.</summary>
public interface ICutController
{
    /// <summary>Starts the heads-to-cut counter at the level's <see cref="NinjaLevelInfo.CountToWin"/>.</summary>
    void SetUp(NinjaLevelInfo level);

    /// <summary>The heads still to cut (it may go below 0): the current value at subscription, then each change.</summary>
    /// <exception cref="InvalidOperationException">Read before <see cref="SetUp"/>.</exception>
    Observable<int> LastCutCount { get; }
}
