namespace Engine.Effects;

/// <summary>A number of particles emitted at once at a time of the emission cycle.</summary>
/// <param name="Time">Seconds from the start of the cycle.</param>
/// <param name="Count">Particles emitted.</param>
/// <param name="Cycles">How often the burst repeats within one cycle (1: once).</param>
/// <param name="Interval">Seconds between repeats.</param>
public readonly record struct ParticleBurst(float Time, int Count, int Cycles = 1, float Interval = 0.01f);
