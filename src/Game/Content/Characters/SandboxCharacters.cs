using Db;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game._Character;
using Game.Services;

namespace Content.Characters;

/// <summary>
/// The sandbox's fighters: three body types (plain, heavy and the coward that falls apart) for each of the two
/// sides, the agents with device heads and the green-skinned brutes. Factory ids are stored in saves: keep them.
/// </summary>
public static class SandboxCharacters
{
    public const string Agent = "agent";
    public const string HeavyAgent = "heavyagent";
    public const string WussAgent = "wussagent";
    public const string Brute = "brute";
    public const string HeavyBrute = "heavybrute";
    public const string WussBrute = "wussbrute";
    public const string ArmoredAgent = "armoredagent";
    public const string Titan = "titan";
    public const string ChainsawMan = "chainsawman";
    public const string Butch = "butch";
    public const string Deadhead = "deadhead";
    public const string TvMan = "tvman";
    public const string Gunman = "gunman";
    public const string TvWoman = "tvwoman";
    public const string Dravik = "dravik";
    // The shop sells these by their keys' plain names.
    public const string CatapultMan = "catapultman";
    public const string CameraWoman = "camerawoman";
    public const string RadioWoman = "radiowoman";
    public const string DrillMan = "drillman";
    public const string PumpkinMan = "pumpkinman";

    public const string CharactersGroup = "Characters";

    private static readonly HumanoidProportions HeavyBody = new() { Scale = 1.15f, TorsoRadius = 0.18f, LimbRadius = 0.08f, ShoulderWidth = 0.46f };
    private static readonly HumanoidProportions SlimBody = new() { Scale = 0.9f, TorsoRadius = 0.1f, LimbRadius = 0.045f };
    private static readonly Color BruteSkin = new(0.45f, 0.68f, 0.32f);

    /// <summary>Every kind, in inventory order.</summary>
    public static IReadOnlyList<CharacterKind> Kinds { get; } =
    [
        new()
        {
            Id = Agent, DisplayName = "Agent", Looks = CharacterKinds.CameraHead,
            HeadMaterial = PartMaterial.Metal,
        },
        new()
        {
            Id = HeavyAgent, DisplayName = "Heavy agent", Type = CharacterType.Heavy, MaxHealth = 220f, Speed = 70f,
            Looks = CharacterKinds.SpeakerHead with { Name = "HeavyAgent", Proportions = HeavyBody, ShirtColor = new Color(0.2f, 0.22f, 0.26f) },
            HeadMaterial = PartMaterial.Metal, ForceToHit = 90f, MaxBloodStreams = 5,
        },
        new()
        {
            Id = WussAgent, DisplayName = "Wuss agent", Type = CharacterType.Wuss, MaxHealth = 60f, Speed = 110f, ForceToHit = 80f,
            Looks = CharacterKinds.TvHead with { Name = "WussAgent", Proportions = SlimBody },
            HeadMaterial = PartMaterial.Metal,
        },
        new()
        {
            Id = Brute, DisplayName = "Brute", Team = TeamTypes.Monsters, TargetTeams = TeamTypes.Defaults | TeamTypes.Zandoro,
            Avoid = CharacterAttacks.Jump,
            Looks = CharacterKinds.Civilian with { Name = "Brute", SkinColor = BruteSkin, ShirtColor = new Color(0.55f, 0.2f, 0.15f), PantsColor = new Color(0.3f, 0.22f, 0.12f) },
        },
        new()
        {
            Id = HeavyBrute, DisplayName = "Heavy brute", Type = CharacterType.Heavy, Team = TeamTypes.Monsters,
            TargetTeams = TeamTypes.Defaults | TeamTypes.Zandoro, MaxHealth = 220f, Speed = 70f, ForceToHit = 90f, MaxBloodStreams = 5,
            Avoid = CharacterAttacks.Jump,
            Looks = CharacterKinds.Civilian with
            {
                Name = "HeavyBrute", Proportions = HeavyBody, Head = HeadShape.Box, SkinColor = BruteSkin,
                ShirtColor = new Color(0.35f, 0.12f, 0.1f), PantsColor = new Color(0.25f, 0.18f, 0.1f),
            },
        },
        new()
        {
            Id = WussBrute, DisplayName = "Wuss brute", Type = CharacterType.Wuss, Team = TeamTypes.Monsters,
            TargetTeams = TeamTypes.Defaults | TeamTypes.Zandoro, MaxHealth = 60f, Speed = 110f, ForceToHit = 80f,
            Looks = CharacterKinds.Civilian with
            {
                Name = "WussBrute", Proportions = SlimBody, SkinColor = BruteSkin,
                ShirtColor = new Color(0.85f, 0.7f, 0.2f), PantsColor = new Color(0.35f, 0.3f, 0.2f),
            },
        },
        new()
        {
            Id = ArmoredAgent, DisplayName = "Armoured agent", MaxHealth = 120f,
            Looks = CharacterKinds.CameraHead with { Name = "ArmoredAgent", ShirtColor = new Color(0.22f, 0.28f, 0.2f) },
            HeadMaterial = PartMaterial.Metal,
            Armor =
            [
                new ArmorPiece("Helmet", ["Head"], Health: 60f),
                new ArmorPiece("Vest", ["Pelvis", "Spine"], Health: 80f),
            ],
        },
        new()
        {
            Id = ChainsawMan, DisplayName = "Chainsaw man", Team = TeamTypes.ChainsawMan, MaxHealth = 140f, Speed = 95f,
            Looks = CharacterKinds.Civilian with { Name = "ChainsawMan", ShirtColor = new Color(0.55f, 0.35f, 0.15f), PantsColor = new Color(0.2f, 0.22f, 0.3f) },
            Melee = CharacterAttacks.ChainsawCut,
            Component = static root => root.AddComponent<ChainSawCharacter>(),
            Extras = ChainSawArm.Dress,
        },
        new()
        {
            Id = Titan, DisplayName = "Titan", Team = TeamTypes.Defaults | TeamTypes.Titan, MaxHealth = 1500f, Speed = 45f,
            Looks = CharacterKinds.Titan with { ShirtColor = new Color(0.2f, 0.22f, 0.3f), PantsColor = new Color(0.16f, 0.17f, 0.22f) },
            HeadMaterial = PartMaterial.Metal, ForceToHit = 600f, MaxBloodStreams = 6,
            Melee = CharacterAttacks.TitanBlow,
            Attacks = [CharacterAttacks.ChestLaser],
            Avoid = CharacterAttacks.TitanJump,
            Component = static root => root.AddComponent<TitanCharacter>(),
            Extras = static (character, model) =>
            {
                TitanArmour.Dress(character, model);
                TitanChestCore.Dress(character, model);
            },
        },
        new()
        {
            Id = TvMan, DisplayName = "TV man", MaxHealth = 110f,
            Looks = CharacterKinds.TvHead with { Name = "TvMan", ShirtColor = new Color(0.18f, 0.2f, 0.35f) },
            HeadMaterial = PartMaterial.Metal,
            Attacks = [CharacterAttacks.TvFlash, CharacterAttacks.KnifeCut],
        },
        new()
        {
            Id = Gunman, DisplayName = "Gunman",
            Looks = CharacterKinds.CameraHead with { Name = "Gunman", ShirtColor = new Color(0.3f, 0.3f, 0.18f) },
            HeadMaterial = PartMaterial.Metal,
            Attacks = [CharacterAttacks.GunInHand, CharacterAttacks.MeleeInHand],
        },
        new()
        {
            Id = TvWoman, DisplayName = "TV woman", Team = TeamTypes.Monsters, TargetTeams = TeamTypes.Defaults | TeamTypes.Zandoro, MaxHealth = 110f,
            Looks = CharacterKinds.TvHead with
            {
                Name = "TvWoman", Proportions = SlimBody, HeadColor = new Color(0.55f, 0.2f, 0.45f),
                ShirtColor = new Color(0.6f, 0.15f, 0.35f), PantsColor = new Color(0.2f, 0.12f, 0.2f),
            },
            HeadMaterial = PartMaterial.Metal,
            Attacks = [TvWomanFamily.Flash],
            Avoid = TvWomanFamily.HeadOrTeleport,
            Component = static root => root.AddComponent<Game._Character.TVWoman.TVWomanCharacter>(),
            Extras = TvWomanFamily.DressTvWoman,
        },
        new()
        {
            Id = Dravik, DisplayName = "Headphone toilet", Team = TeamTypes.Zandoro, TargetTeams = TeamTypes.Defaults | TeamTypes.Monsters, MaxHealth = 130f,
            Looks = CharacterKinds.Civilian with
            {
                Name = "Dravik", Head = HeadShape.Toilet, HeadColor = new Color(0.92f, 0.92f, 0.95f),
                ShirtColor = new Color(0.25f, 0.25f, 0.3f), PantsColor = new Color(0.15f, 0.15f, 0.2f),
            },
            Component = static root => root.AddComponent<Game._Character.TVWoman.DravikCharacter>(),
            Extras = TvWomanFamily.DressHeadphones,
        },
        new()
        {
            Id = CatapultMan, DisplayName = "Catapult man", MaxHealth = 120f,
            Looks = CharacterKinds.Civilian with
            {
                Name = "CatapultMan", Head = HeadShape.Box, HeadColor = new Color(0.62f, 0.45f, 0.26f),
                ShirtColor = new Color(0.4f, 0.3f, 0.18f), PantsColor = new Color(0.25f, 0.2f, 0.14f),
            },
            Attacks = [CatapultHead.Throw],
            Extras = CatapultHead.Dress,
        },
        new()
        {
            Id = CameraWoman, DisplayName = "Camera woman", MaxHealth = 100f, Speed = 100f,
            Looks = CharacterKinds.CameraHead with
            {
                Name = "CameraWoman", Proportions = SlimBody, HeadColor = new Color(0.2f, 0.2f, 0.24f),
                ShirtColor = new Color(0.15f, 0.35f, 0.45f), PantsColor = new Color(0.12f, 0.14f, 0.2f),
            },
            HeadMaterial = PartMaterial.Metal,
            Attacks = [CameraWomanGun.Burst],
            Extras = CameraWomanGun.Dress,
        },
        new()
        {
            Id = RadioWoman, DisplayName = "Radio woman", MaxHealth = 100f, Speed = 100f,
            Looks = CharacterKinds.SpeakerHead with
            {
                Name = "RadioWoman", Proportions = SlimBody, HeadColor = RadioKnives.RadioColor,
                ShirtColor = new Color(0.5f, 0.42f, 0.2f), PantsColor = new Color(0.2f, 0.17f, 0.12f),
            },
            HeadMaterial = PartMaterial.Metal,
            Attacks = [RadioKnives.Throw],
            Extras = RadioKnives.Dress,
        },
        new()
        {
            Id = DrillMan, DisplayName = "Drill man", Team = TeamTypes.Defaults | TeamTypes.Titan,
            MaxHealth = 1400f, Speed = 45f,
            Looks = CharacterKinds.Titan with { Name = "DrillMan", ShirtColor = new Color(0.45f, 0.32f, 0.1f), PantsColor = new Color(0.2f, 0.18f, 0.15f) },
            HeadMaterial = PartMaterial.Metal, ForceToHit = 600f, MaxBloodStreams = 6,
            Melee = CharacterAttacks.TitanBlow,
            Attacks = [BackDrill.Bore, TimeAndSawFighters.Stomp],
            Avoid = CharacterAttacks.TitanJump,
            Component = static root => root.AddComponent<TitanCharacter>(),
            Extras = static (character, model) =>
            {
                TitanArmour.Dress(character, model);
                BackDrill.Dress(character, model);
            },
        },
        StunFighters.BigTvMan,
        StunFighters.SpeakerMan,
        StunFighters.TvTitan,
        .. GunMen.Kinds,
        .. TimeAndSawFighters.Kinds,
        .. EventFighters.Kinds,
        new()
        {
            Id = PumpkinMan, DisplayName = "Pumpkin head", Team = TeamTypes.Monsters, TargetTeams = TeamTypes.Defaults | TeamTypes.Zandoro, MaxHealth = 120f,
            Looks = CharacterKinds.Civilian with
            {
                Name = "PumpkinMan", HeadColor = PumpkinLook.Orange,
                ShirtColor = new Color(0.2f, 0.15f, 0.25f), PantsColor = new Color(0.18f, 0.16f, 0.12f),
            },
            Avoid = CharacterAttacks.Jump,
            HeadPart = PumpkinLook.HeadPart,
            Extras = PumpkinLook.Dress,
        },
    ];

    /// <summary>
    /// The fighters the slingshot challenges earn, in inventory order after <see cref="Kinds"/>: until their level set is
    /// won, their cells give one trial copy with a button that leaves for it.
    /// </summary>
    public static IReadOnlyList<CharacterKind> LockedKinds { get; } =
    [
        new()
        {
            Id = Butch, DisplayName = "Butch", Type = CharacterType.Heavy, MaxHealth = 260f, Speed = 75f, ForceToHit = 110f, MaxBloodStreams = 5,
            Looks = CharacterKinds.Civilian with
            {
                Name = "Butch", Proportions = HeavyBody, Head = HeadShape.Box, SkinColor = new Color(0.86f, 0.68f, 0.52f),
                ShirtColor = new Color(0.15f, 0.15f, 0.17f), PantsColor = new Color(0.22f, 0.26f, 0.4f),
            },
        },
        new()
        {
            Id = Deadhead, DisplayName = "Deadhead", Type = CharacterType.Monster, Team = TeamTypes.Monsters,
            TargetTeams = TeamTypes.Defaults | TeamTypes.Zandoro, MaxHealth = 160f, Speed = 85f,
            Avoid = CharacterAttacks.Jump,
            // A moan after a fight, now and then.
            AttackMiddlewares = static () => [new SoundOnAttackMiddleware { AudioClip = global::Content.Sandbox.SandboxSounds.Bank.Get(Engine.Audio.SynthSounds.Ghost), DelayTime = 10f }],
            Looks = CharacterKinds.Civilian with
            {
                Name = "Deadhead", SkinColor = new Color(0.62f, 0.7f, 0.6f), HeadColor = new Color(0.9f, 0.9f, 0.84f),
                ShirtColor = new Color(0.3f, 0.25f, 0.35f), PantsColor = new Color(0.2f, 0.2f, 0.22f),
            },
        },
    ];

    /// <summary>The unlock keys of <see cref="LockedKinds"/>, in order: the keys the challenges' level sets store when won.</summary>
    public static IReadOnlyList<string> LockedKeys { get; } = [Utils.Consts.BUTCH_CHAR, Utils.Consts.DEADHEAD_CHAR];

    /// <summary>The kind with that factory id.</summary>
    /// <exception cref="KeyNotFoundException">No kind has it.</exception>
    public static CharacterKind Get(string id)
    {
        foreach (var kind in Kinds)
            if (kind.Id == id) return kind;
        foreach (var kind in LockedKinds)
            if (kind.Id == id) return kind;
        throw new KeyNotFoundException($"No character kind has the id \"{id}\".");
    }

    /// <summary>The catalogue entries of the fighters, one per kind.</summary>
    public static FactoryInfo[] CatalogueEntries()
    {
        var entries = new FactoryInfo[Kinds.Count + LockedKinds.Count];
        for (int i = 0; i < Kinds.Count; i++) entries[i] = new FactoryInfo(Kinds[i].Id, CharacterTemplateBuilder.Create(Kinds[i]));
        for (int i = 0; i < LockedKinds.Count; i++)
            entries[Kinds.Count + i] = new FactoryInfo(LockedKinds[i].Id, CharacterTemplateBuilder.Create(LockedKinds[i]));
        return entries;
    }

    /// <summary>The inventory's characters tab.</summary>
    public static PanelData Panel()
    {
        var items = new ObjectDataSo[Kinds.Count + LockedKinds.Count];
        for (int i = 0; i < Kinds.Count; i++)
        {
            var kind = Kinds[i];
            var icon = Icon(kind);
            items[i] = global::Content.Sandbox.SandboxInventory.Prop(kind.DisplayName, kind.Id, icon);
        }
        for (int i = 0; i < LockedKinds.Count; i++)
        {
            var kind = LockedKinds[i];
            items[Kinds.Count + i] = new ObjectDataSo(new ObjectData
            {
                Name = kind.DisplayName, FactoryId = kind.Id, Ico = Icon(kind), BlockedIco = LockedIcon(kind),
                UnlockKey = LockedKeys[i], MiniGameType = Utils.MiniGameType.Challenges, IsUnlocked = false,
            });
        }
        return new PanelData
        {
            PanelIco = Icon(Kinds[0]),
            GroupData = [new CharacterGroup { GroupName = CharactersGroup, ObjectsDataSo = items }],
        };
    }

    private static readonly Dictionary<string, Sprite> Icons = new();

    /// <summary>A front view of the kind: head, shirt and trousers in its colours, wide for a heavy, thin for a coward.</summary>
    public static Sprite Icon(CharacterKind kind)
    {
        lock (Icons)
        {
            if (Icons.TryGetValue(kind.Id, out var cached)) return cached;
            const int size = 96;
            var texture = new Texture2D(size, size) { Name = kind.Id + " Icon" };
            texture.Fill(Color.Clear);
            var looks = kind.Looks;
            int half = kind.Type switch { CharacterType.Heavy => 20, CharacterType.Wuss => 10, _ => 15 };
            const int centre = size / 2;
            Fill(texture, centre - half, centre + half, 8, 44, looks.PantsColor);
            Fill(texture, centre - half - 2, centre + half + 2, 44, 72, looks.ShirtColor);
            var head = looks.HeadColor ?? looks.SkinColor;
            int headHalf = looks.Head is HeadShape.Round ? 10 : 12;
            Fill(texture, centre - headHalf, centre + headHalf, 74, 92, head);
            texture.Apply();
            var sprite = Sprite.FromTexture(texture.Name, texture);
            Icons[kind.Id] = sprite;
            return sprite;
        }
    }

    private static readonly Dictionary<string, Sprite> LockedIcons = new();

    /// <summary>The kind's icon darkened, with a padlock over its chest: the look of a fighter still to be earned.</summary>
    public static Sprite LockedIcon(CharacterKind kind)
    {
        lock (LockedIcons)
        {
            if (LockedIcons.TryGetValue(kind.Id, out var cached)) return cached;
            var source = (Texture2D)Icon(kind).Texture!;
            var texture = new Texture2D(source.Width, source.Height) { Name = kind.Id + " Locked Icon" };
            for (int y = 0; y < source.Height; y++)
            {
                for (int x = 0; x < source.Width; x++)
                {
                    var c = source.GetPixel(x, y);
                    texture.SetPixel(x, y, new Color(c.R * 0.35f, c.G * 0.35f, c.B * 0.35f, c.A));
                }
            }
            var gold = new Color(0.95f, 0.78f, 0.25f);
            int mid = source.Width / 2;
            Fill(texture, mid - 14, mid + 14, 30, 54, gold);
            // The shackle: two posts and a bar over the body of the lock.
            Fill(texture, mid - 10, mid - 6, 54, 66, gold);
            Fill(texture, mid + 6, mid + 10, 54, 66, gold);
            Fill(texture, mid - 10, mid + 10, 66, 70, gold);
            texture.Apply();
            var sprite = Sprite.FromTexture(texture.Name, texture);
            LockedIcons[kind.Id] = sprite;
            return sprite;
        }
    }

    private static void Fill(Texture2D texture, int x0, int x1, int y0, int y1, Color color)
    {
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++) texture.SetPixel(x, y, color);
    }
}
