using Engine.Core;
using Engine.Physics;
using Game.CommonObject.Heads;
using Game.Services;

namespace Game.CombatSystem;

/// <summary>
/// The armour of a head creature: a hit that reaches one of its pieces' colliders is taken by that piece (once per
/// record, however many of its colliders it overlaps) before the head's health; a spent piece falls off and
/// <see cref="OnArmorBreak"/> is raised.
/// </summary>
public sealed class GenericArmorController : IDisposable, IArmorBreakSource
{
    private readonly List<ArmorElementController> _pieces = new();
    private Dictionary<Collider, ArmorElementController> _armorDictionary = new();
    private bool _isActive;
    private ITarget? _owner;
    private uint _lastUid;

    /// <summary>The pieces (template data).</summary>
    public LightArmorData[] ArmorData { get; set; } = [];

    public bool IsActive => _isActive;

    public IReadOnlyList<ArmorElementController> Pieces => _pieces;

    /// <summary>A piece gave way.</summary>
    public event Action<ArmorElementController>? OnArmorBreak;

    /// <summary>Binds the armour to its head and builds the pieces (when it has any); called once when the head starts.</summary>
    public void Init(ITarget owner)
    {
        _owner = owner ?? throw new ArgumentNullException(nameof(owner));
        if (ArmorData.Length == 0) return;
        _armorDictionary = new Dictionary<Collider, ArmorElementController>();
        foreach (var data in ArmorData)
        {
            if (data is null) continue;
            var piece = new ArmorElementController(data, owner);
            piece.OnDroppedArmor += p => OnArmorBreak?.Invoke(p);
            _pieces.Add(piece);
            foreach (var collider in data.Collider)
            {
                if (collider is null || !EngineObject.IsAlive(collider)) continue;
                _armorDictionary[collider] = piece;
                var block = collider.GameObject.GetComponent<ArmorBlock>() ?? collider.GameObject.AddComponent<ArmorBlock>();
                block.Damagable = owner.Damagable;
            }
        }
        _isActive = true;
    }

    /// <summary>
    /// Lets the piece at <paramref name="collider"/> take the hit; true when swallowed. A record already handled is
    /// swallowed again at once; a record without an id (0) is never taken for a repeat.
    /// </summary>
    public bool HandleHit(ref DamageArgs args, Collider? collider)
    {
        if (args.Uid != 0 && args.Uid == _lastUid) return true;
        if (!_isActive || collider is null || !_armorDictionary.TryGetValue(collider, out var piece)) return false;
        bool swallowed = piece.OnGetDamage(ref args);
        _lastUid = args.Uid;
        return swallowed;
    }

    public IDisposable SubscribeArmorBreak(Action onBreak)
    {
        ArgumentNullException.ThrowIfNull(onBreak);
        Action<ArmorElementController> handler = _ => onBreak();
        OnArmorBreak += handler;
        return new Unsubscriber(() => OnArmorBreak -= handler);
    }

    public void Dispose()
    {
        foreach (var piece in _pieces) piece.Dispose();
        _pieces.Clear();
        _isActive = false;
    }

    private sealed class Unsubscriber(Action dispose) : IDisposable
    {
        private Action? _dispose = dispose;

        public void Dispose()
        {
            _dispose?.Invoke();
            _dispose = null;
        }
    }
}
