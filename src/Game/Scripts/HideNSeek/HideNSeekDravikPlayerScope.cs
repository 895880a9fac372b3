using Engine.Core;
using Engine.Tweening;

namespace HideNSeek;

/// <summary>Dravik ends a level by sending his head to the exit's prop; the level is won once it has turned into place.</summary>
public sealed class HideNSeekDravikPlayerScope : HideNSeekPlayerScope
{
    public GameObject? DravikHeadGO { get; set; }

    public override void EndAnimation(Transform caller)
    {
        ArgumentNullException.ThrowIfNull(caller);
        StateMachine?.ChangeState<HideNSeekDeathState>();
        DisposeContainer();
        if (DravikHeadGO is not { } head)
        {
            WinService?.Win();
            return;
        }
        head.Transform.DoJump(caller.Position, 1f, 1, 1f).SetEase(Ease.InCirc).SetLink(this);
        head.Transform.DoRotateQuaternion(caller.Rotation, 1f).SetEase(Ease.InOutCirc).SetLink(this).OnComplete(() => WinService?.Win());
    }
}
