using System.Numerics;
using Engine.Core;
using Game.Selecting;

namespace Game.Tests.Game.Fixtures;

/// <summary>
/// Stands in for the owners the context actions call (AI trees, movement, a vehicle seat, a hand, a frozen thing, a
/// rotation acceptor): it records every call as "Name(value)" in order.
/// </summary>
public sealed class RecordingActionOwner : Behaviour, ITreeSwitch, ICharacterMovement, IPassengerSeat, IPropDropper,
    IFreezeHandler, IFreezable, IRotateActionAcceptor, ICharacterFacing
{
    public List<string> Calls { get; } = new();

    public bool HasPassengers { get; set; }

    /// <summary>The owner's own transform stands for the character's model.</summary>
    public Transform? Model => Transform;

    public Quaternion TargetRotation { get; set; } = Quaternion.Identity;

    public void TreeState(bool state) => Calls.Add($"TreeState({state})");

    public void Move(bool isActive) => Calls.Add($"Move({isActive})");

    public void Dance(bool isActive) => Calls.Add($"Dance({isActive})");

    public void LeavePassenger()
    {
        Calls.Add("LeavePassenger");
        HasPassengers = false;
    }

    public void DropAny() => Calls.Add("DropAny");

    public void OnFreeze(bool state) => Calls.Add($"OnFreeze({state})");

    public void Freeze(bool status) => Calls.Add($"Freeze({status})");

    public void AcceptRotate(bool status) => Calls.Add($"AcceptRotate({status})");

    /// <summary>A recording owner on an object of its own.</summary>
    public static RecordingActionOwner Create(string name = "Owner") => new GameObject(name).AddComponent<RecordingActionOwner>();
}
