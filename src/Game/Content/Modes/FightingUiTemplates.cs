/*
 * Gathers the view templates of the fighting scene and builds the one that is its own, the boost
 * window. Views hands over the set, mostly templates shared with other screens, with the input
 * view keyed by event. BoostView's builder calls Panel once per fighter, stores the three returned
 * cards in the view's matching fields, then adds one set of ticket buttons that serves the three
 * panels. The window is left inactive, so it has to be turned on before it shows.
 */
using System.Numerics;
using Content.Sandbox;
using Content.Shell;
using Engine.Audio;
using Engine.Core;
using Engine.UI;
using Fighting;
using Installer.Fighting;
using Utils;

namespace Content.Modes;

/// <summary>
/// The fighting scene's views: the boost window with one panel of three cards per fighter, its ticket buttons and
/// skip; with the shared stick and buttons, health bars, home button, lose and end screens, unlock panel, stage
/// counter, tutorial hand and ad panel.
/// </summary>
public static class FightingUiTemplates
{
    public const string SkipName = "Boost Skip Button";
    /// <summary>
    /// Distance between the centres of neighbouring cards. The panel's width, 3 x 360 = 1080, and
    /// the ticket buttons' columns follow from it, so cards and tickets move together when it
    /// changes.
    /// </summary>
    public const float CardSpacing = 360f;

    public static readonly Color BoostBackground = new(0.05f, 0.04f, 0.08f, 0.82f);

    /// <summary>
    /// The speaker and TV events take the input view with the special and jump buttons. The camera
    /// man and chainsaw events have no entry of their own here.
    /// </summary>
    public static FightingViewTemplates Views() => new()
    {
        Inputs =
        [
            (Consts.DEFAULT_FIGHTING_EVENT, ModeWidgetTemplates.InputView),
            (Consts.SPEAKER_MAN_EVENT, ModeWidgetTemplates.SpecialJumpInputView),
            (Consts.TV_MAN_EVENT, ModeWidgetTemplates.SpecialJumpInputView),
        ],
        EndStage = ModeSceneTemplates.EndStageView,
        HpBars = ModeWidgetTemplates.HpBarView,
        Home = ShellScreenTemplates.HudHomeView,
        Lose = ModeWidgetTemplates.LoseView,
        SandboxUnlock = ModeSceneTemplates.SandboxUnlockView,
        Tutorial = ModeWidgetTemplates.StickTutorialView,
        Adv = ShellTemplates.AdvView,
        Boost = BoostView,
        Progress = ModeSceneTemplates.LevelCounterView,
    };

    /// <summary>The boost window: the title, a panel per fighter (speed, attack, and health or stun), the ticket count and skip.</summary>
    public static Prefab BoostView { get; } = new("BoostView", root =>
    {
        root.AddComponent<RectTransform>().StretchToParent();
        var view = root.AddComponent<BoostView>();
        root.AddComponent<Image>().Color = BoostBackground;
        view.CanvasGroup = root.AddComponent<CanvasGroup>();
        var title = UiBuilder.Text("Title", view, new Vector2(900f, 100f), "Upgrades", 72f, Color.White, TextAnchor.MiddleCenter);
        // The title is only text, so it must not catch presses meant for what lies under it.
        title.RaycastTarget = false;
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -60f));

        // The panels share the same centre place and none is turned off here, so whatever opens
        // the window has to leave just the current fighter's panel active. The cards come back in
        // the order of the captions, which the unpacking below relies on.
        view.CameraManPanel = Panel(view, "CameraMan Panel", "Speed", "Attack", "Health", out var cards);
        (view.SpeedBoost, view.AttackBoost, view.HpBoost) = (cards[0], cards[1], cards[2]);
        view.SpeakearManPanel = Panel(view, "SpeakerMan Panel", "Speed", "Attack", "Stun", out cards);
        (view.SpeedBoostSpeakerMan, view.AttackBoostSpeakerMan, view.StunBoostSpeakerMan) = (cards[0], cards[1], cards[2]);
        view.TvManPanel = Panel(view, "TvMan Panel", "Speed", "Attack", "Stun", out cards);
        (view.SpeedBoostTVMan, view.AttackBoostTVMan, view.StunBoostTVMan) = (cards[0], cards[1], cards[2]);

        // The ticket buttons sit under the cards' columns: second = speed, third = attack, first = the third card.
        view.SecondTicket = ModeWidgetTemplates.TicketButton("Speed Ticket", view, new Vector2(-CardSpacing + 95f, -206f), "1");
        view.ThirdTicket = ModeWidgetTemplates.TicketButton("Attack Ticket", view, new Vector2(95f, -206f), "1");
        view.FirstTicket = ModeWidgetTemplates.TicketButton("Third Ticket", view, new Vector2(CardSpacing + 95f, -206f), "1");
        foreach (var ticket in new[] { view.FirstTicket, view.SecondTicket, view.ThirdTicket })
        {
            // The shared template's size is replaced with 80 by 80, and the buttons start hidden
            // until a ticket can be offered.
            ticket.GetComponent<RectTransform>()!.SizeDelta = new Vector2(80f, 80f);
            ticket.GameObject.SetActive(false);
        }

        view.TicketCount = UiBuilder.Text("Ticket Count", view, new Vector2(300f, 60f), "0", 40f, ModeWidgetTemplates.TicketColor, TextAnchor.MiddleRight);
        view.TicketCount.RectTransform.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-40f, -40f));
        view.Skip = UiBuilder.Button(SkipName, view, new Vector2(320f, 100f), "FIGHT", ModeWidgetTemplates.ContinueColor, Color.White, 48f);
        view.Skip.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 80f));
        view.PickSound = SandboxSounds.Bank.Get(SynthSounds.Confetti);
        // Turned off last, once the view's fields are filled.
        root.SetActive(false);
    });

    /// <summary>
    /// Makes one fighter's row of three cards and returns its object; the out array holds the cards
    /// from left to right as speed, attack, third.
    /// </summary>
    private static GameObject Panel(BoostView view, string name, string speed, string attack, string third, out BoostCard[] cards)
    {
        var panel = UiBuilder.Element(name, view, new Vector2(3f * CardSpacing, 440f));
        panel.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 0f));
        cards = new BoostCard[3];
        string[] names = [speed, attack, third];
        for (int i = 0; i < 3; i++)
        {
            // The object name joins panel and caption, as in "CameraMan Panel Speed", which keeps
            // cards of the same caption apart.
            var card = ModeWidgetTemplates.BoostCard(name + " " + names[i], FightingBoostServiceBase.MaxLevel).Instantiate(panel.Transform).GetComponent<BoostCard>()!;
            card.NameText!.Value = names[i];
            card.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2((i - 1) * CardSpacing, 0f));
            // The view's own ticket buttons take the cards' ticket slot.
            if (card.Ticket is { } own) EngineObject.Destroy(own.GameObject);
            // Cleared so that the card does not hold on to the button destroyed above.
            card.Ticket = null;
            cards[i] = card;
        }
        return panel.GameObject;
    }
}
