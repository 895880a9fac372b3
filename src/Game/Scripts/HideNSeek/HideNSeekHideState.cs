namespace HideNSeek;

/// <summary>Under the cover: no watcher sees the player and shots cost nothing; after a short delay a push of the stick walks out.</summary>
public sealed class HideNSeekHideState : AbstractHideNSeekState
{
    public const float MinHideTime = 1.5f;

    private float _delay;

    public override void OnEnter()
    {
        _delay = MinHideTime;
        Scope.HideAnimation();
    }

    public override void Update(float deltaTime) => _delay -= deltaTime;

    public override void MoveInput(float x, float y)
    {
        if (_delay < 0f && MathF.Abs(x) + MathF.Abs(y) > 0.001f) Machine.ChangeState<HideNSeekMoveState>();
    }

    public override void OnExit() => Scope.UnHideAnimation();
}
