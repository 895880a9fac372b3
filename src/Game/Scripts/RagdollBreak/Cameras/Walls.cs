/*
 * Stretches its own x scale with the screen's aspect every frame, then turns the four screen
 * corners into world points at a depth of 10 and puts each wall at the middle of its edge, moved
 * outward by OffsetTopBound. The main camera is looked up once at start; without one only the
 * scale is kept up to date.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace RagdollBreak.Cameras;

/// <summary>Keeps invisible walls just beyond the bottom and top edges of the screen, whatever its aspect.</summary>
public sealed class Walls : Behaviour
{
    public const float CameraOffsetDistance = 10f;

    private Camera? _camera;

    /// <summary>The bottom wall, then the top wall.</summary>
    public Transform?[] WallTransforms { get; set; } = new Transform?[2];

    public float OffsetTopBound { get; set; } = 51.99f;

    public float Witdth { get; set; } = 1f;

    public void SetBorders(float width, float offsetTopBound)
    {
        Witdth = width;
        OffsetTopBound = offsetTopBound;
    }

    protected override void Start() => _camera = Camera.Main;

    protected override void Update()
    {
        float width = Screen.Width, height = Math.Max(1, Screen.Height);
        var scale = Transform.LocalScale;
        // With a width of 1, a 1920x1080 screen gives an x scale of about 1.78. Scaling comes
        // before placing, so the world positions set below hold even if the walls are children of
        // this transform.
        Transform.LocalScale = new Vector3(Witdth * (width / height), scale.Y, scale.Z);
        if (_camera is null) return;
        var bottomLeft = _camera.ScreenToWorldPoint(new Vector3(0f, 0f, CameraOffsetDistance));
        var bottomRight = _camera.ScreenToWorldPoint(new Vector3(width, 0f, CameraOffsetDistance));
        var topLeft = _camera.ScreenToWorldPoint(new Vector3(0f, height, CameraOffsetDistance));
        var topRight = _camera.ScreenToWorldPoint(new Vector3(width, height, CameraOffsetDistance));
        if (WallTransforms.Length > 0 && WallTransforms[0] is { } bottom) bottom.Position = (bottomLeft + bottomRight) / 2f - new Vector3(0f, OffsetTopBound, 0f);
        if (WallTransforms.Length > 1 && WallTransforms[1] is { } top) top.Position = (topLeft + topRight) / 2f + new Vector3(0f, OffsetTopBound, 0f);
    }
}
