/*
 * Plays a parasite that rides a host and logs what happens to it. Infect stores the host,
 * registers the parasite with it and blocks saving; OnCureInfection clears the host, lifts the
 * block and logs the cure. The host field also decides whether the parasite is an active target.
 * Catalogue puts the template into the game's factory data under the id of the real parasite.
 */
using Engine.Core;
using Engine.Physics;
using Game._Character;
using Game.CombatSystem;
using Game.CommonObject;
using Game.Draggable;
using Game.Services;

namespace Game.Tests.Game.Fixtures;

/// <summary>
/// Stands in for the toilet parasite in the catalogue (under its factory id): a small body that latches on when told
/// and records what its host does with it.
/// </summary>
public sealed class FixtureParasite : AbstractObject, IRidingParasite
{
    public const string Id = CharacterInfected.ParasiteId;

    public List<ICureInfection?> Cures { get; } = new();

    public IInfected? Host { get; private set; }

    public bool TreeOn { get; private set; }

    public bool ForceBlockSave { get; set; }

    public Transform Root => Transform;

    public override EntityType EntityType => EntityType.LifeEntity;

    public override TeamTypes Faction => TeamTypes.Zandoro;

    public override IDraggable? Drag => Draggable;

    public override HitScanBlocking HitScanBlocking => HitScanBlocking.Weak;

    /// <summary>
    /// Both must hold: the base's own rule and no block, which Infect sets and OnCureInfection
    /// clears; a test may also set it directly.
    /// </summary>
    public override bool CanSave => base.CanSave && !ForceBlockSave;

    public override bool IsActiveTarget => Host is null;

    public override void GetDamage(ref DamageArgs args) => HealthValue.GetDamage(ref args);

    protected override void Awake() => HealthValue.Enable(true);

    public void Infect(IInfected host, bool enableSound)
    {
        Host = host;
        // The host is stored before this call, so anything the host reads back already sees Host
        // set and IsActiveTarget false.
        host.Infect(this);
        ForceBlockSave = true;
    }

    public void OnCureInfection(ICureInfection? cure)
    {
        Host = null;
        ForceBlockSave = false;
        // Each cure call adds one entry, null included, so the list also shows cures that came
        // without a source.
        Cures.Add(cure);
    }

    public void TreeState(bool state) => TreeOn = state;

    public static Prefab Template() => new("FixtureParasite", go =>
    {
        go.AddComponent<Rigidbody>();
        go.AddComponent<SphereCollider>().Radius = 0.15f;
        var parasite = go.AddComponent<FixtureParasite>();
        parasite.HealthValue = new Health(30f, HitType.RayCast);
        parasite.Draggable = go.AddComponent<FixtureDrag>();
    });

    /// <summary>The game's own catalogue with this parasite in place of the game's.</summary>
    public static global::Db.FactoryData Catalogue()
    {
        var game = global::Content.Sandbox.SandboxCatalogue.Create();
        // The entry with this id is filtered out before the replacement is appended, so the id
        // occurs once among the objects; characters and weapons are passed on as they are.
        return new global::Db.FactoryData(game.Characters, [.. game.Objects.Where(o => o.Id != Id), new global::Db.FactoryInfo(Id, Template())], game.Weapons);
    }
}
