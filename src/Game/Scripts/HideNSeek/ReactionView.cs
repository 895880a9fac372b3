using Engine.Core;
using Engine.UI;
using WindowFramework;

namespace HideNSeek;

/// <summary>The reaction meter over the player's head: the bar and the caution sign.</summary>
public sealed class ReactionView : UiView
{
    /// <summary>Follows the player on screen.</summary>
    public Transform? ProgressBarHolder { get; set; }

    public Image? ProgressBar { get; set; }

    /// <summary>Shown while the meter drains or a seeker is alarmed.</summary>
    public GameObject? CautionImage { get; set; }

    public CanvasGroup? CanvasGroup { get; set; }
}
