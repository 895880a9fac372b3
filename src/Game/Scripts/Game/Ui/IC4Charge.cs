using Engine.Core;
using R3;

namespace Game.Ui;

/// <summary>What the keypad needs of a C4 charge: its countdown, halting it, arming it, and its object's life.</summary>
public interface IC4Charge
{
    /// <summary>The charge's object; the charge is gone once it is destroyed.</summary>
    GameObject GameObject { get; }

    /// <summary>Whole seconds left on the countdown; a new subscriber gets the current value.</summary>
    ReadOnlyReactiveProperty<int> CurrentTimer { get; }

    /// <summary>Halts a running countdown; the seconds left stay as they are.</summary>
    void Stop();

    /// <summary>Arms the charge to go off after <paramref name="seconds"/> seconds of game time.</summary>
    void StartTimer(int seconds);
}
