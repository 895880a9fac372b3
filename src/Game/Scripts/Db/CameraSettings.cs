/*
 * Holds the camera tuning as values fixed at initialisation, except SensitivityMultiplayer, which
 * stays writable; MinMaxX and MinMaxY are zero vectors unless set.
 */
using System.Numerics;

namespace Db;

/// <summary>Data asset of the sandbox camera.</summary>
public sealed class CameraSettings : ICameraSettings
{
    public float CameraXYSensitivity { get; init; } = 0.5f;

    public float CameraZoomSensitivity { get; init; } = 5f;

    public float SensitivityMultiplayer { get; set; } = 1f;

    public float MaxZoom { get; init; } = -9.5f;

    public float MinZoom { get; init; } = -40f;

    public Vector2 MinMaxX { get; init; }

    public Vector2 MinMaxY { get; init; }
}
