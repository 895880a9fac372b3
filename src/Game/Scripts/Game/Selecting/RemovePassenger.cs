namespace Game.Selecting;

/// <summary>Ejects a vehicle's passenger; offered only while the seat is taken. No toggle.</summary>
public sealed class RemovePassenger : SelectableAction, ICharacterAction
{
    public IPassengerSeat? CommonVehicle { get; set; }

    public override void Do()
    {
        if (Seat is { } seat && seat.HasPassengers) seat.LeavePassenger();
    }

    /// <summary>The button stays only while someone sits in the vehicle.</summary>
    public override void OnShow() => IsEnabled = Seat is { HasPassengers: true };

    /// <summary>
    /// Enabled again once hidden: the menu offers only enabled actions, so a vehicle that was empty at one showing
    /// must still be asked at the next.
    /// </summary>
    public override void OnHide()
    {
        IsEnabled = true;
        base.OnHide();
    }

    private IPassengerSeat? Seat => CommonVehicle is { } seat && IsPresent(seat) ? seat : null;
}
