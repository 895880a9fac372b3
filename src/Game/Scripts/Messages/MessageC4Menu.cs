using Game.Ui;

namespace Messages;

/// <summary>A charge was tapped: open the keypad for <see cref="C4Weapon"/>.</summary>
public readonly struct MessageC4Menu
{
    public MessageC4Menu(IC4Charge? c4Weapon) => C4Weapon = c4Weapon;

    /// <summary>The charge whose keypad is asked for; none or a destroyed one closes the keypad.</summary>
    public IC4Charge? C4Weapon { get; }
}
