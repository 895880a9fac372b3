using System.Numerics;
using Engine.Core;
using Engine.Puppets;
using Game.Selecting;
using Game.Services;
using SaveLoad;

namespace Game._Character;

public partial class Character
{
    private IPassengerPoint? _seat;

    /// <summary>
    /// The select menu's actions: a dead character's character actions are all disabled; a living one offers the
    /// drop action only while its hand holds something.
    /// </summary>
    public IReadOnlyList<SelectableAction> GetActions()
    {
        bool holding = PropHandler is { } hand && IsAlive(hand) && hand.IsPickedUp;
        foreach (var action in _selectableActions)
        {
            if (action is not ICharacterAction) continue;
            if (TempDead) action.IsEnabled = false;
            else if (action is DropGunAction) action.IsEnabled = holding;
        }
        return _selectableActions;
    }

    /// <summary>May be saved now: present, enabled, alive, not lying dead, and its root bone not drag-blocked.</summary>
    public virtual bool CanSave => !IsDestroyed && Enabled && !_health.IsDead && !TempDead
                                   && (_parts.Length == 0 || _parts[0] is null || !_parts[0].Block);

    /// <summary>The character's own state for a save.</summary>
    public CharacterExtraData Save()
    {
        // A bodiless kind has no ragdoll root: its body root stands in for it.
        var root = Puppet is { } puppet && IsAlive(puppet) && puppet.Muscles.Count > 0 ? puppet.Muscles[0].Transform : BodyRoot;
        return new CharacterExtraData
        {
            BodyTransformData = new TransformData(root),
            Health = _health.CurrentHealth,
            IsDancing = CustomCharacterController is { IsDancing: true },
            TargetRotation = new JsonQuaternion(TargetRotation),
            IsInfected = Infected is { IsInfected: true },
            ParasiteId = Infected is CharacterInfected { IsInfected: true } infection ? RidingParasites.SavedId(infection.Source) : null,
        };
    }

    /// <summary>
    /// Restores saved state: the health lowered to the saved value without hit notifications (0 leaves the body lying
    /// dead, limp), colliders on, dancing and facing. Saves can be shared text: a non-finite health or facing is
    /// ignored, the health is kept within 0..maximum and the facing is normalised.
    /// </summary>
    public void Load(CharacterExtraData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (IsDestroyed) return;
        if (float.IsFinite(data.Health))
        {
            float saved = Math.Clamp(data.Health, 0f, _health.MaxHealth);
            float loss = _health.CurrentHealth - saved;
            if (loss > 0f) _health.GetDamageSilent(loss);
        }
        else
        {
            Engine.Core.Log.Warning($"Character '{NameKey}': saved health {data.Health} ignored.");
        }
        EnableColliders();
        if (_health.IsDead) LieDead();
        CustomCharacterController?.Dance(data.IsDancing && !TempDead);
        if (SavedFacing(data.TargetRotation) is { } facing) TurnAtOnce(facing);
        // The riding parasite is not saved itself: the flag brings one back.
        if (data.IsInfected && Infected is CharacterInfected { IsInfected: false } infection)
            infection.CreateParasite(string.IsNullOrEmpty(data.ParasiteId) ? CharacterInfected.ParasiteId : data.ParasiteId);
    }

    private Quaternion? SavedFacing(JsonQuaternion q)
    {
        float lengthSquared = q.X * q.X + q.Y * q.Y + q.Z * q.Z + q.W * q.W;
        if (!float.IsFinite(lengthSquared) || lengthSquared < 1e-8f)
        {
            Engine.Core.Log.Warning($"Character '{NameKey}': saved facing ({q.X}, {q.Y}, {q.Z}, {q.W}) ignored.");
            return null;
        }
        return Quaternion.Normalize(new Quaternion(q.X, q.Y, q.Z, q.W));
    }

    /// <summary>Dead without a death: no message and no sound; the body goes limp and stays.</summary>
    private void LieDead()
    {
        TempDead = true;
        PropHandler?.DropAny();
        LegsProvider?.DisablePhysic();
        Puppet?.Kill();
        Animator?.SetBool(Utils.AHash.Dead, true);
    }

    /// <summary>Takes a vehicle seat: drags blocked, body out of the world, plane keeping off, seated pose.</summary>
    public void EnterInVehicle(IPassengerPoint passengerPoint)
    {
        ArgumentNullException.ThrowIfNull(passengerPoint);
        if (!CanBePassenger || TempDead) return;
        _seat = passengerPoint;
        BlockDrag();
        DisableColliders();
        _unlockZCoord = true;
        if (Puppet is { } puppet) puppet.Mode = PuppetMode.Kinematic;
        Animator?.SetBool(Utils.AHash.Sitting, true);
        FollowSeat();
    }

    /// <summary>Leaves the seat and stands at <paramref name="dropPos"/>.</summary>
    public void LeaveVehicle(Vector3 dropPos)
    {
        if (_seat is null) return;
        _seat = null;
        Animator?.SetBool(Utils.AHash.Sitting, false);
        _unlockZCoord = false;
        var standAt = new Vector3(dropPos.X, dropPos.Y, 0f);
        if (Puppet is { } puppet)
        {
            puppet.Teleport(standAt, TargetRotation, moveTarget: true);
            puppet.Mode = PuppetMode.Active;
        }
        else BodyRoot.Position = standAt;
        UnlockDrag();
        EnableColliders();
        // Out of the seat on its feet at once, not slowly getting up.
        SetPuppetState(PuppetState.Puppet);
        SetPuppetWeight(1, 1);
    }

    protected override void LateUpdate()
    {
        if (_seat is not null) FollowSeat();
        else if (IsCarried) FollowCarriedBody();
    }

    private void FollowSeat()
    {
        if (_seat?.SeatTransform is not { } seat || !IsAlive(seat)) return;
        BodyRoot.SetPositionAndRotation(seat.Position, seat.Rotation);
    }
}
