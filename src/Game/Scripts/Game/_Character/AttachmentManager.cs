using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Game.CombatSystem;
using Game.Services;
using Utils;

namespace Game._Character;

/// <summary>
/// The armour of a character, in named groups that fire knocks off piece by piece. The owner listens: a group that is
/// bare (<see cref="OnGroupDestroyed"/>) and each piece that came off (<see cref="OnAttachmentDropped"/>). A hit on a
/// piece shows a spark and a clank, and a curing weapon's hit cures the wearer.
/// </summary>
public sealed class AttachmentManager : Behaviour
{
    /// <summary>The layer of pieces and group triggers: found by casts and overlaps, touching nothing.</summary>
    public const string AttachmentLayerName = "CharacterAttachment";

    private List<CharacterAttachmentGroup> _groups = new();
    private List<Collider> _allColliders = new();
    private Character? _character;
    private IInfected? _infected;

    /// <summary>The groups' triggers (each lists its pieces): the template's armour.</summary>
    public AttachmentGroupTrigger[] CharacterAttachments { get; set; } = [];

    /// <summary>Pooled effect played where a piece is hit.</summary>
    public string EffectName { get; set; } = string.Empty;

    public AudioClip[] HitSound { get; set; } = [];

    public IReadOnlyList<CharacterAttachmentGroup> Groups => _groups;

    /// <summary>Raised with a group when its last piece came off.</summary>
    public event Action<CharacterAttachmentGroup>? OnGroupDestroyed;

    /// <summary>Raised with each piece that came off.</summary>
    public event Action<CharacterAttachment>? OnAttachmentDropped;

    /// <summary>The colliders of every piece still on.</summary>
    public IReadOnlyList<Collider> AllColliders
    {
        get
        {
            _allColliders.Clear();
            foreach (var group in _groups)
                foreach (var piece in group.CharacterAttachments)
                    if (piece is { IsDropped: false, Collider: { } c }) _allColliders.Add(c);
            return _allColliders;
        }
    }

    /// <summary>Sets the groups up for <paramref name="owner"/> (once).</summary>
    public void Init(Character owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (_character is not null) return;
        _character = owner;
        _infected = GetComponent<IInfected>();
        IgnoreAllCollisions();
        foreach (var trigger in CharacterAttachments)
        {
            if (trigger is null) continue;
            var group = new CharacterAttachmentGroup(trigger, this, owner);
            group.OnAllPiecesDropped += g => OnGroupDestroyed?.Invoke(g);
            group.OnAttachmentDropped += p => OnAttachmentDropped?.Invoke(p);
            _groups.Add(group);
        }
    }

    /// <summary>Pieces and triggers only answer queries: their layer touches no layer.</summary>
    private static void IgnoreAllCollisions()
    {
        int layer = LayerMask.NameToLayer(AttachmentLayerName);
        if (layer < 0 || Physics.GetIgnoreLayerCollision(layer, 0) && Physics.GetIgnoreLayerCollision(layer, layer)) return;
        for (int other = 0; other < 32; other++) Physics.IgnoreLayerCollision(layer, other);
    }

    /// <summary>A hit on <paramref name="piece"/>: the cure, the spark and the clank.</summary>
    public void OnHitAttachment(CharacterAttachment piece, DamageArgs args)
    {
        if (_infected is not null && args.Sender is ICureInfection cure) _infected.CureInfection(cure);
        if (_character is { } owner && CharacterHitEffects.PooledAt(owner, EffectName, args.HitPoint) is { } effect && args.Normal.LengthSquared() > 0f)
            effect.Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(args.Normal), MathF.Abs(args.Normal.Y) > 0.99f * args.Normal.Length() ? Vector3.UnitX : Vector3.UnitY);
        if (HitSound.Length > 0 && _character?.AudioService is { } audio)
        {
            float pitch = GameRandom.Range(0.8f, 1.2f);
            audio.PlayOneShot(HitSound[GameRandom.Range(0, HitSound.Length)], args.HitPoint, source => source.Pitch = pitch);
        }
    }

    protected override void OnDestroy()
    {
        foreach (var group in _groups) group.Dispose();
        _groups.Clear();
        OnGroupDestroyed = null;
        OnAttachmentDropped = null;
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _character = null;
        _infected = null;
        OnGroupDestroyed = null;
        OnAttachmentDropped = null;
        // The copy builds its own groups at set-up.
        _groups = new List<CharacterAttachmentGroup>();
        _allColliders = new List<Collider>();
    }
}
