/*
 * Connects a red button to an Explosion, and also runs routines that other code starts through
 * IRoutineRunner.
 */
using Engine.Core;
using RagdollBreak.Core;

namespace RagdollBreak.Mechanisms;

/// <summary>A button bomb: the button arms the explosion, which goes off after the delay.</summary>
public sealed class ButtonExplosion : Behaviour, IRoutineRunner
{
    private readonly RoutineRunner _routines = new();

    public Explosion? Explosion { get; set; }
    public RedButton? Button { get; set; }
    public float Dilay { get; set; } = 1f;

    protected override void Start()
    {
        // Assigned, not added, so it replaces any action the button had.
        if (Button is not null) Button.OnClickAction = Detonate;
    }

    /// <summary>
    /// Further presses are harmless, since Explosion ignores calls once armed; it counts the delay
    /// on its own runner.
    /// </summary>
    public void Detonate() => Explosion?.Detonate(Dilay);

    public Routine StartRoutine(IEnumerator<float> routine) => _routines.StartRoutine(routine);

    public void StopRoutine(Routine? handle) => _routines.StopRoutine(handle);

    /// <summary>
    /// Routines started here advance only through this tick.
    /// </summary>
    protected override void Update() => _routines.Tick(Time.DeltaTime);

    protected override void OnDestroy() => _routines.StopAll();
}
