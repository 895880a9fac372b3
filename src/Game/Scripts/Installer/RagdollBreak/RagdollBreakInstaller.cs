using Engine.Composition;
using Engine.Core;

namespace Installer.RagdollBreak;

/// <summary>The scope of the ragdoll break scene: only its entry point; the game itself is composed by hand.</summary>
public sealed class RagdollBreakInstaller : Behaviour, IInstaller
{
    public void Install(ScopeBuilder builder) => builder.RegisterEntryPoint<RagdollBreakInitialize>();
}
