using System.Numerics;
using Content.Characters;
using Content.Sandbox;
using Engine.Async;
using Engine.Composition;
using Engine.Core;
using Game._Character;
using Game.CombatSystem;
using Game.Factories;
using Utils;

namespace App;

/// <summary>
/// Scripted arrangements of the sandbox for screenshots and checks by eye (the --stage option), built through the
/// game's own factory as the inventory would: "held-sword" puts an agent with a sword in hand right of the middle,
/// closes the camera in on it and, 60 frames later (the sword has settled in the raised hand), throws a knife into its
/// chest; a screenshot some 15 frames after that shows the knife stuck in the fighter. "challenges" leaves the
/// sandbox for the slingshot challenges as a locked character of the inventory does (the character's level set, then the scene);
/// "hide-and-seek" leaves the menu for the first hide-and-seek event as its event card does; "bunker" and "zandoro"
/// open the bunker and the level mini game as their events' cards do.
/// </summary>
public static class StagedScene
{
    public const string HeldSword = "held-sword";

    /// <summary>In the Survival scene: a battery beside the titan shells every enemy that comes near, so they die and leave crystals.</summary>
    public const string SurvivalVolley = "survival-volley";

    /// <summary>In the Survival scene: the countdown's last two seconds, then the win.</summary>
    public const string SurvivalWin = "survival-win";

    /// <summary>Leaves the sandbox for the slingshot challenges the way a locked character of the inventory does.</summary>
    public const string Challenges = "challenges";

    /// <summary>In the menu: plays the first hide-and-seek event as its card's play button does, once its countdown is over.</summary>
    public const string HideAndSeek = "hide-and-seek";

    /// <summary>Two toilet monsters on the right of the park against two agents, the camera on them.</summary>
    public const string ToiletFight = "toilet-fight";

    /// <summary>The four head creatures against two agents beside a door, a caged toilet and a socket with its plug, the camera on them.</summary>
    public const string Heads = "heads";

    /// <summary>The armoured titan and the chainsaw man against two brutes, a rifle firing at the titan's head.</summary>
    public const string TitanFight = "titan-fight";

    /// <summary>In the sandbox: the toilet kinds on the grass and a parasite riding a brute.</summary>
    public const string ToiletKinds = "toilet-kinds";

    /// <summary>The titan, the TV man and a gunman with a rifle in hand against a crowd of brutes.</summary>
    public const string AttackFight = "attack-fight";

    /// <summary>A gunman with a pistol in hand and a brute coming for him over open grass, the camera close on them.</summary>
    public const string GunAim = "gun-aim";

    /// <summary>The TV titan, the big TV man and the speaker man against a crowd of brutes, a headphone toilet among them.</summary>
    public const string StunFight = "stun-fight";

    /// <summary>The fighters with built-in weapons (catapult man, camera woman, radio woman, drill man) against a crowd of brutes.</summary>
    public const string WeaponFight = "weapon-fight";

    /// <summary>The gun men, the clock titan and the big agents of the shop against a crowd of brutes.</summary>
    public const string ShopFight = "shop-fight";

    /// <summary>In the sandbox: the jet toilet and the saw toilet flying at two agents, a flying parasite riding a brute.</summary>
    public const string FlyingToilets = "flying-toilets";

    /// <summary>In the sandbox: two agents on the grass hunted by one flyer of each kind.</summary>
    public const string Flyers = "flyers";
    public const string Spiders = "spiders";

    /// <summary>In the sandbox: the TV-woman sends her head at an agent; the headphone toilet stands by.</summary>
    public const string TvWoman = "tv-woman";

    /// <summary>In the sandbox: an agent driving the tank (its item block paid for) against two brutes.</summary>
    public const string Tank = "tank";

    /// <summary>Leaves the menu or the sandbox for the bunker, as a bunker event's card does.</summary>
    public const string Bunker = "bunker";

    /// <summary>Leaves the menu or the sandbox for the level mini game, as its event's card does.</summary>
    public const string Zandoro = "zandoro";

    public static IReadOnlyList<string> Names { get; } =
    [
        HeldSword,
        SurvivalVolley,
        SurvivalWin,
        Challenges,
        HideAndSeek,
        ToiletFight,
        TitanFight,
        AttackFight,
        GunAim,
        StunFight,
        Flyers,
        ToiletKinds,
        FlyingToilets,
        Tank,
        Spiders,
        TvWoman,
        Bunker,
        Zandoro,
        Heads,
        WeaponFight,
        ShopFight,
        .. ModeStage.Names,
    ];

    private const float AgentX = -0.5f;

    /// <summary>Builds <paramref name="name"/> in the running sandbox; false (logged) outside the sandbox.</summary>
    public static bool Build(string name)
    {
        if (name == SurvivalVolley) return SurvivalStage.Volley();
        if (name == SurvivalWin) return SurvivalStage.Win();
        if (Array.IndexOf(ModeStage.Names, name) >= 0) return ModeStage.Build(name);
        if (name == HideAndSeek) return PlayHideAndSeek();
        if (name is Bunker or Zandoro)
        {
            var scene = name == Bunker ? Content.Db.EventsAssets.BunkerScene : Content.Db.EventsAssets.ZandoroScene;
            ProjectScope.Root.Resolve<Engine.Messaging.IPublisher<Messages.LoadMiniGameMessage>>().Publish(new Messages.LoadMiniGameMessage(scene));
            return true;
        }
        if (SceneManager.GetActiveScene().Name != "Sandbox" || SceneScopes.Active is not { } scope || !scope.TryResolve<IMainFactory>(out var factory))
        {
            Log.Error($"The stage \"{name}\" needs the running sandbox.");
            return false;
        }
        switch (name)
        {
            case HeldSword:
                BuildHeldSword(factory).Forget();
                // Close up on the fighter.
                Frame(scope, -6f, new Vector3(AgentX - 0.8f, 1.1f, 0f));
                return true;
            case ToiletFight:
                BuildToiletFight(factory);
                Frame(scope, -9f, new Vector3(8.2f, 1.4f, 0f));
                return true;
            case Heads:
                BuildHeads(factory);
                Frame(scope, -9f, new Vector3(8f, 1.4f, 0f));
                return true;
            case TitanFight:
                BuildTitanFight(factory);
                Frame(scope, -16f, new Vector3(9f, 3f, 0f));
                return true;
            case Spiders:
                BuildSpiders(factory);
                Frame(scope, -16f, new Vector3(-2f, 2f, 0f));
                return true;
            case AttackFight:
                BuildAttackFight(factory);
                Frame(scope, -15f, new Vector3(10f, 3f, 0f));
                return true;
            case GunAim:
                BuildGunAim(factory);
                Frame(scope, -7f, new Vector3(0f, 1.5f, 0f));
                return true;
            case StunFight:
                BuildStunFight(factory);
                Frame(scope, -15f, new Vector3(10f, 3f, 0f));
                return true;
            case WeaponFight:
                BuildWeaponFight(factory);
                Frame(scope, -12f, new Vector3(19.5f, 2.6f, 0f));
                return true;
            case ShopFight:
                BuildShopFight(factory);
                Frame(scope, -16f, new Vector3(19f, 3f, 0f));
                return true;
            case Flyers:
                BuildFlyers(factory);
                return true;
            case TvWoman:
                BuildTvWoman(factory).Forget();
                Frame(scope, -7f, new Vector3(-0.5f, 1.5f, 0f));
                return true;
            case ToiletKinds:
                BuildToiletKinds(factory);
                Frame(scope, -9f, new Vector3(8f, 1.3f, 0f));
                return true;
            case FlyingToilets:
                BuildFlyingToilets(factory);
                Frame(scope, -8f, new Vector3(6.2f, 2.7f, 0f));
                return true;
            case Tank:
                BuildTank(factory, scope).Forget();
                Frame(scope, -14f, new Vector3(3f, 2f, 0f));
                return true;
            case Challenges:
                // The locked character's cell: its unlock key picks the character's level set, then the scene loads.
                ProjectScope.Root.Resolve<global::Challenges.LevelSelector>().SetLevel(Consts.BUTCH_CHAR);
                ProjectScope.Root.Resolve<global::Services.ISceneLoaderService>().LoadChallenges(true);
                return true;
            default:
                Log.Error($"No stage is called \"{name}\".");
                return false;
        }
    }

    private static bool PlayHideAndSeek()
    {
        if (SceneManager.GetActiveScene().Name != "Main"
            || !ProjectScope.Root.TryResolve<global::Shop.IEventsService>(out var events)
            || !events.EventElementControllers.TryGetValue(Consts.HIDE_N_SEEK_ALTER, out var card))
        {
            Log.Error($"The stage \"{HideAndSeek}\" needs the menu.");
            return false;
        }
        card.Unlock();
        card.OnLoadEvent();
        return true;
    }

    private static void BuildToiletFight(IMainFactory factory)
    {
        foreach (float x in new[] { 9.6f, 11f })
            factory.Create<Game.CommonObject.ZandoroToilet.Toilet>(Content.Toilets.SandboxToilets.Zandoro, new Vector3(x, 0.05f, 0f), Quaternion.Identity);
        foreach (var (id, x) in new[] { (SandboxCharacters.Agent, 5.4f), (SandboxCharacters.HeavyAgent, 6.4f) })
            factory.Create<Character>(id, new Vector3(x, 0.3f, 0f), Quaternion.Identity)!.SetFacing(left: false);
    }

    /// <summary>Points the sandbox camera, when the scene has one, at <paramref name="target"/> from <paramref name="zoom"/>.</summary>
    private static void Frame(Engine.Composition.Scope scope, float zoom, Vector3 target)
    {
        if (!scope.TryResolve<Game.CameraControll.CameraController>(out var camera)) return;
        camera.SetCameraZoom(zoom);
        camera.SetCameraTarget(target);
    }

    private static void BuildHeads(IMainFactory factory)
    {
        string[] heads = [Content.Heads.SandboxHeads.Simple, Content.Heads.SandboxHeads.Spider, Content.Heads.SandboxHeads.Armored, Content.Heads.SandboxHeads.Chainsaw];
        for (int i = 0; i < heads.Length; i++)
            factory.Create<Game.CommonObject.Heads.HeadBase>(heads[i], new Vector3(8.6f + 0.95f * i, 0.6f, 0f), Quaternion.Identity);
        foreach (var (id, x) in new[] { (SandboxCharacters.Agent, 6.2f), (SandboxCharacters.HeavyAgent, 7f) })
            factory.Create<Character>(id, new Vector3(x, 0.3f, 0f), Quaternion.Identity)!.SetFacing(left: false);
        factory.Create<Game.CommonObject.SandBoxDoor>(Content.Fixtures.SandboxFixtures.Door, new Vector3(4.2f, 0.05f, 0f), Quaternion.Identity);
        factory.Create<Game.CommonObject.BunkerCage>(Content.Fixtures.SandboxFixtures.Cage, new Vector3(-1.4f, 0.05f, 0f), Quaternion.Identity);
        factory.Create<Game.CommonObject.CommonObj>(Content.Fixtures.SandboxFixtures.Socket, new Vector3(1.6f, 0.3f, 0f), Quaternion.Identity);
        factory.Create<Game.CommonObject.CommonObj>(Content.Fixtures.SandboxFixtures.Plug, new Vector3(1.6f, 1.6f, 0f), Quaternion.Identity);
    }

    private static void BuildTitanFight(IMainFactory factory)
    {
        factory.Create<Character>(SandboxCharacters.Titan, new Vector3(5f, 0.3f, 0f), Quaternion.Identity)!.SetFacing(left: false);
        factory.Create<Character>(SandboxCharacters.ChainsawMan, new Vector3(7.5f, 0.3f, 0f), Quaternion.Identity)!.SetFacing(left: false);
        factory.Create<Character>(SandboxCharacters.Brute, new Vector3(11f, 0.3f, 0f), Quaternion.Identity)!.SetFacing(left: true);
        factory.Create<Character>(SandboxCharacters.HeavyBrute, new Vector3(12.5f, 0.3f, 0f), Quaternion.Identity)!.SetFacing(left: true);
        // A rifle from the right, held still and firing at the titan's helmet.
        var rifle = factory.Create<RangeWeapon>(SandboxWeapons.Rifle, new Vector3(16f, 5f, 0f), Quaternion.Identity)!;
        var actions = rifle.GetActions()!;
        actions.OfType<Game.Selecting.FreezeAction>().First().Do();
        rifle.Transform.SetPositionAndRotation(new Vector3(16f, 5f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        actions.OfType<Game.Selecting.ShootAction>().First().Do();
    }

    private static void BuildToiletKinds(IMainFactory factory)
    {
        var brute = factory.Create<Character>(SandboxCharacters.Brute, new Vector3(5.4f, 0.3f, 0f), Quaternion.Identity)!;
        brute.SetFacing(left: false);
        // Dropped onto the brute's hip: it latches on at once and turns the brute.
        factory.Create<Game.CommonObject.AbstractObject>(Content.Toilets.SandboxParasites.Parasite, brute.Pelvis.Position, Quaternion.Identity);
        var kinds = new (string Id, float X)[]
        {
            (Content.Toilets.SandboxToiletKinds.Military, 7f), (Content.Toilets.SandboxToiletKinds.Dj, 8.2f),
            (Content.Toilets.SandboxToiletKinds.Spider, 9.4f), (Content.Toilets.SandboxToiletKinds.Boss, 10.8f),
        };
        foreach (var (id, x) in kinds) factory.Create<Game.CommonObject.AbstractObject>(id, new Vector3(x, 0.05f, 0f), Quaternion.Identity);
    }

    private static void BuildFlyingToilets(IMainFactory factory)
    {
        var brute = factory.Create<Character>(SandboxCharacters.Brute, new Vector3(5.6f, 0.3f, 0f), Quaternion.Identity)!;
        brute.SetFacing(left: false);
        // Dropped onto the brute's hip: it latches on at once and turns the brute.
        factory.Create<Game.CommonObject.AbstractObject>(Content.Toilets.SandboxFlyingToilets.Parasite, brute.Pelvis.Position, Quaternion.Identity);
        factory.Create<Character>(SandboxCharacters.Agent, new Vector3(12.4f, 0.3f, 0f), Quaternion.Identity)!.SetFacing(left: true);
        factory.Create<Character>(SandboxCharacters.Agent, new Vector3(13.2f, 0.3f, 0f), Quaternion.Identity)!.SetFacing(left: true);
        factory.Create<Game.CommonObject.AbstractObject>(Content.Toilets.SandboxFlyingToilets.GMan, new Vector3(3.5f, 3.6f, 0f), Quaternion.Identity);
        factory.Create<Game.CommonObject.AbstractObject>(Content.Toilets.SandboxFlyingToilets.Saw, new Vector3(7f, 4.2f, 0f), Quaternion.Identity);
    }

    private static void BuildAttackFight(IMainFactory factory)
    {
        factory.Create<Character>(SandboxCharacters.Titan, new Vector3(5f, 0.3f, 0f), Quaternion.Identity)!.SetFacing(left: false);
        // The gunman stands in front of the TV man: a friend in his way would hold him back from the crowd.
        factory.Create<Character>(SandboxCharacters.TvMan, new Vector3(6.8f, 0.3f, 0f), Quaternion.Identity)!.SetFacing(left: false);
        var gunman = factory.Create<Character>(SandboxCharacters.Gunman, new Vector3(8f, 0.3f, 0f), Quaternion.Identity)!;
        gunman.SetFacing(left: false);
        var rifle = factory.Create<RangeWeapon>(SandboxWeapons.Rifle, new Vector3(8f, 1.5f, 0f), Quaternion.Identity)!;
        gunman.PropHandler!.ForcePickUp(rifle.GetComponent<CustomProp>()!);
        string[] crowd = [SandboxCharacters.Brute, SandboxCharacters.HeavyBrute, SandboxCharacters.Brute, SandboxCharacters.WussBrute, SandboxCharacters.Brute, SandboxCharacters.HeavyBrute];
        for (int i = 0; i < crowd.Length; i++)
            factory.Create<Character>(crowd[i], new Vector3(11f + i * 1.2f, 0.3f, 0f), Quaternion.Identity)!.SetFacing(left: true);
    }

    private static void BuildGunAim(IMainFactory factory)
    {
        var gunman = factory.Create<Character>(SandboxCharacters.Gunman, new Vector3(-2.5f, 0.3f, 0f), Quaternion.Identity)!;
        gunman.SetFacing(left: false);
        var pistol = factory.Create<RangeWeapon>(SandboxWeapons.Pistol, new Vector3(-2.5f, 1.5f, 0f), Quaternion.Identity)!;
        gunman.PropHandler!.ForcePickUp(pistol.GetComponent<CustomProp>()!);
        factory.Create<Character>(SandboxCharacters.Brute, new Vector3(3f, 0.3f, 0f), Quaternion.Identity)!.SetFacing(left: true);
    }

    private static void BuildStunFight(IMainFactory factory)
    {
        factory.Create<Character>(StunFighters.TvTitanId, new Vector3(5f, 0.3f, 0f), Quaternion.Identity)!.SetFacing(left: false);
        factory.Create<Character>(StunFighters.SpeakerManId, new Vector3(7.4f, 0.3f, 0f), Quaternion.Identity)!.SetFacing(left: false);
        factory.Create<Character>(StunFighters.BigTvManId, new Vector3(8.6f, 0.3f, 0f), Quaternion.Identity)!.SetFacing(left: false);
        string[] crowd = [SandboxCharacters.Brute, SandboxCharacters.HeavyBrute, SandboxCharacters.Dravik, SandboxCharacters.Brute, SandboxCharacters.WussBrute, SandboxCharacters.Brute];
        for (int i = 0; i < crowd.Length; i++)
            factory.Create<Character>(crowd[i], new Vector3(11f + i * 1.2f, 0.3f, 0f), Quaternion.Identity)!.SetFacing(left: true);
    }

    private static void BuildWeaponFight(IMainFactory factory)
    {
        // On the open grass right of the big tree; the radio woman stands on the crowd's far side, out of her friends' line.
        var armed = new (string Id, float X, bool Left)[]
        {
            (SandboxCharacters.CatapultMan, 14.5f, false), (SandboxCharacters.CameraWoman, 15.8f, false), (SandboxCharacters.DrillMan, 18f, false),
            (SandboxCharacters.RadioWoman, 23.6f, true),
        };
        foreach (var (id, x, left) in armed) factory.Create<Character>(id, new Vector3(x, 0.3f, 0f), Quaternion.Identity)!.SetFacing(left);
        string[] crowd = [SandboxCharacters.Brute, SandboxCharacters.HeavyBrute, SandboxCharacters.Brute, SandboxCharacters.WussBrute];
        for (int i = 0; i < crowd.Length; i++)
            factory.Create<Character>(crowd[i], new Vector3(20f + i * 0.9f, 0.3f, 0f), Quaternion.Identity)!.SetFacing(left: i < 2);
    }

    private static void BuildShopFight(IMainFactory factory)
    {
        // The shop's gun men on the left of the open grass, its clock titan and big agents amid them, brutes coming from the right.
        var armed = new (string Id, float X)[]
        {
            (GunMen.RocketMan, 10.5f), (GunMen.TankMan, 12f), (GunMen.AwpMan, 13.5f), (TimeAndSawFighters.ClockMan, 15.5f),
            (TimeAndSawFighters.BigClockAgent, 18f), (TimeAndSawFighters.BigSawAgent, 19.5f),
        };
        foreach (var (id, x) in armed) factory.Create<Character>(id, new Vector3(x, 0.3f, 0f), Quaternion.Identity)!.SetFacing(left: false);
        string[] crowd = [SandboxCharacters.Brute, SandboxCharacters.HeavyBrute, SandboxCharacters.Brute, SandboxCharacters.WussBrute, SandboxCharacters.Brute];
        for (int i = 0; i < crowd.Length; i++)
            factory.Create<Character>(crowd[i], new Vector3(22f + i * 1.1f, 0.3f, 0f), Quaternion.Identity)!.SetFacing(left: true);
        factory.Create<Game.CommonObject.AbstractObject>(global::Content.Heads.SandboxHeads.Viking, new Vector3(25f, 1f, 0f), Quaternion.Identity);
    }

    private static void BuildFlyers(IMainFactory factory)
    {
        foreach (float x in new[] { -3f, 2.5f })
            factory.Create<Character>(SandboxCharacters.Agent, new Vector3(x, 0.3f, 0f), Quaternion.Identity)!.SetFacing(left: x > 0f);
        var flyers = new (string Id, Vector2 At)[]
        {
            (SandboxFlyers.HeliSpeaker, new(-9f, 5f)), (SandboxFlyers.HeliMinigun, new(9f, 6f)),
            (SandboxFlyers.CameramanBlaster, new(-7f, 7f)), (SandboxFlyers.FlyingHeadBlaster, new(7f, 4f)), (SandboxFlyers.AstroDetainer, new(-1f, 8f)),
        };
        foreach (var (id, at) in flyers) factory.Create<Game.CommonObject.AbstractObject>(id, new Vector3(at.X, at.Y, 0f), Quaternion.Identity);
    }

    private static async Task BuildTvWoman(IMainFactory factory)
    {
        var woman = factory.Create<Game._Character.TVWoman.TVWomanCharacter>(SandboxCharacters.TvWoman, new Vector3(-3f, 0.3f, 0f), Quaternion.Identity)!;
        var agent = factory.Create<Character>(SandboxCharacters.Agent, new Vector3(1f, 0.3f, 0f), Quaternion.Identity)!;
        agent.SetFacing(left: true);
        factory.Create<Character>(SandboxCharacters.Dravik, new Vector3(5f, 0.3f, 0f), Quaternion.Identity)!.SetFacing(left: true);
        for (int i = 0; i < 40; i++) await GameTask.NextFrame();
        if (woman.CustomCharacterController is not MonsterCharacterController brain || !EngineObject.IsAlive(agent)) return;
        brain.SetTarget(agent, false);
        await woman.KillEnemy(brain.Target);
    }

    private static async Task BuildTank(IMainFactory factory, Engine.Composition.Scope scope)
    {
        Engine.Storage.PlayerPrefs.SetInt(SandboxVehicles.TankBlockKey, SandboxVehicles.TankPaymentsToUnlock);
        var tank = factory.Create<Game.CommonObject.Vehicles.CommonTank>(SandboxVehicles.Tank, new Vector3(-2.2f, 0.9f, 0f), Quaternion.Identity)!;
        var agent = factory.Create<Character>(SandboxCharacters.Agent, new Vector3(-4.5f, 0.3f, 0f), Quaternion.Identity)!;
        foreach (float x in new[] { 9f, 11f })
            factory.Create<Character>(SandboxCharacters.Brute, new Vector3(x, 0.3f, 0f), Quaternion.Identity)!.SetFacing(left: true);
        for (int i = 0; i < 30; i++) await GameTask.NextFrame();
        // Dropped on the tank as the inventory's drag would: the drop resolver seats it.
        bool intercepted = false;
        if (EngineObject.IsAlive(tank) && agent.Parts.Length > 1)
            scope.Resolve<global::Services.ICollisionResolverService>().ResolveCollision(tank.Transform.Position + Vector3.UnitY, agent, agent.Parts[1], ref intercepted);
    }

    /// <summary>Two agents, the scientist between them picking among its five attacks, and a strider of each kind walking in on its legs from either side.</summary>
    private static void BuildSpiders(IMainFactory factory)
    {
        foreach (float x in new[] { -3.5f, 5.5f })
            factory.Create<Character>(SandboxCharacters.Agent, new Vector3(x, 0.3f, 0f), Quaternion.Identity)!.SetFacing(left: x > 0f);
        var spiders = new (string Id, float X)[] { (SandboxSpiders.SoundStrider, -11f), (SandboxSpiders.FlashStrider, -9.5f), (SandboxSpiders.HeadStrider, -6f), (SandboxSpiders.Scientist, 0.5f), (SandboxSpiders.MinigunStrider, 11f) };
        foreach (var (id, x) in spiders) factory.Create<Game.CommonObject.AbstractObject>(id, new Vector3(x, 3f, 0f), Quaternion.Identity);
    }

    private static async Task BuildHeldSword(IMainFactory factory)
    {
        var agent = factory.Create<Character>(SandboxCharacters.Agent, new Vector3(AgentX, 0.3f, 0f), Quaternion.Identity)!;
        agent.SetFacing(left: false);
        var sword = factory.Create<MeleeWeapon>(SandboxMeleeWeapons.Sword, new Vector3(AgentX + 2f, 1.5f, 0f), Quaternion.Identity)!;
        agent.PropHandler!.ForcePickUp(sword.GetComponent<CustomProp>()!);
        await GameTask.DelayFrame(60, cancellationToken: agent.DestroyCancellationToken);
        // The knife flies point first into the chest from the left, below the hand's reach.
        agent.PickUpEnabled = false;
        var chest = agent.Parts.First(p => p.Name == "Spine").Transform.Position;
        var knife = factory.Create<MeleeWeapon>(SandboxMeleeWeapons.Knife, chest + new Vector3(-0.7f, 0.05f, 0f), Quaternion.Identity)!;
        var body = knife.Rigidbody!;
        body.Rotation = Rotations.LookRotation(Vector3.UnitX, Vector3.UnitY);
        body.Velocity = new Vector3(3f, 0f, 0f);
    }
}
