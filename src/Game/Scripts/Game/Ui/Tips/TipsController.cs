using System.Numerics;
using Engine.Composition;
using Engine.Core;
using Engine.UI;
using WindowFramework;

namespace Game.Ui.Tips;

/// <summary>Owns the tip layer: switches its marker images and text on and off for <see cref="TipData"/>.</summary>
public sealed class TipsController : UiController<TipsView>, IStartable
{
    public TipsController(TipsView view) : base(view)
    {
    }

    /// <exception cref="InvalidOperationException">The view template lacks the visual.</exception>
    public RectTransform LeftHand => View.LeftHand ?? throw Missing(nameof(TipsView.LeftHand));

    /// <inheritdoc cref="LeftHand"/>
    public RectTransform RightHand => View.RightHand ?? throw Missing(nameof(TipsView.RightHand));

    /// <inheritdoc cref="LeftHand"/>
    public RectTransform Arrow => View.RotateArrow ?? throw Missing(nameof(TipsView.RotateArrow));

    /// <inheritdoc cref="LeftHand"/>
    public RectTransform DoubleHand => View.DoubleClickHand ?? throw Missing(nameof(TipsView.DoubleClickHand));

    /// <inheritdoc cref="LeftHand"/>
    public RectTransform TextField => View.TextField?.RectTransform ?? throw Missing(nameof(TipsView.TextField));

    /// <summary>The text shown now (empty when no tip shows).</summary>
    public string Text => View.TextField?.Value ?? string.Empty;

    public void Start() => DisableTips();

    /// <summary>Hides the four markers, empties the text and puts it back at its anchor.</summary>
    public void DisableTips()
    {
        SetActive(View.LeftHand, false);
        SetActive(View.RightHand, false);
        SetActive(View.RotateArrow, false);
        SetActive(View.DoubleClickHand, false);
        if (View.TextField is { } text && EngineObject.IsAlive(text))
        {
            text.Value = string.Empty;
            text.RectTransform.AnchoredPosition = Vector2.Zero;
        }
    }

    public void SetText(string text)
    {
        if (View.TextField is { } field && EngineObject.IsAlive(field)) field.Value = text ?? string.Empty;
    }

    public void SetTextPos(Vector3 position) => TextField.Transform.Position = position;

    public void EnableLeftHand() => SetActive(View.LeftHand, true);

    public void EnableRightHand() => SetActive(View.RightHand, true);

    public void EnableArrow() => SetActive(View.RotateArrow, true);

    public void EnableDoubleClickHand() => SetActive(View.DoubleClickHand, true);

    public void EnableText() => SetActive(View.TextField?.RectTransform, true);

    private static void SetActive(RectTransform? rt, bool active)
    {
        if (rt is not null && EngineObject.IsAlive(rt)) rt.GameObject.SetActive(active);
    }

    private static InvalidOperationException Missing(string name) => new($"The tips view has no {name}.");
}
