using Engine.Core;

namespace Game.CommonObject.ZandoroToilet;

/// <summary>Sits on a toilet's collider objects so that a plunger stuck to any of them reaches the toilet.</summary>
public sealed class ZandoroPlungerTarget : Behaviour, ISnapable
{
    /// <summary>The toilet this collider belongs to.</summary>
    public Toilet? Zandoro { get; set; }

    public void Snap(PlungerSnap snap)
    {
        if (IsAlive(Zandoro)) Zandoro!.Snap(snap);
    }

    public void UnSnap(PlungerSnap snap)
    {
        if (IsAlive(Zandoro)) Zandoro!.UnSnap(snap);
    }
}
