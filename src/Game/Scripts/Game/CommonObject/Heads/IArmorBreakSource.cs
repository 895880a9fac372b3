namespace Game.CommonObject.Heads;

/// <summary>Armour that tells when one of its pieces breaks.</summary>
public interface IArmorBreakSource
{
    /// <summary>Calls <paramref name="onBreak"/> at each break until the answer is disposed.</summary>
    IDisposable SubscribeArmorBreak(Action onBreak);
}
