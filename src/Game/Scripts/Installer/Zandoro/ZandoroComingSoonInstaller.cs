using Engine.Core;
using Installer.Modes;

namespace Installer.Zandoro;

/// <summary>Stands in for the Toilet Levels mode's installers until the mode is built: its scene shows the coming-soon panel.</summary>
public sealed class ZandoroComingSoonInstaller(Prefab canvas, Prefab panel) : ComingSoonInstaller("Toilet Levels", canvas, panel);
