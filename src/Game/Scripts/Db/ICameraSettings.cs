using System.Numerics;

namespace Db;

/// <summary>Tuning of the sandbox camera.</summary>
public interface ICameraSettings
{
    /// <summary>Pan speed (default 0.5).</summary>
    float CameraXYSensitivity { get; }

    /// <summary>Zoom speed (default 5).</summary>
    float CameraZoomSensitivity { get; }

    /// <summary>Multiplier of both sensitivities, set at run time.</summary>
    float SensitivityMultiplayer { get; set; }

    /// <summary>Framing distance at full zoom-out (default -9.5).</summary>
    float MaxZoom { get; }

    /// <summary>Framing distance at full zoom-in (default -40).</summary>
    float MinZoom { get; }

    /// <summary>Smallest and largest camera x.</summary>
    Vector2 MinMaxX { get; }

    /// <summary>Smallest and largest camera y.</summary>
    Vector2 MinMaxY { get; }
}
