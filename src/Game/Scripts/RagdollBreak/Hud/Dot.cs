using Engine.Core;
using Engine.UI;

namespace RagdollBreak.Hud;

/// <summary>A dot of the event progress bar with the line that leads to it.</summary>
public sealed class Dot
{
    public Image? DotImage { get; set; }

    public Image? LineProgress { get; set; }

    public int OffsetSegment { get; set; }

    public int Offset { get; set; }

    public void SetProgress(Color progressColor, int curentLevel, int countLevelSigment)
    {
        if (DotImage is not null) DotImage.Color = progressColor;
        if (LineProgress is not null) LineProgress.FillAmount = Math.Clamp((curentLevel + Offset) / (float)(countLevelSigment - OffsetSegment), 0f, 1f);
    }
}
