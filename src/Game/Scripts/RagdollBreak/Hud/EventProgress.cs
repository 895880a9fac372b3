/*
 * Shows how far the player has come through the event by filling dots, each standing for five
 * levels, and colouring the award dot and cup on the last level.
 */
using Engine.Core;
using Engine.Storage;
using Engine.UI;
using RagdollBreak.Levels;

namespace RagdollBreak.Hud;

/// <summary>The event's progress: dots over segments of five levels and a cup at the end; hidden once the event is complete.</summary>
public sealed class EventProgress
{
    public List<Dot> Dots { get; } = new();

    public GameObject? Bar { get; set; }

    public Image? AwardDotImage { get; set; }

    public Image? CupImage { get; set; }

    public Color CupColor { get; set; } = new(1f, 0.8f, 0.2f);

    public int CurentLevel { get; private set; }

    public void Construct(int currentLevel, int countLevels)
    {
        if (PlayerPrefs.GetInt(LevelController.RagdollBreakEventKey, 0) == 1) Bar?.SetActive(false);
        int n = Dots.Count;
        // The bar is drawn only when there are exactly five levels per dot, so per below is 5.
        if (n == 0 || countLevels != 5 * n) return;
        CurentLevel = currentLevel + 1;
        if (CurentLevel == countLevels)
        {
            if (AwardDotImage is not null) AwardDotImage.Color = Color.White;
            if (CupImage is not null) CupImage.Color = CupColor;
        }
        int per = countLevels / n;
        // With 25 levels and index 6, CurentLevel is 7 and k is 2: dot 0 gets 6, dot 1 gets 1. At
        // level 25 k is 6, hence the bound on n.
        int k = CurentLevel / per + 1;
        for (int index = 0; index < k && index < n; index++) Dots[index].SetProgress(Color.White, currentLevel - per * index, per);
    }
}
