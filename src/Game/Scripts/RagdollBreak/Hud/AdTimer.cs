using Engine.Core;

namespace RagdollBreak.Hud;

/// <summary>
/// The gate of the mode's interstitials: ready at the start of the run, then counting play time in this mode after
/// each interstitial until <see cref="Time"/> seconds have passed. The state lives for the whole run, across level
/// reloads; the count pauses while the mode is not loaded.
/// </summary>
public sealed class AdTimer : Behaviour
{
    /// <summary>The run-wide state, one per game world.</summary>
    public sealed class State
    {
        public bool AdIsReady = true;
        public float Timer;
    }

    public float Time { get; set; } = 60f;

    public static State Shared => World.Current.Services.GetOrCreate(static () => new State());

    public static bool AdIsReady
    {
        get => Shared.AdIsReady;
        set => Shared.AdIsReady = value;
    }

    protected override void Update()
    {
        var state = Shared;
        if (state.AdIsReady) return;
        state.Timer += Engine.Core.Time.DeltaTime;
        if (state.Timer < Time) return;
        state.Timer = 0f;
        state.AdIsReady = true;
    }
}
