using System.Numerics;

namespace Engine.UI;

/// <summary>The camera a world-space canvas is seen through: projects world points to screen pixels (y up) and back.</summary>
public interface IUiCamera
{
    /// <summary>Screen pixels (y up) of a world point; z is the distance in front of the camera (negative behind).</summary>
    Vector3 WorldToScreenPoint(Vector3 world);

    /// <summary>The world ray through a screen point (pixels, y up); the direction is normalised.</summary>
    void ScreenPointToRay(Vector2 screen, out Vector3 origin, out Vector3 direction);
}
