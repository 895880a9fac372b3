using Engine.Core;
using Game._Character;

namespace Game.CombatSystem;

/// <summary>Tells which character a hit collider belongs to, so one shot or blast hurts a character once.</summary>
internal static class CharacterHits
{
    /// <summary>The character whose body holds <paramref name="collider"/> (its bones are below it); none for other things.</summary>
    public static Character? Owner(Component collider) => collider.GetComponentInParent<Character>();
}
