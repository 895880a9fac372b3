namespace Engine.Animation;

/// <summary>
/// Maps the humanoid bones to paths below the animator's object. Animators with a humanoid avatar
/// answer bone lookups, play humanoid tracks on the mapped bones and run the limb IK.
/// </summary>
public sealed class Avatar
{
    private readonly string?[] _paths = new string?[HumanBoneCount];

    internal const int HumanBoneCount = (int)HumanBone.RightFoot + 1;

    private Avatar(string name) => Name = name;

    public string Name { get; }

    /// <summary>True when every humanoid bone is mapped.</summary>
    public bool IsHuman { get; private set; }

    /// <summary>Builds a humanoid avatar; throws when a bone of the standard skeleton is missing.</summary>
    public static Avatar CreateHumanoid(string name, IReadOnlyDictionary<HumanBone, string> paths)
    {
        ArgumentNullException.ThrowIfNull(paths);
        var avatar = new Avatar(name);
        for (int i = 0; i < HumanBoneCount; i++)
        {
            var bone = (HumanBone)i;
            if (!paths.TryGetValue(bone, out var path) || string.IsNullOrEmpty(path))
                throw new ArgumentException($"Humanoid avatar '{name}' lacks the bone {bone}.", nameof(paths));
            avatar._paths[i] = path;
        }
        avatar.IsHuman = true;
        return avatar;
    }

    /// <summary>The path of <paramref name="bone"/> below the animator, or null.</summary>
    public string? GetBonePath(HumanBone bone) => (uint)bone < HumanBoneCount ? _paths[(int)bone] : null;
}
