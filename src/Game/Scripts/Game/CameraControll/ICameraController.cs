using System.Numerics;
using Db;
using Game.Draggable;

namespace Game.CameraControll;

/// <summary>The one mover of the sandbox camera; also the drag controller's fallback draggable.</summary>
public interface ICameraController : IDraggable
{
    /// <summary>0 at the smallest framing distance, 1 at the largest; widens the drag and selection picks.</summary>
    float ZoomPercent { get; }

    /// <summary>Sets the framing distance as given, without clamping.</summary>
    void SetCameraZoom(float value);

    /// <summary>Moves the free-mode camera target to <paramref name="position"/>.</summary>
    void SetCameraTarget(Vector3 position);

    /// <summary>Keeps <paramref name="settings"/> and pulls the view inside their limits.</summary>
    void SetUpSetting(ICameraSettings settings);
}
