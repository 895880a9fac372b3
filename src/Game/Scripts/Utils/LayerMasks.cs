/*
 * Turns fixed sets of layer names into the bit masks that physics queries take. Each static
 * property reads the value of its own Mask, which resolves its names on the first read and keeps
 * the result. The layers must therefore be configured before that read, since a mask built earlier
 * is not rebuilt.
 */
using Engine.Physics;

namespace Utils;

/// <summary>Layer masks the game's queries use, built from layer names on first read; undefined names add nothing.</summary>
public static class LayerMasks
{
    private static readonly Mask CharacterWeaponTransFX = new("Character", "TransparentFX", "Weapon");
    private static readonly Mask TransFXRagdollWeapon = new("TransparentFX", "Ragdoll", "Weapon");
    private static readonly Mask ZandoroInfected = new("Character", "Ragdoll", "CharacterAttachment", "TransparentFX");
    private static readonly Mask HitObject = new("Weapon", "Ragdoll");
    private static readonly Mask Archer = new("Enemy", "Character", "TransparentFX", "Environment");

    public static int CharacterWeaponTransFXMask => CharacterWeaponTransFX.Value;
    public static int TransFXRagdollWeaponMask => TransFXRagdollWeapon.Value;
    public static int ZandoroInfectedMask => ZandoroInfected.Value;
    public static int HitObjectMask => HitObject.Value;
    public static int ArcherMask => Archer.Value;

    /// <summary>Layer names and the mask of their bits, built once.</summary>
    public sealed class Mask
    {
        private readonly string[] _names;
        private int? _value;

        public Mask(params string[] names) => _names = names;

        public IReadOnlyList<string> Names => _names;

        public int Value => _value ??= Build(_names);

        private static int Build(string[] names)
        {
            int mask = 0;
            foreach (var name in names)
            {
                int layer = LayerMask.NameToLayer(name);
                // Layers 3 and 5 give 8 | 32 = 40. The check matters because C# wraps shift
                // counts: 1 << -1 would set bit 31.
                if (layer >= 0) mask |= 1 << layer;
            }
            return mask;
        }
    }
}
