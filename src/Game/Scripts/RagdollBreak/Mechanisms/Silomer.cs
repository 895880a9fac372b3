/*
 * Plays a timed lamp sequence and then calls Detonate on the explosion. Start hooks StartSilomer
 * to the button, which launches the TurnOn routine, and Update advances it through the shared
 * runner. The handle in _turnOn tells whether a run is in progress, so presses during one are
 * ignored.
 */
using Engine.Core;
using Engine.Rendering;
using RagdollBreak.Core;

namespace RagdollBreak.Mechanisms;

/// <summary>
/// The lamp-row bomb: its button lights the lamps one by one, then the star flashes five times and the
/// explosion is armed. A press while it counts does nothing.
/// </summary>
public sealed class Silomer : Behaviour, IRoutineRunner
{
    public const int NumberOfFlashes = 5;

    private readonly RoutineRunner _routines = new();
    private Routine? _turnOn;

    public Explosion? Explosion { get; set; }
    public List<MeshRenderer> Meshs { get; } = new();
    public MeshRenderer? StarMeshs { get; set; }
    public Material? IndicatorOnMaterial { get; set; }
    public Material? IndicatorOffMaterial { get; set; }
    public RedButton? Button { get; set; }
    public float Dilay { get; set; } = 1f;
    public float DetonatorResponseTime { get; set; }

    public bool Counting => _turnOn is { IsRunning: true };

    protected override void Start()
    {
        // Assignment, not subscription: it replaces whatever action the button held before.
        if (Button is not null) Button.OnClickAction = StartSilomer;
    }

    public void StartSilomer()
    {
        if (!Counting) _turnOn = StartRoutine(TurnOn());
    }

    public Routine StartRoutine(IEnumerator<float> routine) => _routines.StartRoutine(routine);

    public void StopRoutine(Routine? handle) => _routines.StopRoutine(handle);

    protected override void Update() => _routines.Tick(Time.DeltaTime);

    protected override void OnDestroy() => _routines.StopAll();

    /// <summary>
    /// Waits once per lamp, once with the star off, then nine times while flashing (five on, four
    /// off). With 3 lamps that makes 13 waits of Dilay before Detonate.
    /// </summary>
    private IEnumerator<float> TurnOn()
    {
        foreach (var lamp in Meshs)
        {
            yield return Dilay;
            Show(lamp, IndicatorOnMaterial);
        }
        Show(StarMeshs, IndicatorOffMaterial);
        yield return Dilay;
        for (int flashes = 1; ; flashes++)
        {
            Show(StarMeshs, IndicatorOnMaterial);
            yield return Dilay;
            // Leaves after the fifth lit phase, before the off step, so the star stays lit at
            // detonation.
            if (flashes >= NumberOfFlashes) break;
            Show(StarMeshs, IndicatorOffMaterial);
            yield return Dilay;
        }
        Explosion?.Detonate(DetonatorResponseTime);
        _turnOn = null;
    }

    private static void Show(MeshRenderer? renderer, Material? material)
    {
        // A missing renderer or material skips only the swap; the sequence keeps its timing.
        if (EngineObject.IsAlive(renderer) && material is not null) renderer!.SharedMaterial = material;
    }
}
