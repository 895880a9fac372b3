using Engine.Core;

namespace Installer.Survival;

/// <summary>The view templates of the Survival scene's windows.</summary>
public sealed class SurvivalUiTemplates
{
    public required Prefab Canvas { get; init; }

    /// <summary>Control layouts per event; the first serves an event without its own.</summary>
    public required IReadOnlyList<SurvivalInputBundle> Inputs { get; init; }

    public required Prefab EndStageView { get; init; }

    public required Prefab HpBarView { get; init; }

    public required Prefab HomeView { get; init; }

    public required Prefab LoseView { get; init; }

    public required Prefab SandboxUnlock { get; init; }

    public required Prefab Progress { get; init; }

    public required Prefab PauseView { get; init; }

    public required Prefab TimerView { get; init; }

    /// <summary>The titan's charge bar.</summary>
    public required Prefab ChargeView { get; init; }

    public required Prefab ConversationView { get; init; }

    public required Prefab CrystalView { get; init; }

    public required Prefab BoostView { get; init; }

    /// <summary>The first game's hint over the stick.</summary>
    public required Prefab TutorialView { get; init; }

    /// <summary>The countdown before an interstitial.</summary>
    public required Prefab AdvView { get; init; }
}
