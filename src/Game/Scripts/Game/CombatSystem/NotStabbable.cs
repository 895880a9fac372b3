using Engine.Core;

namespace Game.CombatSystem;

/// <summary>Marks a collider's object that no blade sticks into (an armour piece while it holds).</summary>
public sealed class NotStabbable : Behaviour
{
}
