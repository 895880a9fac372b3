using Engine.Core;

namespace Game.CommonObject.Heads;

/// <summary>One pooled effect that a health level starts, and where.</summary>
public sealed record VFXHealthAttachment(string FXName, FXDisposeType DisposeType, Transform? FxTransformParent);
