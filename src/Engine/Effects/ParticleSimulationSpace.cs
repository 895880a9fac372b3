namespace Engine.Effects;

/// <summary>Whether live particles move with the system's transform (Local) or stay where they were emitted (World).</summary>
public enum ParticleSimulationSpace
{
    Local,
    World,
}
