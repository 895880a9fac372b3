using Engine.Core;

namespace Installer.Modes;

/// <summary>The view templates of the widgets a mode scene takes; a widget whose template is absent is left out.</summary>
public sealed class ModeWidgetSet
{
    /// <summary>The on-screen joystick and buttons (<see cref="global::Fighting.InputController"/>).</summary>
    public Prefab? Input { get; init; }

    /// <summary>The layer of the health bars (<see cref="global::Bunker.HpBarController"/>).</summary>
    public Prefab? HpBars { get; init; }

    /// <summary>The lose screen; with <see cref="Home"/> it makes the lose window.</summary>
    public Prefab? Lose { get; init; }

    /// <summary>The home button of the lose window.</summary>
    public Prefab? Home { get; init; }

    /// <summary>The sandbox unlock panel (<see cref="global::UI.SandboxUnlockController"/>).</summary>
    public Prefab? SandboxUnlock { get; init; }

    /// <summary>The stage counter driven by the mode's stored progress (<see cref="global::UI.ZandoroProgressController"/>).</summary>
    public Prefab? StageProgress { get; init; }

    /// <summary>The end screen of a level (with its controller; needs the sandbox unlock panel).</summary>
    public Prefab? EndStage { get; init; }
}
