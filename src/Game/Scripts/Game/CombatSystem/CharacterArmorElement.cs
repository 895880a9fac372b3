using Engine.Core;
using Game._Character;
using Game.Services;

namespace Game.CombatSystem;

/// <summary>
/// A character armour piece at run time: it swallows the hits it defends from while whole (half of a melee hit, all of
/// any other; none of an ignored kind), breaks once its hit points are spent and then hides. A monster's own melee
/// attack always takes its full amount and is swallowed, even by a broken piece. Its colliders cannot be stabbed while
/// it holds.
/// </summary>
public sealed class CharacterArmorElement
{
    private readonly HitType _ignoredDamage;
    private bool _isBroken;

    public CharacterArmorElement(CharacterArmorData lightArmorData, HitType ignoredDamage)
    {
        CharacterArmorData = lightArmorData ?? throw new ArgumentNullException(nameof(lightArmorData));
        _ignoredDamage = ignoredDamage;
    }

    /// <summary>The stab blockers on the piece's collider objects.</summary>
    public List<NotStabbable> ArmorBlocks { get; } = new();

    public bool IsBroken => _isBroken;

    public CharacterArmorData CharacterArmorData { get; }

    /// <summary>The piece takes a hit; true when it swallowed it.</summary>
    public bool GetDamage(ref DamageArgs args)
    {
        var data = CharacterArmorData;
        if (args.CustomData is MeleeCustomData { SourceObj: IMonsterAttackBase })
        {
            data.Health -= args.Amount;
        }
        else
        {
            if ((data.DefendFrom & args.HitType) == 0 || _isBroken) return false;
            float taken = (_ignoredDamage & args.HitType) != 0 ? 0f : args.HitType == HitType.Melee ? args.Amount * 0.5f : args.Amount;
            data.Health -= taken;
        }
        if (data.Health <= 0f && !_isBroken)
        {
            _isBroken = true;
            foreach (var renderer in data.Renderers)
                if (renderer is not null && EngineObject.IsAlive(renderer)) renderer.Enabled = false;
        }
        return true;
    }

    /// <summary>Makes the piece's bones stabbable again.</summary>
    public void RemoveBlocks()
    {
        foreach (var block in ArmorBlocks)
            if (EngineObject.IsAlive(block)) EngineObject.Destroy(block);
        ArmorBlocks.Clear();
    }
}
