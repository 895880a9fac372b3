namespace Game.CommonObject.ZandoroToilet;

/// <summary>What a plunger can stick to and stop: told when the plunger sticks and when it is pulled off.</summary>
public interface ISnapable
{
    void Snap(PlungerSnap snap) { }

    void UnSnap(PlungerSnap snap) { }
}
