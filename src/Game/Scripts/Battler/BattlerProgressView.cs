using Engine.UI;
using WindowFramework;

namespace Battler;

/// <summary>A level label over a fillable bar, faded as one by its canvas group (the battler's bar leads to the next item unlock).</summary>
public sealed class BattlerProgressView : UiView
{
    public Text? Text { get; set; }

    /// <summary>A filled image.</summary>
    public Image? ProgressBar { get; set; }

    public CanvasGroup? CanvasGroup { get; set; }
}
