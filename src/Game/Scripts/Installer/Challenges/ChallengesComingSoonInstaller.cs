using Engine.Core;
using Installer.Modes;

namespace Installer.Challenges;

/// <summary>Stands in for the Slingshot Challenges mode's installers until the mode is built: its scene shows the coming-soon panel.</summary>
public sealed class ChallengesComingSoonInstaller(Prefab canvas, Prefab panel) : ComingSoonInstaller("Slingshot Challenges", canvas, panel);
