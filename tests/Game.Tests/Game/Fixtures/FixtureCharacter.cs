using Engine.Core;
using Game._Character;
using Game.Services;

namespace Game.Tests.Game.Fixtures;

/// <summary>A character kind for tests: its hits go straight to its health.</summary>
public sealed class FixtureCharacter : Character
{
    public int Initializations { get; private set; }

    public override HitScanBlocking HitScanBlocking => HitScanBlocking.Strong;

    public override void GetDamage(ref DamageArgs args) => Health.GetDamage(ref args);

    protected override void OnInit() => Initializations++;

    /// <summary>A template of an animated character (skeleton and animator of the game's character content).</summary>
    public static Prefab Animated(string name, TeamTypes team) => new(name, go =>
    {
        var model = global::Content.Characters.CharacterPrefabBuilder.Build(go, global::Content.Characters.CharacterKinds.Agent);
        var character = go.AddComponent<FixtureCharacter>();
        character.CharacterTeam = team;
        character.Animator = model.Animator;
        character.Health = new Health(100f, HitType.RayCast);
    });

    /// <summary>A template: a character of <paramref name="team"/> with a body root child "Pelvis" one metre up.</summary>
    public static Prefab Template(string name, TeamTypes team, TeamTypes targets = TeamTypes.None, float maxHealth = 100f)
        => new(name, go =>
        {
            var pelvis = new GameObject("Pelvis");
            pelvis.Transform.SetParent(go.Transform, false);
            pelvis.Transform.LocalPosition = new System.Numerics.Vector3(0, 1, 0);
            var character = go.AddComponent<FixtureCharacter>();
            character.CharacterTeam = team;
            character.TargetTeams = targets;
            character.BodyRoot = pelvis.Transform;
            character.LookAtPoint = pelvis.Transform;
            character.Health = new Health(maxHealth, HitType.RayCast | HitType.Explosion | HitType.Melee);
        });
}
