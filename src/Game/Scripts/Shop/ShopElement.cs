using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace Shop;

/// <summary>
/// The shop's item widget: icon, name, price texts, the buy button and the badges. Its pulse highlight runs on
/// unscaled time, so it plays while the shop holds the game paused.
/// </summary>
public class ShopElement : Behaviour
{
    /// <summary>Scale at the top of the pulse, and seconds of each half.</summary>
    public const float HighlightScale = 1.2f;
    public const float HighlightHalf = 0.2f;

    private Sequence? _highlight;

    public Image? Ico { get; set; }

    public Image? Bg { get; set; }

    public Text? Price { get; set; }

    public Text? TicketPrice { get; set; }

    public new Text? Name { get; set; }

    public Button? BuyButton { get; set; }

    public GameObject? BestSeller { get; set; }

    public GameObject? NewItem { get; set; }

    public GameObject? TicketIcon { get; set; }

    /// <summary>Shown instead of the price on an item that is not in the game yet.</summary>
    public GameObject? ComingSoon { get; set; }

    /// <summary>Shown on an item already owned.</summary>
    public GameObject? Owned { get; set; }

    /// <summary>The pulse is running.</summary>
    public bool IsHighlighting => _highlight is { IsActive: true };

    /// <summary>Sets the buy button's interactable state when it differs.</summary>
    public void SetInteractable(bool value)
    {
        if (BuyButton is { IsDestroyed: false } button && button.Interactable != value) button.Interactable = value;
    }

    /// <summary>Ends the pulse (completing it), drops every listener of the buy button and resets the scale.</summary>
    public void Deactivate()
    {
        KillHighlight();
        if (BuyButton is { IsDestroyed: false } button) button.OnClick.RemoveAllListeners();
        Transform.LocalScale = Vector3.One;
    }

    /// <summary>Pulses the widget: up to <see cref="HighlightScale"/> and back, each half <see cref="HighlightHalf"/> s.</summary>
    public void Highlight()
    {
        KillHighlight();
        _highlight = Tweens.Sequence()
            .Append(Transform.DoScale(HighlightScale, HighlightHalf))
            .Append(Transform.DoScale(1f, HighlightHalf))
            .SetUpdate(true)
            .SetLink(this);
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _highlight = null;
    }

    protected override void OnDestroy() => KillHighlight();

    private void KillHighlight()
    {
        _highlight?.Kill(complete: true);
        _highlight = null;
    }
}
