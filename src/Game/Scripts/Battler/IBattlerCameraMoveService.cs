namespace Battler;

/// <summary>Presents a unit of a kind never merged before, then runs the merge's callback.</summary>
public interface IBattlerCameraMoveService
{
    void ShowMerged(ABattlerUnit unit, Action callback);
}
