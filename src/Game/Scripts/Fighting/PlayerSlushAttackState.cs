using System.Numerics;
using Engine.Tweening;

namespace Fighting;

/// <summary>The TV head's light attack ("TVman Knife"): the knife slides out of the hand on entry and back in, hidden, on exit.</summary>
public sealed class PlayerSlushAttackState : PlayerAttackState
{
    public const float KnifeSeconds = 0.5f;

    public static readonly Vector3 KnifeOut = new(-0.00066f, -0.00004f, 0.00042f);
    public static readonly Vector3 KnifeIn = new(0.00124f, 0.00002f, -0.00001f);

    private Tween? _tweener;

    public override string ClipName => "TVman Knife";

    public override void OnEnter()
    {
        base.OnEnter();
        if (Scope.KnifeTransform is not { } knife) return;
        knife.GameObject.SetActive(true);
        _tweener?.Kill();
        _tweener = knife.DoLocalMove(KnifeOut, KnifeSeconds).SetLink(knife.GameObject);
    }

    public override void OnExit()
    {
        if (Scope.KnifeTransform is not { } knife) return;
        _tweener?.Kill();
        _tweener = knife.DoLocalMove(KnifeIn, KnifeSeconds).SetLink(knife.GameObject).OnComplete(() => knife.GameObject.SetActive(false));
    }
}
