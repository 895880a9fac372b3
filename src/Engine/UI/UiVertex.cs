using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>A corner of a UI triangle: screen pixels (y up), colour and texture coordinate as GPUs take it ((0,0) at the top-left of the picture).</summary>
public readonly record struct UiVertex(Vector2 Position, Color Color, Vector2 Uv);
