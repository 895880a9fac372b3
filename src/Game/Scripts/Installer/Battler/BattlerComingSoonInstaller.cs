using Engine.Core;
using Installer.Modes;

namespace Installer.Battler;

/// <summary>Stands in for the Merge Battle mode's installers until the mode is built: its scene shows the coming-soon panel.</summary>
public sealed class BattlerComingSoonInstaller(Prefab canvas, Prefab panel) : ComingSoonInstaller("Merge Battle", canvas, panel);
