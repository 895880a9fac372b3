using Engine.Core;

namespace Game.CommonObject.ZandoroToilet;

/// <summary>A part of a monster that comes off once its head health falls to <see cref="HealthLevel"/> (a fraction 0 to 1).</summary>
public sealed record HealthAttachment
{
    public Transform? Transform { get; init; }

    public float HealthLevel { get; init; }

    public bool IsDropped { get; set; }
}
