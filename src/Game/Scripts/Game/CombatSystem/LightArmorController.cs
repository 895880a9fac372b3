using Engine.Physics;
using Game._Character;
using Game.Services;

namespace Game.CombatSystem;

/// <summary>A fighter's armour: a hit on a bone that a whole piece covers goes to that piece first.</summary>
public sealed class LightArmorController : IArmorController
{
    private Dictionary<Collider, CharacterArmorElement> _armorDictionary = new();

    /// <summary>
    /// Kinds of hit the pieces would take for nothing. Kept as template data, but a fighter's pieces are built without
    /// ignored kinds (each hit it defends from costs hit points).
    /// </summary>
    public HitType IgnoredDamage { get; set; }

    public event Action<CharacterArmorElement, DamageArgs>? OnArmorBroken;

    public event Action<CharacterArmorElement, DamageArgs>? OnArmorHit;

    public IReadOnlyDictionary<Collider, CharacterArmorElement> Pieces => _armorDictionary;

    public void Init(CharacterArmorData[] armorData) => _armorDictionary = ArmorPieces.Build(armorData, 0);

    public bool BlockDamage(ref DamageArgs args, CharacterPart characterPart)
    {
        if (characterPart.Collider is not { } collider || !_armorDictionary.TryGetValue(collider, out var piece) || piece.IsBroken) return false;
        bool swallowed = piece.GetDamage(ref args);
        if (!piece.IsBroken)
        {
            if (!swallowed) return false;
            OnArmorHit?.Invoke(piece, args);
            return true;
        }
        piece.RemoveBlocks();
        OnArmorBroken?.Invoke(piece, args);
        return swallowed;
    }

    public IArmorController CopySettings() => new LightArmorController { IgnoredDamage = IgnoredDamage };
}
