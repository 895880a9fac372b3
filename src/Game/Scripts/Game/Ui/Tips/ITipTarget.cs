using System.Numerics;

namespace Game.Ui.Tips;

/// <summary>
/// Drives one marker of a tip. Strategies that animate advance on every <see cref="GetPosition"/> and
/// <see cref="InitialPosition"/> call, so each is asked once per frame.
/// </summary>
public interface ITipTarget
{
    MoveDataType Type { get; }

    /// <summary>Where the marker goes from <paramref name="current"/>.</summary>
    /// <exception cref="TipTargetLostException">The object the marker follows is gone.</exception>
    MoveData GetPosition(Vector3 current);

    /// <summary>Where the marker is put when the tip appears.</summary>
    /// <exception cref="TipTargetLostException">The object the marker follows is gone.</exception>
    MoveData InitialPosition();
}
