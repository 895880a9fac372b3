using Engine.Core;
using Engine.Physics;
using R3;

namespace Game._Character;

/// <summary>
/// The hand of a coward: it drops what it holds as soon as it starts to move, and picks things up only while standing
/// still with at least one leg left.
/// </summary>
public sealed class WussPropHandler : CharacterPropHandler
{
    private IDisposable? _disposable;

    /// <summary>The owner's movement (its moving flag).</summary>
    public IWussMovement? WussCharacter { get; set; }

    public override void Init(Character character)
    {
        base.Init(character);
        WussCharacter ??= character.CustomCharacterController as IWussMovement;
    }

    protected override void Start()
    {
        _disposable ??= WussCharacter?.IsMovingProperty.Subscribe(this, static (moving, self) =>
        {
            if (moving && self.IsPickedUp) self.DropAny();
        });
    }

    protected override void OnWeaponTriggerEnter(Collider other)
    {
        if (WussCharacter is { IsMoving: true } || Character?.CharacterDamageHandler is not { } handler || !HasLegs(handler)) return;
        base.OnWeaponTriggerEnter(other);
    }

    private static bool HasLegs(CombatSystem.CharacterDamageHandler handler)
    {
        foreach (var part in handler.DisconnectableParts)
            if (part is not null && part.PartType == PartType.Legs) return true;
        return false;
    }

    protected override void OnDisable()
    {
        _disposable?.Dispose();
        _disposable = null;
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _disposable = null;
    }
}
