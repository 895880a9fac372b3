/*
 * Runs a small scene in which tests can drag objects and move the camera. The constructor creates
 * the host and the project scope, registers a callback that builds the rig, the drag surface and
 * the installer, then loads the scene and steps one frame. The installer hands those components,
 * the settings and both controllers to the scene scope, from which the controller properties
 * resolve on each access. Tests then place draggables with Box and turn world points into pixels
 * with ScreenOf. Disposing the scene disposes the host.
 */
using System.Numerics;
using Db;
using Engine.CameraRig;
using Engine.Composition;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.CameraControll;
using Game.Draggable;

namespace Game.Tests.Game.Fixtures;

/// <summary>
/// A headless scene with a side-view camera rig, a full-screen drag surface and the camera and drag controllers
/// in a scene scope; <see cref="Configure"/> adds further services to the same scope.
/// </summary>
public sealed class InteractionScene : IDisposable
{
    private sealed class Installer(InteractionScene scene) : IInstaller
    {
        public void Install(ScopeBuilder builder)
        {
            // The registered components are read from the scene's properties, so they must have
            // been created before the installer runs.
            builder.RegisterComponent(scene.Camera).AsSelf();
            builder.RegisterComponent(scene.VirtualCamera).AsSelf();
            builder.RegisterComponent(scene.Target).AsSelf();
            builder.RegisterComponent(scene.DragHandler).AsSelf();
            builder.RegisterInstance<ICameraSettings>(scene.Settings);
            builder.RegisterInstance<IDragData>(scene.DragData);
            builder.RegisterEntryPoint<CameraController>().AsSelf().AsImplementedInterfaces();
            builder.RegisterEntryPoint<DraggableRayCastController>().AsSelf();
            // Comes after the scene's own registrations; with no callback nothing is added.
            scene.Configure?.Invoke(builder);
        }
    }

    public InteractionScene(CameraSettings? settings = null, Action<ScopeBuilder>? configure = null, float startZoom = -20f)
    {
        Settings = settings ?? new CameraSettings { MinMaxX = new Vector2(-50f, 50f), MinMaxY = new Vector2(-20f, 30f) };
        // Must be set before the scene loads, because the installer reads it while the scope is
        // being built.
        Configure = configure;
        // Each step advances 0.02 s, so 50 steps make one second of frame time.
        Host = new EngineHost(new EngineHostOptions { ScreenWidth = 1920, ScreenHeight = 1080, FrameDelta = 0.02f });
        Driver = new UiTestDriver(Host);
        ProjectScope.Build();
        // This only registers the callback; the objects do not exist until the scene is loaded
        // below.
        SceneManager.Register("Interaction", _ =>
        {
            var cameraObject = new GameObject("Main Camera");
            Camera = cameraObject.AddComponent<Camera>();
            cameraObject.AddComponent<CameraBrain>().IgnoreTimeScale = true;
            Target = new GameObject("CameraTarget").AddComponent<CameraTarget>();
            VirtualCamera = new GameObject("Virtual Camera").AddComponent<VirtualCamera>();
            // With no damping the camera does not trail behind its target over several frames,
            // which keeps screen positions predictable.
            VirtualCamera.Framing.Damping = Vector3.Zero;
            VirtualCamera.Framing.CameraDistance = startZoom;
            var canvas = UiBuilder.Canvas("Hud", 0, 0f);
            var surface = UiBuilder.Image("DragHandler", canvas, new Vector2(100f, 100f), Color.Clear);
            // Stretching replaces the 100 by 100 size, so the surface covers the whole canvas and
            // takes drags that start anywhere on it.
            surface.RectTransform.StretchToParent();
            DragHandler = surface.GameObject.AddComponent<DragHandler>();
            // Added last, once the camera, target and drag handler it will register are all
            // assigned.
            new GameObject("Installers").AddComponent<ScopeInstallers>().Installers.Add(new Installer(this));
        });
        SceneManager.LoadScene("Interaction");
        // One frame runs before the constructor returns, so tests start from a scene that has
        // already been updated once.
        Host.Step();
    }

    public EngineHost Host { get; }

    public UiTestDriver Driver { get; }

    public CameraSettings Settings { get; }

    public DragData DragData { get; } = new() { LayerMask = Physics.DefaultRaycastLayers, RayDistance = 100, SphereCastRadius = 0.2f, SphereCastMinRadius = 0.1f, SphereCastMaxRadius = 0.5f };

    public Action<ScopeBuilder>? Configure { get; }

    /// <summary>
    /// Filled by the scene callback, as are the three properties below; the null-forgiving
    /// initialiser only quiets the nullable check until then.
    /// </summary>
    public Camera Camera { get; private set; } = null!;

    public VirtualCamera VirtualCamera { get; private set; } = null!;

    public CameraTarget Target { get; private set; } = null!;

    public DragHandler DragHandler { get; private set; } = null!;

    /// <summary>
    /// Looks up the active scope each time and throws when there is none, so the controller
    /// properties fail with a clear message instead of a null reference.
    /// </summary>
    public Scope Scope => SceneScopes.Active ?? throw new InvalidOperationException("No scene scope.");

    public CameraController CameraController => Scope.Resolve<CameraController>();

    public DraggableRayCastController Controller => Scope.Resolve<DraggableRayCastController>();

    /// <summary>A still box on the play plane, with a body, carrying a draggable of type <typeparamref name="T"/>.</summary>
    public T Box<T>(string name, Vector2 at, bool onBody = false, bool trigger = false, float size = 1f) where T : RecordingDraggable, new()
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(at, 0f);
        var collider = go.AddComponent<BoxCollider>();
        collider.Size = new Vector3(size);
        collider.IsTrigger = trigger;
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        // Kinematic and free of gravity, the box stays where it was placed until something moves
        // it.
        body.IsKinematic = true;
        return go.AddComponent<T>();
    }

    /// <summary>The screen pixel (y up) where a world point is seen now.</summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        // Depends on the camera's pose at the time of the call, so ask again after the camera has
        // moved or zoomed; the depth is dropped.
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public void Dispose() => Host.Dispose();
}
