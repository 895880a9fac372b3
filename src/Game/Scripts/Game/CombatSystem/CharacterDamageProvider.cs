using Engine.Core;
using Engine.Physics;
using Game._Character;
using Game.Selecting;
using Game.Services;

namespace Game.CombatSystem;

/// <summary>
/// An extra hit collider of a character (on the head or the legs): hits on it are taken in the name of its bone;
/// every target question goes to the character. Hit-scan rays pass on through it.
/// </summary>
public sealed class CharacterDamageProvider : Behaviour, IDamagable, IStunable, ICharProvider, IStunTarget, ISelectable, IFreezeAcceptTarget
{
    private static readonly Health NoHealth = new();

    public Character? Owner { get; set; }

    public Rigidbody? Rigidbody { get; set; }

    public Collider? Collider { get; set; }

    /// <summary>The bone in whose name hits on this collider are taken.</summary>
    public CharacterPart? CharacterPart { get; set; }

    public Character Character => Owner ?? throw new InvalidOperationException($"Damage provider '{Name}' has no character.");

    private Character? Alive => Owner is { } c && IsAlive(c) ? c : null;

    public void GetDamage(ref DamageArgs args)
    {
        if (Alive is { } owner && CharacterPart is { } part) owner.OnPartGetDamage(part, ref args);
    }

    public HitScanBlocking HitScanBlocking => HitScanBlocking.Weak;

    public bool IsStunned => Alive?.CustomCharacterController is { IsStunned: true };

    public void Stun(float power, StunType type = StunType.Default) => Alive?.CustomCharacterController?.Stun(power, type);

    public IStunable? Stunable => Alive?.CustomCharacterController;

    public Transform MainTransform => Alive?.MainTransform ?? Transform;

    public EntityType EntityType => EntityType.LifeEntity;

    public IHealth Health => (IHealth?)Alive?.Health ?? NoHealth;

    public bool IsActiveTarget => Alive is { CollidersEnabled: true };

    public TeamTypes Faction => Alive?.CharacterTeam ?? TeamTypes.None;

    public Transform LookAtPoint => Alive?.Pelvis ?? Transform;

    public IDamagable Damagable => this;

    public uint Uid => Alive?.CharacterId ?? 0;

    public IReadOnlyList<SelectableAction>? SelectableActions => Alive?.GetActions();

    Transform? ISelectable.Transform => Alive is { } c ? ((ISelectable)c).Transform : null;

    GameObject? ISelectable.OutlineObject => Alive is { } c ? ((ISelectable)c).OutlineObject : null;

    public bool CanBeFrozen => true;

    public IFreezeAcceptor FreezeAcceptor => Character.FreezeAcceptor;

    /// <summary>Back in the world: the body dynamic, the collider on.</summary>
    public void EnableAll()
    {
        if (Rigidbody is { } rb && IsAlive(rb)) rb.IsKinematic = false;
        if (Collider is { } c && IsAlive(c)) c.Enabled = true;
    }

    /// <summary>Out of the world: the body kinematic, the collider off.</summary>
    public void DisableAll()
    {
        if (Rigidbody is { } rb && IsAlive(rb)) rb.IsKinematic = true;
        if (Collider is { } c && IsAlive(c)) c.Enabled = false;
    }

    /// <summary>The body kinematic (a death does this to the legs provider).</summary>
    public void DisablePhysic()
    {
        if (Rigidbody is { } rb && IsAlive(rb)) rb.IsKinematic = true;
    }
}
