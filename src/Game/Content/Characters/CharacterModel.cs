using Engine.Animation;
using Engine.Core;
using Engine.Puppets;

namespace Content.Characters;

/// <summary>Sits on a built character's root: its description, skeleton and animator, for views and the ragdoll.</summary>
public sealed class CharacterModel : Component
{
    private CharacterDescription? _description;
    private HumanoidSkeleton? _skeleton;
    private Animator? _animator;
    private Puppet? _puppet;

    public CharacterDescription Description => _description ?? throw NotBuilt();

    public HumanoidSkeleton Skeleton => _skeleton ?? throw NotBuilt();

    public Animator Animator => _animator ?? throw NotBuilt();

    /// <summary>The ragdoll puppet that follows the skeleton (on the "Puppet" child).</summary>
    public Puppet Puppet => _puppet ?? throw NotBuilt();

    /// <summary>Each bone's visual description, in humanoid bone order.</summary>
    public IEnumerable<CharacterBoneVisual> Visuals
    {
        get
        {
            foreach (var segment in Skeleton.Segments)
                yield return new CharacterBoneVisual(segment, Description.ColorOf(segment.Bone), segment.Bone == HumanBone.Head ? Description.Head : null);
        }
    }

    protected override void OnCloned(Component source)
    {
        // The skeleton lists the original's bones; find the copy's own under its model.
        if (_skeleton is not null && Transform.Find(_skeleton.Root.Name) is { } model) _skeleton = _skeleton.CopyFor(model);
    }

    internal void Init(CharacterDescription description, HumanoidSkeleton skeleton, Animator animator, Puppet puppet)
    {
        _puppet = puppet;
        _description = description;
        _skeleton = skeleton;
        _animator = animator;
    }

    private InvalidOperationException NotBuilt() => new($"Character model on '{Name}' was not built by {nameof(CharacterPrefabBuilder)}.");
}
