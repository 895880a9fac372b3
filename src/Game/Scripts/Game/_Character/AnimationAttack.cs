using Engine.Core;
using Utils;

namespace Game._Character;

/// <summary>An attack that plays its clip through the animator state "Attack1": the clip goes into that override slot and, a frame later, the body cross-fades to it.</summary>
public abstract class AnimationAttack : MonsterAttackBase
{
    /// <summary>Cross-fade into "Attack1", in parts of the state's length.</summary>
    public const float CrossFadeLength = 0.1f;

    private int _crossFadeAfterFrame = -1;

    protected AnimationAttack(MonsterCharacterController controller, Character character, BaseMonsterAttackData data) : base(controller, data)
        => Character = character ?? throw new ArgumentNullException(nameof(character));

    /// <summary>For a character whose controller is a monster brain.</summary>
    protected AnimationAttack(Character character, BaseMonsterAttackData data) : this(MonsterOf(character), character, data) { }

    public Character Character { get; }

    protected override void OnAttack(ref BTreeTarget target)
    {
        if (AnimatorOverrideController is { } overrides && MonsterAttackData.Clip is { } clip) overrides["Attack1"] = clip;
        // The slot takes effect for states entered after this frame; the blend starts on the next one.
        _crossFadeAfterFrame = Time.FrameCount;
    }

    protected override void OnTick()
    {
        if (_crossFadeAfterFrame < 0 || Time.FrameCount <= _crossFadeAfterFrame) return;
        _crossFadeAfterFrame = -1;
        if (!EngineObject.IsAlive(Character) || !InAttack) return;
        Character.Animator?.CrossFade(AHash.Attack1, CrossFadeLength);
    }

    protected override void OnEnd() => _crossFadeAfterFrame = -1;
}
