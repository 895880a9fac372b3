/*
 * Ties the names of the mode scenes to the code that builds them, so that SceneManager can find a
 * builder when one of these scenes is loaded by name. Register has to run before the first such
 * load. Names and Register are two separate lists kept in step by hand, so a new mode needs an
 * entry in both.
 */
using Content.Db;
using Engine.Core;
using Installer.Archer;
using Installer.Zandoro;
using Services;

namespace Content.Modes;

/// <summary>
/// The scenes of the mini-game modes, one line each, under the names the events and the sandbox's buttons load.
/// </summary>
public static class ModeScenes
{
    /// <summary>Every mode scene, in the order of the modes.</summary>
    public static readonly string[] Names =
    {
        EventsAssets.SurvivalScene, EventsAssets.BattlerScene, EventsAssets.ArcherScene, SceneLoaderService.CHALLENGES_SCENE,
        EventsAssets.FightingScene, EventsAssets.HideNSeekScene, EventsAssets.BunkerScene, EventsAssets.NinjaScene,
        EventsAssets.ZandoroScene, EventsAssets.RagdollBreakScene,
    };

    public static void Register()
    {
        SceneManager.Register(EventsAssets.SurvivalScene, static scene => SurvivalScene.Build(scene));
        SceneManager.Register(EventsAssets.BattlerScene, static scene => BattlerScene.Build(scene));
        SceneManager.Register(EventsAssets.ArcherScene, static scene => ArcherScene.Build(scene));
        SceneManager.Register(SceneLoaderService.CHALLENGES_SCENE, static scene => ChallengesScene.Build(scene));
        SceneManager.Register(EventsAssets.FightingScene, static scene => FightingScene.Build(scene));
        SceneManager.Register(EventsAssets.HideNSeekScene, static scene => HideNSeekScene.Build(scene));
        SceneManager.Register(EventsAssets.BunkerScene, Bunker.BunkerScene.Build);
        SceneManager.Register(EventsAssets.NinjaScene, static scene => NinjaScene.Build(scene));
        SceneManager.Register(EventsAssets.ZandoroScene, static scene => ZandoroScene.Build(scene));
        // The last mode leaves the registration to its own class, so its binding is changed there,
        // though its name is still listed in Names.
        RagdollBreak.RagdollBreakScene.Register();
    }
}
