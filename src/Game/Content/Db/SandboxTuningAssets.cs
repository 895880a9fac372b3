/*
 * Supplies new tuning objects for dragging, selecting and moving the camera. Dragging and
 * selecting use the same Pickable mask, ray distance and cast radii, so keep them equal if
 * whatever can be selected should also be draggable.
 */
using System.Numerics;
using Db;
using Engine.Physics;

namespace Content.Db;

/// <summary>The sandbox's drag, selection and camera tuning.</summary>
public static class SandboxTuningAssets
{
    /// <summary>What a finger can pick up or select: props, bodies and weapons.</summary>
    private static LayerMask Pickable => LayerMask.GetMask("Default", "Ragdoll", "Weapon", "Character");

    public static DragData CreateDragData() => new()
    {
        LayerMask = Pickable,
        RayDistance = 50,
        SphereCastRadius = 0.25f,
        SphereCastMinRadius = 0.1f,
        SphereCastMaxRadius = 0.6f,
    };

    public static SelectionSettings CreateSelectionSettings() => new()
    {
        MaxClickTime = 0.3f,
        MaxClickDistance = 20f,
        SphereCastRadius = 0.25f,
        SphereCastMinRadius = 0.1f,
        SphereCastMaxRadius = 0.6f,
        RayDistance = 50f,
        LayerMask = Pickable,
    };

    /// <summary>
    /// Zoom values are negative, so MaxZoom (-9.5) is the one nearer zero and MinZoom (-40) the
    /// farther; swapping them would turn the range upside down.
    /// </summary>
    public static CameraSettings CreateCameraSettings() => new()
    {
        CameraXYSensitivity = 0.5f,
        CameraZoomSensitivity = 5f,
        MaxZoom = -9.5f,
        MinZoom = -40f,
        MinMaxX = new Vector2(-40f, 40f),
        MinMaxY = new Vector2(-2f, 25f),
    };
}
