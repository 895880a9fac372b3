using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Services;

namespace Game.CommonObject.Vehicles;

/// <summary>
/// A vehicle's one seat: its trigger admits the first eligible character that walks or falls in, it tells its
/// controller about every change of passenger, and lets the passenger out at a given place.
/// </summary>
public sealed class PassengerPoint : Behaviour, IPassengerPoint, ITriggerEnterHandler
{
    private IPassengerTarget? _currentPassenger;
    private PassengerController? _passengerController;
    private bool _observing;

    /// <summary>The seat's entry trigger (template).</summary>
    public Collider? Trigger { get; set; }

    /// <summary>Where and how the passenger sits (template); the seat itself when none.</summary>
    public Transform? CharacterHolder { get; set; }

    public Transform? SeatTransform => IsDestroyed ? null : CharacterHolder ?? Transform;

    public bool HasPassenger => _currentPassenger is not null;

    public IPassengerTarget? PassengerTarget => _currentPassenger;

    /// <summary>True while the trigger admits newcomers.</summary>
    public bool IsObserving => _observing;

    /// <summary>Raised with the new passenger, or with none when it leaves.</summary>
    public event Action<IPassengerTarget?>? OnPassengerChange;

    public void InitPoint(PassengerController controller)
    {
        _passengerController = controller;
        EnableObserve();
    }

    public void EnableObserve() => _observing = true;

    public void DisableObserve() => _observing = false;

    /// <summary>The seat is free, the target may ride and it lives.</summary>
    public bool PassengerFilter(IPassengerTarget target)
        => _currentPassenger is null && target.CanBePassenger && !target.Health.IsDead;

    public void OnTriggerEnter(Collider other)
    {
        if (!_observing || _passengerController is not { Disabled: false, Death: false }) return;
        if (other.GameObject.GetComponent<IPassengerTarget>() is not { } target || !PassengerFilter(target)) return;
        AddPassenger(target);
    }

    public void AddPassenger(IPassengerTarget passenger)
    {
        ArgumentNullException.ThrowIfNull(passenger);
        _currentPassenger = passenger;
        OnPassengerChange?.Invoke(passenger);
        DisableObserve();
        passenger.EnterInVehicle(this);
    }

    public void LeaveTransport(Vector3 position)
    {
        if (_currentPassenger is not { } passenger) return;
        passenger.LeaveVehicle(position);
        _currentPassenger = null;
        OnPassengerChange?.Invoke(null);
        EnableObserve();
    }

    protected override void OnDisable() => DisableObserve();

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _currentPassenger = null;
        _passengerController = null;
        _observing = false;
        OnPassengerChange = null;
    }
}
