using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Game._Character;
using Game.Services;

namespace Content.Characters;

/// <summary>
/// The fighters the modes' events earn (the big camera man is also sold): each takes the look of its mode's hero and
/// the fight of the nearest kind the sandbox has. Factory ids are stored in saves: keep them.
/// </summary>
public static class EventFighters
{
    public const string BigCameraMan = "bigcameraman";
    public const string SpeakerTitan = "speakertitan";
    public const string AlterAgent = "alteragent";
    /// <summary>The Halloween seeker is the sandbox's own pumpkin man.</summary>
    public const string PumpkinMan = SandboxCharacters.PumpkinMan;
    public const string TerranArcher = "terranarcher";
    public const string SkullArcher = "skullarcher";
    public const string CrashDummy = "crashdummy";

    private static readonly Color Bone = new(0.92f, 0.9f, 0.82f);
    private static readonly Color DummyYellow = new(0.95f, 0.8f, 0.2f);

    /// <summary>The big camera man's flash: his lens turns on a foe and dazzles it like a TV screen, over a wider cone.</summary>
    public static readonly FighterMelee LensFlash = CharacterAttacks.TvFlash with
    {
        Name = "LensFlash", Range = 1.2f,
        Asset = static () => new TVManFlashData { StunDuration = 1.2f, CastSize = 1.6f, StartOffset = 0.6f },
    };

    private static readonly MountedGun Bow = new()
    {
        Name = "HeadBow", Fires = MountedGun.Shot.Arrow, Color = new Color(0.5f, 0.34f, 0.18f), Damage = 28f, FireRate = 1f, Range = 8f, Cooldown = 1.6f,
    };

    public static IReadOnlyList<CharacterKind> Kinds { get; } =
    [
        new()
        {
            Id = BigCameraMan, DisplayName = "Big camera man", MaxHealth = 200f, Speed = 70f, ForceToHit = 90f, MaxBloodStreams = 4,
            Looks = CharacterKinds.CameraHead with
            {
                Name = "BigCameraMan", Proportions = new HumanoidProportions { Scale = 1.4f }, HeadColor = new Color(0.18f, 0.18f, 0.2f),
                ShirtColor = new Color(0.2f, 0.24f, 0.32f),
            },
            HeadMaterial = PartMaterial.Metal,
            Attacks = [LensFlash],
        },
        new()
        {
            Id = SpeakerTitan, DisplayName = "Speaker titan", Team = TeamTypes.Defaults | TeamTypes.Titan, MaxHealth = 1500f, Speed = 45f,
            Looks = CharacterKinds.Titan with { Name = "SpeakerTitan", Head = HeadShape.Speaker, ShirtColor = new Color(0.4f, 0.15f, 0.15f), PantsColor = new Color(0.18f, 0.15f, 0.15f) },
            HeadMaterial = PartMaterial.Metal, ForceToHit = 600f, MaxBloodStreams = 6,
            Melee = CharacterAttacks.TitanBlow,
            Attacks = [StunFighters.SoundWave with { Name = "TitanSoundWave", Range = 2f }],
            Avoid = CharacterAttacks.TitanJump,
            Component = static root => root.AddComponent<TitanCharacter>(),
            Extras = TitanArmour.Dress,
        },
        new()
        {
            Id = AlterAgent, DisplayName = "Alter agent", MaxHealth = 110f, Speed = 100f,
            Looks = CharacterKinds.CameraHead with { Name = "AlterAgent", HeadColor = Modes.HideNSeekCharacters.PlayerColor, ShirtColor = new Color(0.15f, 0.2f, 0.35f) },
            HeadMaterial = PartMaterial.Metal,
        },
        Archer(TerranArcher, "Terran archer", new Color(0.25f, 0.5f, 0.2f), TeamTypes.Defaults),
        Archer(SkullArcher, "Skull archer", new Color(0.2f, 0.18f, 0.2f), TeamTypes.Monsters) with
        {
            Looks = CharacterKinds.Civilian with { Name = SkullArcher, Head = HeadShape.Box, SkinColor = Bone, ShirtColor = new Color(0.2f, 0.18f, 0.2f), PantsColor = new Color(0.15f, 0.13f, 0.15f) },
        },
        new()
        {
            Id = CrashDummy, DisplayName = "Crash dummy", MaxHealth = 150f, ForceToHit = 45f,
            Looks = CharacterKinds.Civilian with { Name = "CrashDummy", SkinColor = DummyYellow, ShirtColor = DummyYellow, PantsColor = new Color(0.15f, 0.15f, 0.15f) },
        },
    ];

    /// <summary>An archer: the bow on the head sends arrows that stick in what they hit.</summary>
    private static CharacterKind Archer(string id, string name, Color shirt, TeamTypes team) => new()
    {
        Id = id, DisplayName = name, Team = team,
        TargetTeams = team == TeamTypes.Defaults ? TeamTypes.Monsters | TeamTypes.Zandoro : TeamTypes.Defaults | TeamTypes.Zandoro,
        Looks = CharacterKinds.Civilian with { Name = id, ShirtColor = shirt, PantsColor = new Color(0.3f, 0.25f, 0.15f) },
        Attacks = [Bow.Attack],
        Extras = Bow.Dress,
    };
}
