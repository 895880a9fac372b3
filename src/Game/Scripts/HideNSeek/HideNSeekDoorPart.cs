using Engine.Core;

namespace HideNSeek;

/// <summary>A moving door leaf and its closed and open positions.</summary>
public sealed record HideNSeekDoorPart(Transform Door, Transform StartPoint, Transform EndPoint);
