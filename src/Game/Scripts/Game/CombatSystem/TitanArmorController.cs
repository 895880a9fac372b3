using Engine.Physics;
using Game._Character;
using Game.Services;

namespace Game.CombatSystem;

/// <summary>
/// A titan's armour: blasts wear the pieces down front to back wherever they land (and with
/// <see cref="PassThroughExplosion"/> still reach the titan); other hits go to the piece that covers the bone hit,
/// which breaks silently under them and leaves the queue at the next blast.
/// </summary>
public sealed class TitanArmorController : IArmorController
{
    private readonly Queue<CharacterArmorElement> _armorElementControllers = new();
    private Dictionary<Collider, CharacterArmorElement> _armorDictionary = new();

    /// <summary>Kinds of hit every piece takes for nothing.</summary>
    public HitType IgnoredDamage { get; set; }

    /// <summary>A swallowed blast still reaches the titan.</summary>
    public bool PassThroughExplosion { get; set; }

    public event Action<CharacterArmorElement, DamageArgs>? OnArmorBroken;

    public event Action<CharacterArmorElement, DamageArgs>? OnArmorHit;

    public int QueuedPieces => _armorElementControllers.Count;

    public void Init(CharacterArmorData[] armorData)
    {
        _armorElementControllers.Clear();
        _armorDictionary = ArmorPieces.Build(armorData, IgnoredDamage, _armorElementControllers.Enqueue);
    }

    public bool BlockDamage(ref DamageArgs args, CharacterPart characterPart)
    {
        if (args.HitType == HitType.Explosion && _armorElementControllers.Count > 0)
        {
            var front = _armorElementControllers.Peek();
            bool taken = front.GetDamage(ref args);
            if (front.IsBroken)
            {
                front.RemoveBlocks();
                OnArmorBroken?.Invoke(front, args);
                _armorElementControllers.Dequeue();
                return taken && !PassThroughExplosion;
            }
            if (!taken) return false;
            OnArmorHit?.Invoke(front, args);
            return !PassThroughExplosion;
        }
        if (characterPart.Collider is not { } collider || !_armorDictionary.TryGetValue(collider, out var piece) || piece.IsBroken) return false;
        if (!piece.GetDamage(ref args)) return false;
        if ((args.HitType & HitType.HitObject) == 0) OnArmorHit?.Invoke(piece, args);
        return true;
    }

    public IArmorController CopySettings() => new TitanArmorController { IgnoredDamage = IgnoredDamage, PassThroughExplosion = PassThroughExplosion };
}
