using System.Numerics;
using Content.Shell;
using Db;
using Engine.Audio;
using Engine.Core;
using Engine.UI;
using Utils;
using Game.Ui;
using Shop;

namespace Content.Shop;

/// <summary>The HUD's roulette button and the roulette window's view: the strip, its pointer and the spin and take offers.</summary>
public static class RouletteTemplates
{
    public const string PortalSoundName = "RoulettePortal";
    public const float SlotSize = 200f;
    public const float SlotSpacing = 20f;
    public static readonly Color ButtonColor = new(0.85f, 0.35f, 0.75f);
    public static readonly Color TicketColor = new(1f, 0.80f, 0.20f);
    public static readonly Color PointerColor = new(1f, 0.95f, 0.3f);
    public static readonly Color PlainHighlight = new(1f, 1f, 1f);

    /// <summary>Outline colours per rarity (shown when the remote switch lets them).</summary>
    public static IReadOnlyList<RarityColors> RarityColours { get; } =
    [
        new(RouletteObjectRarity.Common, new Color(0.62f, 0.62f, 0.62f)),
        new(RouletteObjectRarity.Rare, new Color(0.25f, 0.55f, 1f)),
        new(RouletteObjectRarity.Epic, new Color(0.65f, 0.3f, 0.95f)),
        new(RouletteObjectRarity.Legendary, new Color(1f, 0.6f, 0.1f)),
    ];

    public const string FlareName = "Shine";
    private const float FlareWidth = 28f;

    /// <summary>The HUD button at the bottom right; it waits off the right edge and slides in to x 0 while the roulette is offered.</summary>
    public static Prefab HudButtonView { get; } = new("RouletteButtonView", root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(220f, 110f);
        var view = root.AddComponent<RouletteButtonView>();
        var button = UiBuilder.Button("Roulette Button", view, new Vector2(220f, 110f), "Prize!", ButtonColor, Color.White, 40f);
        button.RectTransform.StretchToParent();
        view.Button = button;
        view.IcoImg = button.GameObject.GetComponent<Image>();
        // The offer pulses and a shine sweeps across it, on real time, so it draws the eye also while the game is slowed.
        button.GameObject.AddComponent<BounceAnimation>().Target = button.Transform;
        var shine = UiBuilder.Image(FlareName, button, new Vector2(FlareWidth, 110f), new Color(1f, 1f, 1f, 0.35f));
        shine.RaycastTarget = false;
        var flare = shine.GameObject.AddComponent<FlareAnimation>();
        flare.StartPosX = -(220f + FlareWidth) / 2f;
        flare.EndPosX = (220f + FlareWidth) / 2f;
        flare.AnimationTime = 0.8f;
        flare.AnimationDelayTime = 1.5f;
        // The view's default x keeps it off screen; x 0 puts its right edge on the screen's.
        rt.Place(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(240f, 40f));
    });

    /// <summary>The roulette window's view with <paramref name="prizes"/> on its strip.</summary>
    public static Prefab RouletteView(IReadOnlyList<RouletteObjectData> prizes, SynthBank sounds)
    {
        ArgumentNullException.ThrowIfNull(prizes);
        ArgumentNullException.ThrowIfNull(sounds);
        if (!sounds.Contains(PortalSoundName))
        {
            // A rising shimmer: something arrives.
            sounds.Register(PortalSoundName, new SynthRecipe(
                new SynthLayer { Waveform = SynthWaveform.Sine, Frequency = 220, EndFrequency = 880, Duration = 0.6f, Attack = 0.05f, Decay = 0.2f, Sustain = 0.6f, Release = 0.3f, Volume = 0.7f },
                new SynthLayer { Waveform = SynthWaveform.Triangle, Frequency = 440, EndFrequency = 1320, Duration = 0.6f, Attack = 0.1f, Decay = 0.2f, Sustain = 0.4f, Release = 0.3f, Volume = 0.3f }));
        }
        var portal = sounds.Get(PortalSoundName);
        return new Prefab("RouletteView", root => Build(root, prizes, portal));
    }

    private static Prefab Slot { get; } = new("Roulette Slot", root =>
    {
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(SlotSize, SlotSize);
        var item = root.AddComponent<RouletteItemView>();
        // The frame sits behind the icon and shows around its edge.
        var frame = UiBuilder.Image("Highlight", item, new Vector2(SlotSize + 16f, SlotSize + 16f), PlainHighlight, Sprite.Rounded(14f));
        frame.RaycastTarget = false;
        var back = UiBuilder.Image("Back", item, new Vector2(SlotSize, SlotSize), ShellTemplates.BarBackground, Sprite.Rounded(12f));
        back.RaycastTarget = false;
        var icon = UiBuilder.Image("Icon", item, new Vector2(SlotSize, SlotSize), Color.White);
        icon.RaycastTarget = false;
        item.HighLight = frame.GameObject;
        item.HighLightImage = frame;
        item.Image = icon;
        item.InitColor = PlainHighlight;
        frame.GameObject.SetActive(false);
    });

    private static void Build(GameObject root, IReadOnlyList<RouletteObjectData> prizes, AudioClip portal)
    {
        root.AddComponent<RectTransform>().StretchToParent();
        // A dimmed backdrop takes the presses meant for the HUD below.
        root.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.7f);
        var view = root.AddComponent<RouletteView>();
        view.ObjectsData = prizes;
        view.Colors = RarityColours;
        view.Acceleration = 2400f;
        view.PortalSound = portal;

        var content = UiBuilder.Element("Content", view, new Vector2(SlotSize * 32f, SlotSize + 40f));
        content.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 80f));
        var group = content.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = SlotSpacing;
        group.ChildAlignment = TextAnchor.MiddleLeft;
        view.Content = content;
        view.Group = group;
        view.Item = Slot;

        var pointer = UiBuilder.Image("Pointer", view, new Vector2(24f, SlotSize + 70f), PointerColor);
        pointer.RaycastTarget = false;
        pointer.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 80f));
        view.PointerImage = pointer;

        var tickets = UiBuilder.Text("Ticket Count", view, new Vector2(300f, 80f), "0", 48f, TicketColor);
        tickets.RectTransform.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(40f, -30f));
        view.TicketCount = tickets;

        view.RewardSpinButton = Button("Spin (ad)", view, new Vector2(-200f, -170f), ShellTemplates.PlayButtonColor);
        view.TicketSpin = Ticket("Spin (1 ticket)", view, new Vector2(200f, -170f));
        view.TakeButton = Button("Take (ad)", view, new Vector2(-200f, -300f), ShellTemplates.PlayButtonColor);
        view.TicketTake = Ticket("Take (1 ticket)", view, new Vector2(200f, -300f));
        view.OpenShop = Button("Shop", view, new Vector2(0f, -430f), ButtonColor);
        Ticker(view);
        var close = UiBuilder.Button("Close", view, new Vector2(120f, 120f), "X", new Color(0.8f, 0.25f, 0.25f), Color.White, 56f);
        close.RectTransform.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-30f, -30f));
        view.CloseButton = close;
    }

    /// <summary>What the ticker says of itself: its names are made up, so nobody takes them for other players' wins.</summary>
    public const string TickerCaption = "Example win (made-up name)";

    /// <summary>
    /// The winner ticker at the left edge: its caption, a made-up name with "won" and the prize's picture. It waits
    /// at x -1000, off the screen, and slides in to x 0.
    /// </summary>
    private static void Ticker(RouletteView view)
    {
        var holder = UiBuilder.Image("Winner Ticker", view, new Vector2(760f, 100f), new Color(0f, 0f, 0f, 0.55f), Sprite.Rounded(18f));
        holder.RaycastTarget = false;
        holder.RectTransform.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), RouletteController.TickerHidden);
        var caption = UiBuilder.Text("Caption", holder, new Vector2(560f, 34f), TickerCaption, 24f, new Color(0.8f, 0.8f, 0.85f), TextAnchor.MiddleLeft);
        caption.RectTransform.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(40f, -6f));
        var nick = UiBuilder.Text("Nick", holder, new Vector2(420f, 54f), "", 36f, TicketColor, TextAnchor.MiddleRight);
        nick.RectTransform.Place(new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(30f, 6f));
        var won = UiBuilder.Text("Won", holder, new Vector2(110f, 54f), "won", 36f, Color.White, TextAnchor.MiddleCenter);
        won.RectTransform.Place(new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(455f, 6f));
        var item = UiBuilder.Image("Item", holder, new Vector2(84f, 84f), Color.White);
        item.RaycastTarget = false;
        item.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-40f, 0f));
        view.RandomNickHolder = holder.RectTransform;
        view.RandomNickText = nick;
        view.RandomItemImage = item;
    }

    private static Button Button(string label, Component parent, Vector2 at, Color color)
    {
        var button = UiBuilder.Button(label, parent, new Vector2(340f, 110f), label, color, Color.White, 40f);
        button.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), at);
        return button;
    }

    private static ButtonWidget Ticket(string label, Component parent, Vector2 at)
    {
        var button = Button(label, parent, at, TicketColor);
        var widget = button.GameObject.AddComponent<ButtonWidget>();
        widget.Button = button;
        widget.BG = button.GameObject.GetComponent<Image>();
        return widget;
    }
}
