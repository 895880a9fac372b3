using Engine.Core;
using Game.Services;
using Utils;

namespace Game._Character;

/// <summary>
/// The damage receiver of one armour group: a collider around the group's pieces that rays pass through (it blocks
/// nothing) and that blasts find as a target of its own. It hands every hit to its group. It sits on the
/// "CharacterAttachment" layer, which touches nothing: it is only there to be found by casts and overlaps.
/// </summary>
public sealed class AttachmentGroupTrigger : Component, IDamagable, ITarget
{
    /// <summary>Names the group; "Head" is the group a titan cannot live without.</summary>
    public string GroupName { get; set; } = string.Empty;

    /// <summary>The group's pieces, in the order they come off.</summary>
    public CharacterAttachment[] Pieces { get; set; } = [];

    /// <summary>The wearer; set when the group is set up.</summary>
    public Character? Character { get; set; }

    /// <summary>Raised with every hit on the group.</summary>
    public event Action<DamageArgs>? OnDamage;

    /// <summary>An id of its own from the id counter, so it never stands for another live target (given at set-up).</summary>
    public uint Uid { get; internal set; }

    public HitScanBlocking HitScanBlocking => HitScanBlocking.None;

    public Transform MainTransform => Owner.Transform;

    public EntityType EntityType => EntityType.LifeEntity;

    public IHealth Health => Owner.Health;

    public bool IsActiveTarget => Owner.IsActiveTarget;

    public TeamTypes Faction => Owner.Faction;

    public Transform LookAtPoint => Owner.LookAtPoint;

    public IDamagable Damagable => this;

    public void GetDamage(ref DamageArgs args) => OnDamage?.Invoke(args);

    internal void GiveId() => Uid = GuidGen.GetNextId();

    internal void ClearListeners() => OnDamage = null;

    private Character Owner => Character ?? throw new InvalidOperationException($"Armour group trigger '{Name}' has no wearer yet.");

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        OnDamage = null;
        Uid = 0;
    }
}
