using Engine.Core;
using Game._Character;

namespace Game.CombatSystem;

/// <summary>Tells which character a hit collider belongs to, so one shot or blast hurts a character once.</summary>
internal static class CharacterHits
{
    /// <summary>The character <paramref name="collider"/> belongs to: the one its provider names, else the one whose body holds it; none for other things.</summary>
    public static Character? Owner(Component collider)
        => collider.GetComponent<ICharProvider>()?.Character ?? collider.GetComponentInParent<Character>();
}
