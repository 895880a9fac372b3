using Engine.Core;
using Installer.Modes;

namespace Installer.RagdollBreak;

/// <summary>Stands in for the Ragdoll Break mode's installers until the mode is built: its scene shows the coming-soon panel.</summary>
public sealed class RagdollBreakComingSoonInstaller(Prefab canvas, Prefab panel) : ComingSoonInstaller("Ragdoll Break", canvas, panel);
