using System.Numerics;
using Game.Services;

namespace Game.CommonObject.Vehicles;

/// <summary>
/// The seat's controller, held by its vehicle: forwards passenger changes to the vehicle's side, can be switched off,
/// knows the drop point beside the vehicle and lets the passenger out for the select menu.
/// </summary>
public sealed class PassengerController
{
    private CommonVehicle? _commonVehicle;
    private PassengerPoint? _subscribed;

    /// <summary>The seat (template).</summary>
    public PassengerPoint? Point { get; set; }

    /// <summary>Seat switched off: a locked or infected vehicle admits nobody but keeps whoever sits.</summary>
    public bool Disabled { get; set; }

    /// <summary>The vehicle is dead: the trigger refuses newcomers.</summary>
    public bool Death;

    public bool HasPassengers => Point is { HasPassenger: true };

    public IPassengerTarget? Passenger => Point?.PassengerTarget;

    /// <summary>Raised after the vehicle has taken over a passenger change.</summary>
    public event Action<IPassengerTarget?>? OnPassenger;

    public void Init(CommonVehicle vehicle)
    {
        _commonVehicle = vehicle ?? throw new ArgumentNullException(nameof(vehicle));
        InitPoints();
    }

    public void InitPoints()
    {
        if (Point is not { } point) return;
        if (_subscribed is not null) _subscribed.OnPassengerChange -= OnPassengerChange;
        point.OnPassengerChange += OnPassengerChange;
        _subscribed = point;
        point.InitPoint(this);
    }

    public void OnPassengerChange(IPassengerTarget? passenger)
    {
        _commonVehicle?.ChangeTreeState(passenger);
        OnPassenger?.Invoke(passenger);
    }

    /// <summary>Lets the passenger out at <paramref name="position"/>; the zero vector means the drop point.</summary>
    public void LeavePassengers(Vector3 position)
    {
        if (position.LengthSquared() < 1e-10f) position = GetDropPoint();
        Point?.LeaveTransport(position);
    }

    /// <summary>Five beside the vehicle toward the world's centre line, at height 2 in the play plane.</summary>
    public Vector3 GetDropPoint()
    {
        float x = _commonVehicle is { } vehicle ? vehicle.Transform.Position.X : 0f;
        return new Vector3(x > 0f ? x - 5f : x + 5f, 2f, 0f);
    }

    /// <summary>A fresh controller for a copied vehicle, on the copy's seat.</summary>
    public PassengerController CopyFor(PassengerPoint? point) => new() { Point = point, Disabled = Disabled };
}
