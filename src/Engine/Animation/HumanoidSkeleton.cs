using Engine.Core;

namespace Engine.Animation;

/// <summary>The bones made by <see cref="HumanoidBuilder"/>: lookup by humanoid bone, segments and the avatar.</summary>
public sealed class HumanoidSkeleton
{
    private readonly Transform[] _bones;
    private readonly BoneSegment[] _segments;

    internal HumanoidSkeleton(Transform root, Transform[] bones, BoneSegment[] segments, Avatar avatar, HumanoidProportions proportions)
    {
        Root = root;
        _bones = bones;
        _segments = segments;
        Avatar = avatar;
        Proportions = proportions;
    }

    /// <summary>The object the pelvis hangs under (where the animator goes).</summary>
    public Transform Root { get; }

    public Avatar Avatar { get; }

    public HumanoidProportions Proportions { get; }

    /// <summary>Every bone, in <see cref="HumanBone"/> order (parents before children).</summary>
    public IReadOnlyList<Transform> Bones => _bones;

    /// <summary>The body part of each bone, in <see cref="HumanBone"/> order.</summary>
    public IReadOnlyList<BoneSegment> Segments => _segments;

    public Transform this[HumanBone bone] => _bones[(int)bone];

    public BoneSegment Segment(HumanBone bone) => _segments[(int)bone];
}
