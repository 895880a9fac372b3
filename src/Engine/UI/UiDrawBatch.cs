using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// One step of the UI draw list, drawn in list order. Triangle batches cover
/// <see cref="VertexCount"/> vertices from <see cref="VertexStart"/>; text batches draw
/// <see cref="Text"/> with its left end of the baseline at <see cref="TextOrigin"/> (screen pixels, y up),
/// <see cref="FontSize"/> pixels high, turned by <see cref="TextRotation"/> degrees counter-clockwise.
/// <see cref="Clip"/>, when set, is the screen rectangle outside which nothing of the batch shows.
/// Batches of world-space canvases carry <see cref="WorldCamera"/> and a <see cref="DepthPlane"/> (a, b, c):
/// a screen point (x, y) of the batch lies a·x + b·y + c metres in front of that camera, so backends can
/// test it against the scene's depth. Overlay batches have no world camera.
/// </summary>
public struct UiDrawBatch
{
    public UiBatchKind Kind;
    public Texture? Texture;
    public int VertexStart;
    public int VertexCount;
    public UiRect? Clip;
    public string? Text;
    public Vector2 TextOrigin;
    public float FontSize;
    public float TextRotation;
    public Color TextColor;
    public Camera? WorldCamera;
    public Vector3 DepthPlane;
}
