/*
 * Drives a tab button's look through two independent channels, the background sprite and the
 * highlight circle, keeping no record of which state is showing.
 */
using Engine.UI;

namespace Game.Ui;

/// <summary>A tab button of the inventory: its background shows whether its tab is the one shown.</summary>
public sealed class BtnInvPresenter : IHighlightable
{
    private readonly ButtonWidget _widget;
    private readonly Sprite? _inactive;
    private readonly Sprite? _active;

    public BtnInvPresenter(ButtonWidget widget, Sprite? inactive, Sprite? active)
    {
        _widget = widget ?? throw new ArgumentNullException(nameof(widget));
        _inactive = inactive;
        _active = active;
    }

    public Button? Button => _widget.Button;

    public ButtonWidget Widget => _widget;

    /// <summary>
    /// Resets the background to inactive, so calling it after Activate undoes the selection; the
    /// highlight circle keeps its state.
    /// </summary>
    public void Initialize(Sprite? ico)
    {
        SetBackground(_inactive);
        if (_widget.Ico is { } image) image.Sprite = ico;
    }

    public void Activate() => SetBackground(_active);

    public void Deactivate() => SetBackground(_inactive);

    public void Highlight() => SetCircle(true);

    public void Deprioritize() => SetCircle(false);

    private void SetBackground(Sprite? sprite)
    {
        // A null sprite is assigned too, replacing the previous one; only a missing background
        // skips the change.
        if (_widget.BG is { } bg) bg.Sprite = sprite;
    }

    private void SetCircle(bool on)
    {
        if (_widget.HighlightedCircle is { } circle) circle.GameObject.SetActive(on);
    }
}
