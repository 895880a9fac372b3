using Engine.Animation;

namespace Game.Ui;

/// <summary>One clip the animation settings offer, with the label of its button (empty: the clip's own name).</summary>
public sealed record ExtraAnimationClip(AnimationClip Clip, string Name = "");
