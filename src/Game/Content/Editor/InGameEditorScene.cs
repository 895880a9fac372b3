using System.Numerics;
using Content.Characters;
using Content.Shell;
using Engine.CameraRig;
using Engine.Composition;
using Engine.Core;
using Engine.Physics;
using Engine.Puppets;
using Engine.Rendering;
using Engine.UI;
using Game.CameraControll;
using InGameEditor;

namespace Content.Editor;

/// <summary>
/// Scene "InGameEditor": one character standing still in front of the camera and the sandbox's inventory with
/// the looks; dragging a look onto a body part dresses that part. Nothing is saved: leaving drops the dressing.
/// </summary>
public static class InGameEditorScene
{
    public const string Name = "InGameEditor";
    public const int CanvasOrder = 0;

    /// <summary>The character the editor dresses.</summary>
    public const string BaseCharacter = SandboxCharacters.Brute;

    public static readonly Color Backdrop = new(0.22f, 0.24f, 0.3f);

    public static Prefab Canvas { get; } = new("Editor Canvas", root =>
    {
        root.AddComponent<RectTransform>();
        root.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        root.AddComponent<Canvas>().SortingOrder = CanvasOrder;
    });

    /// <summary>The model to dress: the character's looks on a still body, each body part dressable.</summary>
    public static Prefab CharacterVisualize(string kindId) => new("Editor Character", root =>
    {
        var kind = SandboxCharacters.Get(kindId);
        var model = CharacterPrefabBuilder.Build(root, kind.Looks, CharacterMeshes.Attach);
        var puppet = model.Puppet;
        // The model looks at the camera and holds the pose: nothing pushes it while it is dressed.
        puppet.Mode = PuppetMode.Kinematic;
        foreach (var muscle in puppet.Muscles)
        {
            var part = muscle.GameObject.AddComponent<InEditorCharacterPart>();
            part.PartType = (int)muscle.Group;
            part.Renderer = OwnSkin(muscle.Target);
        }
    });

    /// <summary>The renderer that dresses the bone itself (its own visual child, not a child bone's).</summary>
    private static MeshRenderer? OwnSkin(Transform bone)
    {
        for (int i = 0; i < bone.ChildCount; i++)
            if (bone.GetChild(i).GameObject.GetComponent<MeshRenderer>() is { } skin) return skin;
        return null;
    }

    /// <summary>Registers the scene and the looks it loads by path.</summary>
    public static void Register()
    {
        InGameEditorLooks.Register();
        SceneManager.Register(Name, Build);
    }

    public static void Build(Scene scene)
    {
        RenderSettings.AmbientLight = new Color(0.45f, 0.45f, 0.5f);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0.8f, 0f);
        sun.Intensity = 0.9f;

        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(-0.6f, 1.0f, -3.4f);
        camera.BackgroundColor = Backdrop;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.FieldOfView = 45f;
        var cameraTarget = new GameObject("CameraTarget").AddComponent<CameraTarget>();
        cameraTarget.Transform.Position = new Vector3(-0.6f, 1.0f, 0f);
        var virtualCamera = new GameObject("Virtual Camera").AddComponent<VirtualCamera>();
        virtualCamera.Transform.SetPositionAndRotation(camera.Transform.Position, camera.Transform.Rotation);

        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var renderer = floor.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Box(new Vector3(12f, 1f, 6f));
        renderer.SharedMaterial = new Material("Editor Floor") { Color = new Color(0.32f, 0.33f, 0.36f) };
        floor.AddComponent<BoxCollider>().Size = new Vector3(12f, 1f, 6f);

        var infos = InGameEditorLooks.All().Select(InGameEditorLooks.Info).ToArray();
        var installers = new GameObject("Installers");
        installers.AddComponent<InGameEditorInstaller>().Configure(camera, cameraTarget, virtualCamera);
        var assets = installers.AddComponent<ScopeInstallers>();
        assets.Installers.Add(new InGameEditorScriptableInstaller(
            new object[] { new EditorObjectsData(infos), new BaseCharacterData(BaseCharacter, CharacterVisualize(BaseCharacter)), Sandbox.SandboxEffects.Create() },
            InGameEditorLooks.Panels(infos)));
        assets.Installers.Add(new InGameUiInstaller(Canvas, ShellScreenTemplates.HudHomeView, Sandbox.SandboxInventoryTemplates.InventoryView));
    }
}
