using Game._Character;
using Game.Services;

namespace Game.CombatSystem;

/// <summary>Decides, for an armoured character, whether a hit on a bone is swallowed by an armour piece.</summary>
public interface IArmorController
{
    void Init(CharacterArmorData[] armorData);

    /// <summary>True when the hit is swallowed.</summary>
    bool BlockDamage(ref DamageArgs args, CharacterPart characterPart);

    /// <summary>A piece broke.</summary>
    event Action<CharacterArmorElement, DamageArgs>? OnArmorBroken;

    /// <summary>A piece took a hit and holds.</summary>
    event Action<CharacterArmorElement, DamageArgs>? OnArmorHit;

    /// <summary>A fresh controller with the same settings, for a copied character.</summary>
    IArmorController CopySettings();
}
