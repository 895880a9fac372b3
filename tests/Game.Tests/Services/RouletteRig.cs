/*
 * Builds a complete roulette around a real engine host, so that tests press buttons and step
 * frames instead of calling the service's internals. The constructor fills the config and
 * catalogue, builds the views by hand, wires strip, HUD button and service together and hangs
 * their ticks on the engine loop. The nested doubles replace ads, tracking, resources, factory and
 * UI settings, and keep what they were told for later assertions. No window stack runs here, so a
 * test must announce window changes itself through ShowHud, ShowStrip or OpenRoulette. Dispose
 * takes the parts down before the host and then removes the host's data directory.
 */
using System.Numerics;
using Analytic;
using Db;
using Engine.Audio;
using Engine.Core;
using Engine.Messaging;
using Engine.UI;
using Game._Character;
using Game.CombatSystem;
using Game.CommonObject;
using Game.Factories;
using Game.Tests.Game.Fixtures;
using Game.Ui;
using R3;
using Services;
using Settings;
using Shop;
using WindowFramework;
using WindowFramework.Messages;

namespace Game.Tests.Services;

/// <summary>
/// The roulette service with its real strip, HUD button and ticket service on hand-built views, stepped by real
/// frames of 0.25 s. The catalogue holds the weapon "pistol" and the objects "crate" and "barrel"; the factory records what it is asked to make.
/// </summary>
internal sealed class RouletteRig : IDisposable
{
    /// <summary>
    /// Seconds per engine step; tests turn durations into frame counts with it, for instance 10 s
    /// is 40 steps.
    /// </summary>
    public const float Frame = 0.25f;
    public const float CanvasWidth = 1080f;
    public const float SlotWidth = 200f;
    public const float Spacing = 20f;

    internal sealed class UiSwitches : IUiSettingsService
    {
        /// <summary>
        /// Backs CloseUi, so setting that property reaches subscribers of OnCloseUi at once.
        /// </summary>
        private readonly ReactiveProperty<bool> _closeUi = new(false);

        public bool InvisibleButtons { get; set; }

        public bool CloseUi
        {
            get => _closeUi.Value;
            set => _closeUi.Value = value;
        }

        /// <summary>
        /// Emits one false and completes, so changing InvisibleButtons notifies nobody.
        /// </summary>
        public Observable<bool> OnInvisibleButtons => Observable.Return(false);

        public Observable<bool> OnCloseUi => _closeUi;
    }

    internal sealed class SandboxAds : ISandboxAdvService
    {
        /// <summary>
        /// Rewards whose video is still "playing"; they run only when a test calls WatchAll.
        /// </summary>
        private readonly List<Action> _pending = new();

        public List<string> Placements { get; } = new();

        public int Pauses { get; private set; }

        public int Restarts { get; private set; }

        public void PauseAdv() => Pauses++;

        public void RestartAdv() => Restarts++;

        /// <summary>
        /// Nothing is granted here: the request is only noted, which lets a test check the time
        /// between the press and the end of the video.
        /// </summary>
        public void RewardRequest(Action action, string reward)
        {
            Placements.Add(reward);
            _pending.Add(action);
        }

        public void WatchAll()
        {
            // The list is copied and emptied before the grants run, so a grant that asks for
            // another video neither breaks the loop nor is paid in the same call; it waits for the
            // next WatchAll.
            var due = _pending.ToArray();
            _pending.Clear();
            foreach (var grant in due) grant();
        }

        /// <summary>
        /// Drops the waiting rewards without running them, like a player who leaves the video
        /// early. Placements keeps its entries.
        /// </summary>
        public void SkipAll() => _pending.Clear();
    }

    internal sealed class RecordingTracking : ITimeTrackingService
    {
        public List<string> Started { get; } = new();

        public List<string> Sent { get; } = new();

        /// <summary>
        /// The stamp carries a fixed time of 1, so tests can check which names were started and
        /// sent, but not a measured duration.
        /// </summary>
        public CurrentTracked GetTimeStamp(string name)
        {
            Started.Add(name);
            return new CurrentTracked(name, 1f);
        }

        public void SendEvent(CurrentTracked timestamp) => Sent.Add(timestamp.Name);
    }

    internal sealed class Catalogue : IResourcesHolder
    {
        public Dictionary<string, Weapon> WeaponsById { get; } = new();

        public Dictionary<string, AbstractObject> ObjectsById { get; } = new();

        public IReadOnlyDictionary<string, Weapon> Weapons => WeaponsById;

        public IReadOnlyDictionary<string, Character> Characters { get; } = new Dictionary<string, Character>();

        public IReadOnlyDictionary<string, AbstractObject> AbstractObjects => ObjectsById;
    }

    internal sealed class RecordingFactory : IMainFactory
    {
        /// <summary>
        /// Requests in the order they came. Kind is the name of the type argument, which tells a
        /// request for a Weapon from one for an AbstractObject with the same id.
        /// </summary>
        public List<(string Kind, string Id, Vector3 At)> Made { get; } = new();

        public T? Create<T>(string id, Vector3 pos, Quaternion rot, Transform? parent) where T : class => Record<T>(id, pos);

        public T? Create<T>(string id, Vector3 pos, Quaternion rot, bool useTemplateRotation = false) where T : class => Record<T>(id, pos);

        /// <summary>
        /// This overload has no position, so it is recorded at the zero vector.
        /// </summary>
        public T? Create<T>(string id) where T : class => Record<T>(id, Vector3.Zero);

        private T? Record<T>(string id, Vector3 at) where T : class
        {
            // Rotation, parent and template flag are not recorded. The null result means callers
            // under test get no object back, so only the request can be asserted.
            Made.Add((typeof(T).Name, id, at));
            return null;
        }
    }

    // Declared before every other initialised member: the services below need a running engine.
    private readonly (EngineHost Host, string Dir) _run = StartHost();

    /// <param name="prizes">Factory ids of the prizes; each gets its own rarity in turn.</param>
    /// <param name="tickets">The ticket balance at start.</param>
    public RouletteRig(string[]? prizes = null, int tickets = 5, bool offRoulette = false, bool outline = true)
    {
        Analytics = new RecordingAnalytics();
        Tickets = new TicketService(Open, Analytics);
        // A balance of zero is reached by making no purchase at all.
        if (tickets > 0) Tickets.OnPurchaseTickets(tickets);
        Config.Initialize();
        // Both flags are set after Initialize and before the controllers exist, so strip, button
        // and service see the test's values from their first read.
        Config.RcPropertyOffroul.Value = offRoulette;
        Config.RcPropertyROutline.Value = outline;
        // The ids here are the catalogue the service checks prizes against, so they must be in
        // place before it is built. An id missing here, such as "ghost", is the way to test an
        // unknown prize.
        Resources.WeaponsById["pistol"] = new GameObject("pistol").AddComponent<FixtureWeapon>();
        Resources.ObjectsById["crate"] = new GameObject("crate").AddComponent<FixtureObject>();
        Resources.ObjectsById["barrel"] = new GameObject("barrel").AddComponent<FixtureObject>();

        View = BuildView(prizes ?? ["pistol", "crate"]);
        Nicks.Initialize();
        Strip = new RouletteController(View, Tickets, Open, Config, Nicks);
        ButtonView = BuildButton();
        Button = new RouletteButtonController(ButtonView, Open, UiSettings, Config);
        // Ads is passed twice, so calls made through either parameter end up in the same counters
        // and lists.
        Service = new RouletteService(Button, View, Close, Strip, Factory, Resources, Vfx, Audio, TimeScale, Ads, Tickets, Tracking, Config, Ads);
        // Subscribed before Strip.Start, so no switch sent from there on is missed.
        Strip.OnButtonsSwitchState += s => Switches.Add(s);
        Button.Initialize();
        Button.Start();
        Strip.Start();
        Service.Start();
        // The offer timer counts only while the HUD has the focus, so the rig starts with it.
        ShowHud(true);
        // From here Host.Step drives both ticks. The strip is added ahead of the service, with 0
        // against 1.
        World.Current.Loop.Add(PlayerLoopTiming.Update, Strip.Tick, 0);
        World.Current.Loop.Add(PlayerLoopTiming.Update, Service.Tick, 1);
    }

    public EngineHost Host => _run.Host;

    public RandomNickService Nicks { get; } = new(new global::Db.NicknameData("Ann,Bo,Cy"));

    private static (EngineHost, string) StartHost()
    {
        // A new Guid per rig keeps the data of one test from being read by another.
        var dir = Path.Combine(Path.GetTempPath(), "roulette-" + Guid.NewGuid().ToString("N"));
        return (new EngineHost(new EngineHostOptions { FrameDelta = Frame, DataDirectory = dir }), dir);
    }

    public MessageBroker<MessageOpenWindow> Open { get; } = new();

    public MessageBroker<MessageCloseWindow> Close { get; } = new();

    public RecordingAnalytics Analytics { get; }

    public TicketService Tickets { get; }

    public MockRemoteConfigProvider Config { get; } = new();

    public Catalogue Resources { get; } = new();

    public RecordingFactory Factory { get; } = new();

    public RecordingVFXFactory Vfx { get; } = new(RouletteService.PortalParticle);

    public RecordingAudioService Audio { get; } = new();

    public TimeScaleService TimeScale { get; } = new();

    public SandboxAds Ads { get; } = new();

    public RecordingTracking Tracking { get; } = new();

    public UiSwitches UiSettings { get; } = new();

    public RouletteView View { get; }

    public RouletteController Strip { get; }

    public RouletteButtonView ButtonView { get; }

    public RouletteButtonController Button { get; }

    public RouletteService Service { get; }

    /// <summary>Every <see cref="RouletteController.OnButtonsSwitchState"/> in order.</summary>
    public List<bool> Switches { get; } = new();

    public AudioClip Portal { get; } = new("portal", new float[16], 44100);

    public float ButtonX => ButtonView.GameObject.GetComponent<RectTransform>()!.AnchoredPosition.X;

    /// <summary>
    /// Looks at the object's own active flag and not at its parents. A null component counts as not
    /// visible, so a negative check also passes for a view part that was never set.
    /// </summary>
    public static bool Visible(Component? c) => c is not null && c.GameObject.ActiveSelf;

    /// <summary>The HUD window shows with or without the focus (another window over it takes the focus).</summary>
    public void ShowHud(bool focus)
    {
        // The state is only stored by SetState; ProcessState must follow for the controller to act
        // on it.
        Button.SetState(new UiControllerState(true, focus, 0));
        Button.ProcessState();
    }

    /// <summary>Presses the HUD button, as the player does, and lets the window stack show the roulette.</summary>
    public void OpenRoulette()
    {
        ButtonView.Button!.Press();
        // The press only publishes a message, so the outcome is played by hand: the HUD stays
        // shown but loses the focus, then the strip gets both.
        ShowHud(false);
        ShowStrip(true);
    }

    /// <summary>
    /// Visibility and focus go together here. Passing false plays any hide that does not come from
    /// the close button, such as a back request.
    /// </summary>
    public void ShowStrip(bool shown)
    {
        Strip.SetState(new UiControllerState(shown, shown, 0));
        Strip.ProcessState();
    }

    /// <summary>Steps until the strip stopped (at most a minute of frames).</summary>
    public void StepUntilStopped()
    {
        // The limit is 240 frames of 0.25 s, which is 60 s. The throw makes a strip that never
        // stops fail here and not in some later, misleading assertion.
        for (var i = 0; i < 240 && Strip.IsRolling; i++) Host.Step();
        if (Strip.IsRolling) throw new InvalidOperationException("The strip did not stop.");
    }

    /// <summary>
    /// One id serves as factory id, display name and sprite name, so any of them identifies the
    /// prize in an assertion.
    /// </summary>
    public static RouletteObjectData Prize(string id, RouletteObjectRarity rarity = RouletteObjectRarity.Common)
        => new(new ObjectDataSo(new ObjectData { FactoryId = id, Name = id, Ico = new Sprite(id, SpriteShape.Rectangle) }), rarity);

    public void Dispose()
    {
        // The service goes first because its disposal can still give a ticket back, as one test
        // checks. That test disposes it early, so this call may be the second one.
        Service.Dispose();
        Strip.Dispose();
        Button.Dispose();
        Open.Dispose();
        Close.Dispose();
        Host.Dispose();
        // Runs after the host is disposed, since the host was given this directory. An IOException
        // is swallowed so that a leftover folder does not fail a test; other exceptions pass
        // through.
        try { Directory.Delete(_run.Dir, true); } catch (IOException) { }
    }

    private RouletteView BuildView(string[] prizes)
    {
        var root = new GameObject("Roulette View");
        root.AddComponent<RectTransform>();
        var view = root.AddComponent<RouletteView>();
        var list = new List<RouletteObjectData>();
        // The rarity wraps after four: prizes 0 to 3 get values 0 to 3 and prize 4 gets 0 again.
        for (var i = 0; i < prizes.Length; i++) list.Add(Prize(prizes[i], (RouletteObjectRarity)(i % 4)));
        view.ObjectsData = list;
        var content = new GameObject("Content");
        content.Transform.SetParent(root.Transform, false);
        view.Content = content.AddComponent<RectTransform>();
        view.Content.SizeDelta = new Vector2(CanvasWidth, SlotWidth);
        view.Group = content.AddComponent<HorizontalLayoutGroup>();
        // Slots of 200 with a gap of 20 repeat every 220 units, so the content width of 1080 spans
        // almost five.
        view.Group.Spacing = Spacing;
        view.Item = new Prefab("Slot", slot =>
        {
            slot.AddComponent<RectTransform>().SizeDelta = new Vector2(SlotWidth, SlotWidth);
            var item = slot.AddComponent<RouletteItemView>();
            item.Image = slot.AddComponent<Image>();
            // The highlight is a child object of its own, so it can be switched without touching
            // the slot's picture.
            var frame = new GameObject("Frame");
            frame.Transform.SetParent(slot.Transform, false);
            item.HighLight = frame;
            item.HighLightImage = frame.AddComponent<Image>();
            item.InitColor = new Color(1f, 1f, 0f, 1f);
        });
        view.Colors =
        [
            new RarityColors(RouletteObjectRarity.Common, new Color(0.5f, 0.5f, 0.5f, 1f)),
            new RarityColors(RouletteObjectRarity.Rare, new Color(0f, 0f, 1f, 1f)),
        ];
        view.Acceleration = 2000f;
        view.OpenShop = MakeButton(root, "Open Shop");
        view.RewardSpinButton = MakeButton(root, "Reward Spin");
        // The spin offers stand at -150 and 150 on purpose: tests can then see them moved to 0
        // while they are alone and returned to these places after a spin.
        view.RewardSpinButton.Transform.LocalPosition = new Vector3(-150f, -300f, 0f);
        view.TakeButton = MakeButton(root, "Take");
        view.CloseButton = MakeButton(root, "Close");
        view.TicketSpin = MakeWidget(root, "Ticket Spin", new Vector3(150f, -300f, 0f));
        view.TicketTake = MakeWidget(root, "Ticket Take", new Vector3(150f, -450f, 0f));
        view.TicketCount = MakeChild(root, "Tickets").AddComponent<Text>();
        view.PointerImage = MakeChild(root, "Pointer").AddComponent<Image>();
        view.PortalSound = Portal;
        return view;
    }

    private static RouletteButtonView BuildButton()
    {
        var root = new GameObject("Roulette Button");
        // This is the button's resting place. An offered button slides to x 0 and keeps y at -200,
        // so the two positions cannot be confused.
        root.AddComponent<RectTransform>().AnchoredPosition = new Vector2(300f, -200f);
        var view = root.AddComponent<RouletteButtonView>();
        view.Button = root.AddComponent<Button>();
        view.IcoImg = root.AddComponent<Image>();
        // The sprite names "opened" and "closed" are what tests compare to learn which icon is
        // shown.
        view.OpenedIco = new Sprite("opened", SpriteShape.Rectangle);
        view.ClosedIco = new Sprite("closed", SpriteShape.Rectangle);
        return view;
    }

    private static GameObject MakeChild(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.AddComponent<RectTransform>();
        return go;
    }

    private static Button MakeButton(GameObject parent, string name) => MakeChild(parent, name).AddComponent<Button>();

    private static ButtonWidget MakeWidget(GameObject parent, string name, Vector3 at)
    {
        var go = MakeChild(parent, name);
        go.Transform.LocalPosition = at;
        var widget = go.AddComponent<ButtonWidget>();
        widget.Button = go.AddComponent<Button>();
        return widget;
    }
}
