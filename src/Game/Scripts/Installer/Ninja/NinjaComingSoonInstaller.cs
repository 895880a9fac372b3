using Engine.Core;
using Installer.Modes;

namespace Installer.Ninja;

/// <summary>Stands in for the Ninja mode's installers until the mode is built: its scene shows the coming-soon panel.</summary>
public sealed class NinjaComingSoonInstaller(Prefab canvas, Prefab panel) : ComingSoonInstaller("Ninja", canvas, panel);
