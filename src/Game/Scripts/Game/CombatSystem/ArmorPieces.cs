using Engine.Core;
using Engine.Physics;
using Game.Services;

namespace Game.CombatSystem;

/// <summary>The building of the character armour controllers: one element per record, its colliders mapped and blocked for blades.</summary>
internal static class ArmorPieces
{
    public static Dictionary<Collider, CharacterArmorElement> Build(CharacterArmorData[] armorData, HitType ignoredDamage, Action<CharacterArmorElement>? each = null)
    {
        var map = new Dictionary<Collider, CharacterArmorElement>();
        foreach (var data in armorData ?? [])
        {
            if (data is null) continue;
            var piece = new CharacterArmorElement(data, ignoredDamage);
            each?.Invoke(piece);
            foreach (var collider in data.Colliders)
            {
                if (collider is null || !EngineObject.IsAlive(collider)) continue;
                piece.ArmorBlocks.Add(collider.GameObject.AddComponent<NotStabbable>());
                // A later record wins a shared collider.
                map[collider] = piece;
            }
        }
        return map;
    }
}
