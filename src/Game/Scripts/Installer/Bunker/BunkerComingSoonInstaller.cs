using Engine.Core;
using Installer.Modes;

namespace Installer.Bunker;

/// <summary>Stands in for the Bunker mode's installers until the mode is built: its scene shows the coming-soon panel.</summary>
public sealed class BunkerComingSoonInstaller(Prefab canvas, Prefab panel) : ComingSoonInstaller("Bunker", canvas, panel);
