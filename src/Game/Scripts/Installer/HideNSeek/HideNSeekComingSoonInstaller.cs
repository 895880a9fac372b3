using Engine.Core;
using Installer.Modes;

namespace Installer.HideNSeek;

/// <summary>Stands in for the Hide and Seek mode's installers until the mode is built: its scene shows the coming-soon panel.</summary>
public sealed class HideNSeekComingSoonInstaller(Prefab canvas, Prefab panel) : ComingSoonInstaller("Hide and Seek", canvas, panel);
