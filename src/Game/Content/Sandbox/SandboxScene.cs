using System.Numerics;
using Db;
using Content.Db;
using Engine.Audio;
using Engine.Composition;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Services;
using Installer.Game;

namespace Content.Sandbox;

/// <summary>
/// Scene "Sandbox": the camera over the play plane, the map holder with the park already in it, and the
/// installers of the scene's scope in the order they run.
/// </summary>
public static class SandboxScene
{
    public const int HudCanvasOrder = 0;
    public static readonly Color Sky = new(0.52f, 0.70f, 0.90f);

    public static Prefab HudCanvas { get; } = new("HUD Canvas", root =>
    {
        root.AddComponent<RectTransform>();
        root.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        root.AddComponent<Canvas>().SortingOrder = HudCanvasOrder;
    });

    /// <summary>Builds the scene; <paramref name="maps"/> and <paramref name="catalogue"/> replace the map and object catalogues.</summary>
    public static void Build(Scene scene, IAllMapsData? maps = null, IFactoryData? catalogue = null)
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 4f, -24f);
        camera.Transform.EulerAngles = new Vector3(3f, 0f, 0f);
        camera.BackgroundColor = Sky;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.FieldOfView = 50f;
        RenderSettings.AmbientLight = new Color(0.35f, 0.35f, 0.38f);

        var holderObject = new GameObject("Environment Holder");
        var holder = holderObject.AddComponent<EnvironmentHolderView>();
        var builtIn = SandboxMaps.Default.Instantiate(holderObject.Transform).GetComponent<MapObject>();
        holder.Configure(holderObject.Transform, builtIn, SandboxMaps.Default);

        var installers = new GameObject("Installers");
        installers.AddComponent<GameInstaller>().Configure(camera);
        var assets = installers.AddComponent<ScopeInstallers>();
        assets.Installers.Add(new GameScriptableInstaller(catalogue ?? SandboxCatalogue.Create(), SandboxEffects.Create(),
            SandboxSounds.SlowMoData(new SynthBank()), maps ?? SandboxMaps.Create(), SandboxTuningAssets.CreateDragData(),
            SandboxTuningAssets.CreateCameraSettings(), SandboxTuningAssets.CreateSelectionSettings()));
        assets.Installers.Add(new GameUiInstaller(HudCanvas));
        installers.AddComponent<SandBoxInitializeInstaller>().Configure(holder);
        installers.AddComponent<SandboxStateMachineInstaller>();
    }
}
