using Game.CombatSystem;

namespace Messages;

/// <summary>A charge was tapped: the HUD opens its keypad for <see cref="C4Weapon"/>.</summary>
public readonly struct MessageC4Menu
{
    public MessageC4Menu(C4Weapon c4Weapon) => C4Weapon = c4Weapon;

    /// <summary>The charge whose keypad is asked for.</summary>
    public C4Weapon C4Weapon { get; }
}
