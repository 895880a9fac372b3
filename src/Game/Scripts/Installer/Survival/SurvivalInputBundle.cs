using Engine.Core;

namespace Installer.Survival;

/// <summary>A control layout template and the event it belongs to.</summary>
public sealed record SurvivalInputBundle(Prefab View, string Name);
