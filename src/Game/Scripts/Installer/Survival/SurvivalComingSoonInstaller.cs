using Engine.Core;
using Installer.Modes;

namespace Installer.Survival;

/// <summary>Stands in for the Survival mode's installers until the mode is built: its scene shows the coming-soon panel.</summary>
public sealed class SurvivalComingSoonInstaller(Prefab canvas, Prefab panel) : ComingSoonInstaller("Survival", canvas, panel);
