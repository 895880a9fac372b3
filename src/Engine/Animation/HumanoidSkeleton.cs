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

    /// <summary>
    /// The same skeleton found again under <paramref name="root"/> (a copy of <see cref="Root"/>'s tree),
    /// bone by bone along the avatar's paths. Throws when a bone is missing there.
    /// </summary>
    public HumanoidSkeleton CopyFor(Transform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var bones = new Transform[_bones.Length];
        var segments = new BoneSegment[_segments.Length];
        for (int i = 0; i < bones.Length; i++)
        {
            var bone = (HumanBone)i;
            bones[i] = root.Find(Avatar.GetBonePath(bone)!) ?? throw new InvalidOperationException($"'{root.Name}' has no bone {bone}.");
            segments[i] = _segments[i] with { Transform = bones[i] };
        }
        return new HumanoidSkeleton(root, bones, segments, Avatar, Proportions);
    }
}
