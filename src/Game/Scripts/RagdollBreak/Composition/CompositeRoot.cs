using System.Numerics;
using Engine.Composition;
using Engine.Core;
using Engine.UI;
using RagdollBreak.Core;
using RagdollBreak.Drag;
using RagdollBreak.Hud;
using RagdollBreak.Input;
using RagdollBreak.Levels;
using Services;

namespace RagdollBreak.Composition;

/// <summary>
/// The mode's composition by hand: before the first frame it builds and wires the level, the floor's turn, the
/// resources, the ray queries, the pointer, the HUD and the finger drag. It forwards the physics step to the drag,
/// drops the drag whenever the window gains or loses focus, and disposes what it built with the scene.
/// </summary>
[NotInjected]
public sealed class CompositeRoot : Behaviour, IRoutineRunner
{
    private readonly RoutineRunner _routines = new();
    private AssetsProvider? _assetsProvider;
    private DragAndDrop? _dragAndDrop;
    private Raycaster? _raycaster;
    private bool _built;

    public LevelController? LevelController { get; set; }

    public InputRoot? Input { get; set; }

    /// <summary>The game canvas, parent of the finger image.</summary>
    public Canvas? Canvas { get; set; }

    public HUD? HUD { get; set; }

    public Transform? FloorTransform { get; set; }

    /// <summary>True on platforms that are not mobile ones: the mouse is the pointer.</summary>
    public bool PC { get; set; } = true;

    public DragAndDrop? DragAndDrop => _dragAndDrop;

    public Raycaster? Raycaster => _raycaster;

    public AssetsProvider? AssetsProvider => _assetsProvider;

    public void SetAdComponent(IAdvProvider advProvider) => HUD?.SetAdComponent(advProvider);

    /// <exception cref="InvalidOperationException">A scene part the root wires is missing, or the level has no camera.</exception>
    public void Initialization()
    {
        if (_built) return;
        _built = true;
        var levels = LevelController ?? throw new InvalidOperationException("The composition root has no level controller.");
        var hud = HUD ?? throw new InvalidOperationException("The composition root has no HUD.");
        var input = Input ?? throw new InvalidOperationException("The composition root has no input root.");
        levels.Construct(hud.FinishPanel);
        if (FloorTransform is { } floor)
        {
            var q = floor.Rotation;
            floor.Rotation = Quaternion.CreateFromYawPitchRoll(levels.FloorRotate, q.X, q.Z);
        }
        _assetsProvider = new AssetsProvider();
        var camera = levels.Camera ?? throw new InvalidOperationException("The level has no camera.");
        _raycaster = new Raycaster(camera);
        input.Construct(camera, PC);
        hud.Construct(levels.Load, levels.Skip, levels.CurrentLevel, levels.CountLevels);
        if (Canvas is not null && input.Input is { } pointer)
            _dragAndDrop = new DragAndDrop(Canvas, _assetsProvider.Hook, _assetsProvider.Finger, _assetsProvider.Joint, pointer, _raycaster);
    }

    public Routine StartRoutine(IEnumerator<float> routine) => _routines.StartRoutine(routine);

    public void StopRoutine(Routine? handle) => _routines.StopRoutine(handle);

    protected override void Start() => Initialization();

    protected override void Update() => _routines.Tick(Time.DeltaTime);

    protected override void FixedUpdate() => _dragAndDrop?.PhysicsStep();

    protected override void OnApplicationFocus(bool hasFocus) => _dragAndDrop?.Drop();

    protected override void OnDestroy()
    {
        _routines.StopAll();
        HUD?.Dispose();
        _assetsProvider?.Dispose();
        _dragAndDrop?.Dispose();
        LevelController?.Dispose();
    }
}
