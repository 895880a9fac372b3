using RagdollBreak.Dolls;

namespace RagdollBreak.Fields;

/// <summary>A flow of wind that is gone once the level's doll is dead.</summary>
public sealed class StrongWind : WindFlow
{
    public Doll? Doll { get; set; }

    protected override void AfterPush()
    {
        if (Doll is { Dead: true }) Destroy(GameObject);
    }
}
