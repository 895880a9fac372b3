using Engine.Core;
using Game._Character;
using Game.Services;
using Utils;

namespace Game.CombatSystem;

/// <summary>
/// Where every hit on a character ends: drops hits the character dealt itself (or its weapon in hand did), lets
/// <see cref="BlockDamage"/> swallow a hit, and hands the rest to the character's strategy for the kind of hit.
/// The strategies change the health, kill, sever limbs and play effects; a Wuss without legs crawls for good and
/// dies with its last severable part.
/// </summary>
public class CharacterDamageHandler : Behaviour
{
    private List<CharacterPart> _disconnectableParts = new();
    private ICharDamageHandler? _hitScanHandler;
    private ICharDamageHandler? _explosionHandler;
    private ICharDamageHandler? _hitObjectDamageHandler;
    private ICharDamageHandler? _characterElemental;
    private ICharDamageHandler? _laserHandler;
    private ICharDamageHandler? _meleeHandler;

    /// <summary>The owner (set in the template).</summary>
    public Character? Character { get; set; }

    public CharacterDamageData? HitScanData { get; set; }

    public CharacterDamageData? ExplosionData { get; set; }

    public CharacterDamageData? HitObjectDamageData { get; set; }

    public CharacterDamageData? CharacterElementalData { get; set; }

    public CharacterDamageData? LaserElementalData { get; set; }

    public CharacterDamageData? MeleeData { get; set; }

    /// <summary>The parts that may still be broken off; the strategies shrink it.</summary>
    public List<CharacterPart> DisconnectableParts => _disconnectableParts;

    /// <summary>Copies the severable parts and builds the six strategies; called once by the character's set-up.</summary>
    public void SetUp(CharacterPart[] disconnectableParts)
    {
        ArgumentNullException.ThrowIfNull(disconnectableParts);
        var owner = Character ?? GetComponent<Character>() ?? throw new InvalidOperationException($"Damage handler on '{Name}' has no character.");
        Character = owner;
        _disconnectableParts = new List<CharacterPart>(disconnectableParts.Length);
        foreach (var part in disconnectableParts)
            if (part is not null) _disconnectableParts.Add(part);
        _hitScanHandler = HitScanData?.Create(owner);
        _explosionHandler = ExplosionData?.Create(owner);
        _hitObjectDamageHandler = HitObjectDamageData?.Create(owner);
        _characterElemental = CharacterElementalData?.Create(owner);
        _laserHandler = LaserElementalData?.Create(owner);
        _meleeHandler = MeleeData?.Create(owner);
        OnInit();
    }

    /// <summary>Runs at the end of <see cref="SetUp"/> (armour builds its pieces here).</summary>
    protected virtual void OnInit() { }

    /// <summary>True when the hit is swallowed before any strategy sees it (armour).</summary>
    protected virtual bool BlockDamage(ref DamageArgs args, CharacterPart characterPart) => false;

    /// <summary>One hit on <paramref name="characterPart"/>; a kind of hit without a strategy is logged and lost.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The hit type is not exactly one kind.</exception>
    public void GetDamage(ref DamageArgs args, CharacterPart characterPart)
    {
        if (Character is not { } owner) return;
        if (ReferenceEquals(args.Sender, owner)) return;
        if (owner.WeaponManager.WeaponInHand.Weapon is { } held && ReferenceEquals(args.Sender, held)) return;
        if (BlockDamage(ref args, characterPart)) return;
        int before = _disconnectableParts.Count;
        var handler = GetHandler(args.HitType);
        if (handler is null)
        {
            Log.Warning($"Character '{owner.NameKey}' has no strategy for {args.HitType} hits; the hit is lost.", this);
            return;
        }
        handler.GetDamage(characterPart, ref args);
        if (owner.CharacterType == CharacterType.Wuss)
        {
            bool legs = false;
            foreach (var part in _disconnectableParts)
                if (part.PartType == PartType.Legs) { legs = true; break; }
            if (!legs)
            {
                owner.Animator?.SetBool(AHash.Crawl, true);
                if (owner.PuppetBehaviour is { } behaviour)
                {
                    behaviour.GetUpProneStates.Clear();
                    behaviour.GetUpSupineStates.Clear();
                }
            }
            // Health tells its death once: later hits on the limbless body change nothing.
            if (_disconnectableParts.Count == 0 && !owner.Health.IsDead) owner.Health.Died(ref args);
        }
        if (_disconnectableParts.Count < before) owner.SoundController?.PlayOnDisconnect();
    }

    /// <summary>The strategy for exactly one kind of hit.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A combined mask or 0.</exception>
    public ICharDamageHandler? GetHandler(HitType argsHitType) => argsHitType switch
    {
        HitType.RayCast => _hitScanHandler,
        HitType.Explosion => _explosionHandler,
        HitType.HitObject => _hitObjectDamageHandler,
        HitType.Elemental => _characterElemental,
        HitType.Laser => _laserHandler,
        HitType.Melee => _meleeHandler,
        _ => throw new ArgumentOutOfRangeException(nameof(argsHitType), argsHitType, null),
    };

    /// <summary>Drops every part that has come off from <see cref="DisconnectableParts"/>.</summary>
    public void RemoveDisconnected() => _disconnectableParts.RemoveAll(static p => p is null || p.Disconnected);

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _disconnectableParts = new List<CharacterPart>();
        _hitScanHandler = _explosionHandler = _hitObjectDamageHandler = _characterElemental = _laserHandler = _meleeHandler = null;
    }
}
