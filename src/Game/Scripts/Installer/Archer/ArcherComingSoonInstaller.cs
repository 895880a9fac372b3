using Engine.Core;
using Installer.Modes;

namespace Installer.Archer;

/// <summary>Stands in for the Archer mode's installers until the mode is built: its scene shows the coming-soon panel.</summary>
public sealed class ArcherComingSoonInstaller(Prefab canvas, Prefab panel) : ComingSoonInstaller("Archer", canvas, panel);
