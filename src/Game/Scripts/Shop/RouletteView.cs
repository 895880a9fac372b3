using Db;
using Engine.Audio;
using Engine.Core;
using Engine.UI;
using Game.Ui;
using WindowFramework;

namespace Shop;

/// <summary>
/// The prize roulette: the strip of prize slots, the pointer, the spin and take offers (by rewarded ad or ticket),
/// the shop button, the ticket counter and the portal sound of a taken prize.
/// </summary>
public sealed class RouletteView : UiView
{
    /// <summary>The prizes; every one comes once before any repeats.</summary>
    public IReadOnlyList<RouletteObjectData> ObjectsData { get; set; } = [];

    public Button? OpenShop { get; set; }

    /// <summary>The strip: the slots are made under it, and it moves left while the strip rolls.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The slot template: a <see cref="RouletteItemView"/> at its root.</summary>
    public Prefab? Item { get; set; }

    /// <summary>The slots, made at start, left to right.</summary>
    public List<RouletteItemView> Images { get; } = new();

    /// <summary>The strip's layout; its spacing counts into one slot's width.</summary>
    public HorizontalLayoutGroup? Group { get; set; }

    /// <summary>The number of slots (always odd), computed at start.</summary>
    public int Elements { get; set; }

    public Button? RewardSpinButton { get; set; }

    public Button? TakeButton { get; set; }

    public ButtonWidget? TicketSpin { get; set; }

    public ButtonWidget? TicketTake { get; set; }

    public Text? TicketCount { get; set; }

    public Button? CloseButton { get; set; }

    /// <summary>Deceleration of the strip in canvas units per second squared.</summary>
    public float Acceleration { get; set; } = 2000f;

    public AudioClip? PortalSound { get; set; }

    public Image? PointerImage { get; set; }

    public IReadOnlyList<RarityColors> Colors { get; set; } = [];

    /// <summary>The ticker's prize picture.</summary>
    public Image? RandomItemImage { get; set; }

    /// <summary>The winner ticker that slides in under the strip while the window shows.</summary>
    public RectTransform? RandomNickHolder { get; set; }

    /// <summary>The ticker's made-up name.</summary>
    public Text? RandomNickText { get; set; }
}
