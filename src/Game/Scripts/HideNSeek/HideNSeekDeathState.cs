namespace HideNSeek;

/// <summary>Dead or done: stands still and ignores every input until a revive.</summary>
public sealed class HideNSeekDeathState : AbstractHideNSeekState
{
    public override void OnEnter() => Scope.MovementController?.Stop();
}
