using Engine.Core;
using Installer.Modes;

namespace Installer.Fighting;

/// <summary>Stands in for the Fighting mode's installers until the mode is built: its scene shows the coming-soon panel.</summary>
public sealed class FightingComingSoonInstaller(Prefab canvas, Prefab panel) : ComingSoonInstaller("Fighting", canvas, panel);
