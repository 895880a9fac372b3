namespace Engine.Navigation;

/// <summary>The agent a surface is baked for and the grid's resolution.</summary>
internal readonly record struct NavMeshBuildSettings(float CellSize, float AgentRadius, float AgentHeight, float StepHeight);
