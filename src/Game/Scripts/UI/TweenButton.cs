using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace UI;

/// <summary>
/// A button whose colour changes are tweens on unscaled time, so they run while the game is stopped. Selected and
/// disabled colours are taken at once.
/// </summary>
public class TweenButton : Button
{
    private Tween? _tween;

    protected override void DoStateTransition(SelectionState state, bool instant)
    {
        if (!GameObject.ActiveInHierarchy || TargetGraphic is not { } graphic) return;
        var colors = Colors;
        var fade = instant ? 0f : colors.FadeDuration;
        var (color, duration) = state switch
        {
            SelectionState.Normal => (colors.NormalColor, fade),
            SelectionState.Highlighted => (colors.HighlightedColor, fade),
            SelectionState.Pressed => (colors.PressedColor, fade),
            SelectionState.Selected => (colors.SelectedColor, 0f),
            SelectionState.Disabled => (colors.DisabledColor, 0f),
            _ => (Color.Black, fade),
        };
        color *= colors.ColorMultiplier;
        _tween?.Kill();
        _tween = null;
        if (duration <= 0f)
        {
            graphic.Color = color;
            return;
        }
        _tween = Tweens.To(() => graphic.Color, c => graphic.Color = c, color, duration).SetUpdate(true).SetLink(graphic);
    }

    protected override void OnDestroy()
    {
        _tween?.Kill();
        base.OnDestroy();
    }
}
