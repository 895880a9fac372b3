using Content.Sandbox;
using Engine.Composition;
using Engine.Core;
using Installer.Game;
using Installer.Zandoro;
using ZandoroMiniGame;

namespace Content.Modes;

/// <summary>
/// Scene "ZandoroMiniGame": the sandbox's own world (camera, rig, drag surface, the park) and services with the
/// HUD's tools, and the mode's installers. The level comes from the stage when the scope is built.
/// </summary>
public static class ZandoroScene
{
    /// <summary>Builds the scene; <paramref name="levels"/> replaces the mode's levels.</summary>
    public static void Build(Scene scene, ZandoroLevelData? levels = null)
    {
        var world = SandboxScene.World();
        var installers = new GameObject("Installers");
        var gameInstaller = installers.AddComponent<GameInstaller>();
        gameInstaller.Configure(world.Camera);
        gameInstaller.ConfigureInteraction(world.VirtualCamera, world.CameraTarget, world.DragHandler);
        gameInstaller.ConfigureImpulses(world.Impulses);
        var assets = installers.AddComponent<ScopeInstallers>();
        assets.Installers.Add(SandboxScene.Tuning(SandboxCatalogue.Create()));
        assets.Installers.Add(new ZandoroUiInstaller(SandboxScene.HudCanvas, ZandoroUiTemplates.Views()));
        installers.AddComponent<ZandoroInitializeInstaller>().Configure(levels ?? ZandoroLevels.CreateData(), world.Holder);
    }
}
