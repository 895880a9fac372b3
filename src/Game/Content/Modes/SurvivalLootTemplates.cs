/*
 * Builds the crystal and projectiles of the Survival fight, the upgrade lists of its titans and
 * the two HUD views for crystals and upgrades. Drop, CrystalView and BoostView are prefabs that
 * describe an object from its root, while EnemyShell and FreezeShot build an inactive object at
 * once under the parent they are given and return its projectile component. TitanBoosts picks a
 * list by event name and makes new records on each call. The colours and MaxLevel are shared
 * between these parts, so a change to one of them shows in more than one place.
 */
using System.Numerics;
using Content.Sandbox;
using Engine.Audio;
using Engine.Core;
using Engine.Effects;
using Engine.Rendering;
using Engine.UI;
using Survival;

namespace Content.Modes;

/// <summary>
/// What the Survival fighting leaves and fires, and the HUD parts that count and spend it: the crystal drop, the
/// shells, the crystal counter, the upgrade panel and the titans' upgrades.
/// </summary>
public static class SurvivalLootTemplates
{
    public const string CloseName = "Survival Upgrades Close";
    /// <summary>
    /// Goes both to the upgrade records and to the card template in BoostView, so the card and the
    /// upgrade it shows agree on the top level.
    /// </summary>
    public const int MaxLevel = 5;

    /// <summary>
    /// Used for the gem on the floor and for the icon in the counter, which lets the player link
    /// the two.
    /// </summary>
    public static readonly Color CrystalColor = new(0.35f, 0.85f, 0.95f);
    public static readonly Color ShellColor = new(1f, 0.55f, 0.2f);
    public static readonly Color FreezeColor = new(0.6f, 0.85f, 1f);
    public static readonly Color PanelBackground = new(0.04f, 0.05f, 0.1f, 0.75f);

    /// <summary>The upgrades every titan has: its walk and its health.</summary>
    private static SurvivalBoost Speed() => new("Speed", Sprite.IconOf(IconShape.ArrowUp), SurvivalBoostNames.Speed, 0.1f, MaxLevel);

    /// <summary>
    /// Its step of 0.2 is twice that of Speed; both stop at MaxLevel.
    /// </summary>
    private static SurvivalBoost Health() => new("Health", Sprite.IconOf(IconShape.Plus), SurvivalBoostNames.Health, 0.2f, MaxLevel);

    /// <summary>
    /// The key decides which attack an upgrade reaches, while the name is only the card's label.
    /// Hand, for instance, is "Main gun" for one titan, "Blade" for two others and "Drill" for a
    /// fourth.
    /// </summary>
    private static SurvivalBoost Boost(string name, IconShape icon, string key, float step) => new(name, Sprite.IconOf(icon), key, step, MaxLevel);

    /// <summary>
    /// The upgrades of the titan of <paramref name="eventName"/>: the keys its own attacks read, so every card it is
    /// offered changes how it fights.
    /// </summary>
    public static SurvivalBoost[] TitanBoosts(string eventName) => eventName switch
    {
        Utils.Consts.TITAN_SPEAKERMAN_EVENT =>
        [
            Speed(), Health(),
            Boost("Main gun", IconShape.ArrowRight, SurvivalBoostNames.Hand, 0.1f),
            Boost("Second gun", IconShape.ArrowLeft, SurvivalBoostNames.SecondHand, 0.1f),
            Boost("Sound wave", IconShape.Ring, SurvivalBoostNames.Stun, 0.5f),
        ],
        Utils.Consts.TITAN_TV_EVENT =>
        [
            Speed(), Health(),
            Boost("Blade", IconShape.ArrowRight, SurvivalBoostNames.Hand, 0.1f),
            Boost("Second blade", IconShape.ArrowLeft, SurvivalBoostNames.SecondHand, 0.1f),
            Boost("Back blades", IconShape.Cross, SurvivalBoostNames.Hummer, 0.2f),
            Boost("Stun", IconShape.Ring, SurvivalBoostNames.Stun, 0.5f),
        ],
        Utils.Consts.TITAN_CLOCKMAN_EVENT =>
        [
            Speed(), Health(),
            Boost("Blade", IconShape.ArrowRight, SurvivalBoostNames.Hand, 0.1f),
            Boost("Second blade", IconShape.ArrowLeft, SurvivalBoostNames.SecondHand, 0.1f),
            Boost("Freeze gun", IconShape.Check, SurvivalBoostNames.TimeStopGun, 1f),
            Boost("Time stop", IconShape.Ring, SurvivalBoostNames.Stun, 0.5f),
            Boost("Hammer", IconShape.Cross, SurvivalBoostNames.Hummer, 0.2f),
        ],
        Utils.Consts.TITAN_DRILL_EVENT =>
        [
            Speed(), Health(),
            Boost("Drill", IconShape.ArrowRight, SurvivalBoostNames.Hand, 0.1f),
            Boost("Second drill", IconShape.ArrowLeft, SurvivalBoostNames.SecondHand, 0.1f),
            Boost("Back rockets", IconShape.ArrowUp, SurvivalBoostNames.BackslotRockets, 0.2f),
            Boost("Freeze gun", IconShape.Check, SurvivalBoostNames.TimeStopGun, 1f),
            Boost("Earthquake", IconShape.Cross, SurvivalBoostNames.Hummer, 0.2f),
        ],
        _ =>
        [
            Speed(), Health(),
            Boost("Plasma gun", IconShape.ArrowRight, SurvivalBoostNames.Plasma, 0.1f),
            Boost("Hammer", IconShape.Cross, SurvivalBoostNames.Hummer, 0.2f),
        ],
    };

    /// <summary>A crystal floating above the floor.</summary>
    public static Prefab Drop { get; } = new("Survival Crystal", root =>
    {
        root.AddComponent<SurvivalDrop>().PickRadius = 1f;
        var gem = SurvivalTemplates.Shape(root, "Gem", Mesh.Box(new Vector3(0.45f, 0.7f, 0.45f)), Vector3.Zero, CrystalColor);
        // The angles are radians: about 34, 29 and 17 degrees of yaw, pitch and roll. Only the gem
        // child is tilted, so the root that carries the pick-up component stays upright.
        gem.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.5f, 0.3f);
    });

    /// <summary>A soldier's shell: it bursts at the titan and hurts only the titan.</summary>
    public static SurvivalEnemyExplosionProjectile EnemyShell(Transform parent)
    {
        var go = new GameObject("Survival Enemy Shell");
        go.Transform.SetParent(parent, false);
        // Switched off before the component goes on, so the half-configured shell is never active
        // in the scene. Whoever fires it has to work from an inactive object.
        go.SetActive(false);
        var shell = go.AddComponent<SurvivalEnemyExplosionProjectile>();
        shell.Speed = 14f;
        shell.Damage = 8f;
        // Speed times lifetime gives a reach of 14 x 4 = 56, far beyond the attack distances of 9
        // and 10 of the two kinds that carry this shell.
        shell.LifeTime = 4f;
        shell.Radius = 2f;
        shell.Volume = 0.4f;
        shell.ExplosionClip = SandboxSounds.Bank.Get(SynthSounds.Explosion);
        // Only the ball is listed here. The burst made on the next line is a sibling of the ball
        // and stays out of the list, so hiding the ball does not hide the blast.
        shell.DisableObjs = new[] { SurvivalTemplates.Shape(go, "Ball", Mesh.Sphere(0.25f), Vector3.Zero, ShellColor) };
        shell.ParticleSystem = SurvivalTemplates.Burst(go, ShellColor, Vector3.Zero);
        return shell;
    }

    /// <summary>The freeze shot of the titans' guns: every enemy it bursts among stands frozen.</summary>
    public static SurvivalFreezeProjectile FreezeShot(Transform parent)
    {
        var go = new GameObject("Survival Freeze Shot");
        go.Transform.SetParent(parent, false);
        go.SetActive(false);
        var shot = go.AddComponent<SurvivalFreezeProjectile>();
        shot.Speed = 25f;
        // The shot does no damage of its own; its effect lies in the freeze, over a radius of 4,
        // twice that of the soldier's shell.
        shot.Damage = 0f;
        shot.Radius = 4f;
        shot.ExplosionClip = SandboxSounds.Bank.Get(SynthSounds.Burn);
        shot.DisableObjs = new[] { SurvivalTemplates.Shape(go, "Ball", Mesh.Sphere(0.3f), Vector3.Zero, FreezeColor) };
        return shot;
    }

    /// <summary>The crystal counter under the countdown.</summary>
    public static Prefab CrystalView { get; } = new("SurvivalCrystalView", root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(260f, 80f);
        // Pinned to the top right corner, 30 in from the right edge and 145 down, which leaves the
        // space above it to the countdown.
        rt.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-30f, -145f));
        var view = root.AddComponent<SurvivalCrystalView>();
        var bg = UiBuilder.Image("Crystal Back", view, new Vector2(260f, 80f), SurvivalHudTemplates.ButtonColor, Sprite.Rounded(16f));
        // The back, the gem and the text are all taken out of raycasts, so the counter does not
        // catch touches meant for the controls beneath it.
        bg.RaycastTarget = false;
        bg.RectTransform.StretchToParent();
        var gem = UiBuilder.Image("Gem", view, new Vector2(44f, 44f), CrystalColor, Sprite.Rounded(6f));
        gem.RaycastTarget = false;
        gem.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(20f, 0f));
        view.Text = UiBuilder.Text("Count", view, new Vector2(180f, 70f), "0/0", 48f, Color.White);
        view.Text.RaycastTarget = false;
        view.Text.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-16f, 0f));
    });

    /// <summary>The upgrade panel: a dimmed screen, a row of cards, the ticket balance and the close button.</summary>
    public static Prefab BoostView { get; } = new("SurvivalBoostView", root =>
    {
        root.AddComponent<RectTransform>().StretchToParent();
        var view = root.AddComponent<SurvivalBoostView>();
        var panel = UiBuilder.Image("Panel", view, Vector2.Zero, PanelBackground);
        panel.RectTransform.StretchToParent();
        // The view component sits on the root and the panel is its child, so the panel can be
        // switched on and off while the view itself stays active.
        view.Panel = panel.GameObject;
        var title = UiBuilder.Text("Title", panel, new Vector2(900f, 110f), "Choose an upgrade", 72f, Color.White);
        title.RaycastTarget = false;
        title.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 330f));
        var layout = UiBuilder.Element("Layout", panel, new Vector2(1100f, 440f));
        layout.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 20f));
        var row = layout.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 40f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        // With forced expansion off, the cards keep their own size and gather round the centre
        // with gaps of 40, whether there are two or five of them.
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        view.Layout = layout.Transform;
        // The pool hangs beside the panel, not in it, and is inactive, so the cards kept there
        // stay hidden even while the panel is open.
        var pool = UiBuilder.Element("Cards Pool", view, Vector2.Zero);
        pool.GameObject.SetActive(false);
        view.CardsPool = pool.Transform;
        // The view receives a live card instance, not a prefab. It is created inside the inactive
        // pool and therefore does not appear on screen by itself.
        view.Card = ModeWidgetTemplates.BoostCard("Upgrade", MaxLevel).Instantiate(pool.Transform).GetComponent<global::Fighting.BoostCard>();
        view.TicketCount = UiBuilder.Text("Tickets", panel, new Vector2(400f, 70f), "0", 44f, Color.White);
        view.TicketCount.RaycastTarget = false;
        // The column is laid out by hand round the screen's centre. The title covers 275 to 385,
        // the card row -200 to 240, the tickets -285 to -215 and the button -400 to -300. A taller
        // row needs the others moved too.
        view.TicketCount.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -250f));
        view.Close = UiBuilder.Button(CloseName, panel, new Vector2(320f, 100f), "Continue", ModeWidgetTemplates.CardColor, Color.White, 44f);
        view.Close.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -350f));
        view.HelloClip = SandboxSounds.Bank.Get(SynthSounds.Hello);
        view.BoostSound = SandboxSounds.Bank.Get(SynthSounds.Boost);
        // Done last, once the children are in place: the screen starts closed and is opened
        // through view.Panel.
        panel.GameObject.SetActive(false);
    });
}
