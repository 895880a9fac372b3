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
/// "bunker" opens the bunker as its event's card does.
/// </summary>
public static class StagedScene
{
    public const string HeldSword = "held-sword";

    /// <summary>In the Survival scene: a battery beside the titan shells every enemy that comes near, so they die and leave crystals.</summary>
    public const string SurvivalVolley = "survival-volley";

    /// <summary>Leaves the sandbox for the slingshot challenges the way a locked character of the inventory does.</summary>
    public const string Challenges = "challenges";

    /// <summary>Leaves the menu or the sandbox for the bunker, as a bunker event's card does.</summary>
    public const string Bunker = "bunker";

    public static IReadOnlyList<string> Names { get; } = [HeldSword, SurvivalVolley, Challenges, Bunker];

    private const float AgentX = -0.5f;

    /// <summary>Builds <paramref name="name"/> in the running sandbox; false (logged) outside the sandbox.</summary>
    public static bool Build(string name)
    {
        if (name == SurvivalVolley) return SurvivalStage.Volley();
        if (name == Bunker)
        {
            ProjectScope.Root.Resolve<Engine.Messaging.IPublisher<Messages.LoadMiniGameMessage>>().Publish(new Messages.LoadMiniGameMessage(Content.Db.EventsAssets.BunkerScene));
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
                if (scope.TryResolve<Game.CameraControll.CameraController>(out var camera))
                {
                    camera.SetCameraZoom(-6f);
                    camera.SetCameraTarget(new Vector3(AgentX - 0.8f, 1.1f, 0f));
                }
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
