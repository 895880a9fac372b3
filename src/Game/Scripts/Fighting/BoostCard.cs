using Engine.Core;
using Engine.UI;
using Game.Ui;

namespace Fighting;

/// <summary>
/// The card of one upgrade ("boost"): icon, name, a row of level checkers and one of three button states: free
/// (<see cref="FreeButton"/>), paid (<see cref="RewardButton"/> and <see cref="Ticket"/>) or maxed
/// (<see cref="MaxedImage"/>, no button). Once maxed the switches no longer change it. The card reacts to no click:
/// its owner subscribes to the buttons.
/// </summary>
public sealed class BoostCard : Behaviour
{
    public static readonly Color FilledColor = new(1f, 1f, 1f, 1f);
    public static readonly Color EmptyColor = new(0.5f, 0.5f, 0.5f, 1f);

    public Button? FreeButton { get; set; }

    public Button? RewardButton { get; set; }

    /// <summary>The ticket button of the paid state; a card template may have none.</summary>
    public ButtonWidget? Ticket { get; set; }

    public Image? MaxedImage { get; set; }

    public Image? Icon { get; set; }

    /// <summary>The upgrade's name label (the component's own <see cref="EngineObject.Name"/> is its object's name).</summary>
    public Text? NameText { get; set; }

    /// <summary>Parent of the checker images.</summary>
    public Transform? CheckersHolder { get; set; }

    /// <summary>Template of one checker image.</summary>
    public Image? CheckerTemplate { get; set; }

    /// <summary>The checkers in order: as laid out in the template, or as rebuilt by <see cref="SetChekersCount"/>.</summary>
    public List<Image> Checkers { get; set; } = new();

    /// <summary>The level shown.</summary>
    public int FillAmount { get; private set; }

    public bool IsMax => FillAmount >= Checkers.Count;

    /// <summary>
    /// Replaces the checkers by <paramref name="count"/> fresh ones. The old objects go at the end of the frame, the
    /// list holds only the new ones at once.
    /// </summary>
    /// <exception cref="InvalidOperationException">A positive count on a card without a holder or a checker template.</exception>
    public void SetChekersCount(int count)
    {
        if (count > 0 && (CheckersHolder is null || CheckerTemplate is null))
            throw new InvalidOperationException("The boost card needs a checker holder and a checker template.");
        if (CheckersHolder is { } holder)
        {
            for (int i = holder.ChildCount - 1; i >= 0; i--)
            {
                var child = holder.GetChild(i).GameObject;
                // A template laid out under the holder stays, or no later call could build checkers.
                if (CheckerTemplate is not null && ReferenceEquals(child, CheckerTemplate.GameObject)) continue;
                Destroy(child);
            }
        }
        Checkers.Clear();
        for (int i = 0; i < count; i++)
        {
            var checker = Instantiate(CheckerTemplate!, CheckersHolder);
            checker.GameObject.SetActive(true);
            Checkers.Add(checker);
        }
    }

    /// <summary>Shows <paramref name="fillAmount"/> levels: white checkers up to it, grey after; at the top the card turns maxed.</summary>
    public void SetFillAmount(int fillAmount)
    {
        FillAmount = fillAmount;
        if (IsMax)
        {
            SetShown(FreeButton, false);
            SetShown(RewardButton, false);
            SetShown(MaxedImage, true);
            SetShown(Ticket, false);
        }
        for (int i = 0; i < Checkers.Count; i++)
        {
            if (IsAlive(Checkers[i])) Checkers[i].Color = i < fillAmount ? FilledColor : EmptyColor;
        }
    }

    /// <summary>The paid state: reward and ticket buttons; nothing on a maxed card.</summary>
    public void SwitchToReward()
    {
        if (IsMax) return;
        SetShown(FreeButton, false);
        SetShown(RewardButton, true);
        SetShown(Ticket, true);
    }

    /// <summary>The free state: the free button alone; nothing on a maxed card.</summary>
    public void SwitchToFree()
    {
        if (IsMax) return;
        SetShown(FreeButton, true);
        SetShown(RewardButton, false);
        SetShown(Ticket, false);
    }

    private static void SetShown(Component? part, bool shown)
    {
        if (part is not null && IsAlive(part)) part.GameObject.SetActive(shown);
    }
}
