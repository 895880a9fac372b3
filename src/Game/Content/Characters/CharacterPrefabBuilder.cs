using Engine.Animation;
using Engine.Core;
using Engine.Puppets;

namespace Content.Characters;

/// <summary>
/// Builds a character from its description: the root (facing +z; turn it to face ±x on the play plane),
/// a "Model" child with the humanoid skeleton and the animator (the puppet's targets), a "Puppet" child
/// with the ragdoll muscles on layer "Ragdoll", and a <see cref="CharacterModel"/> on the root. Move the
/// character by its model (or its pelvis body): moving the root carries the bodies without velocity.
/// </summary>
public static class CharacterPrefabBuilder
{
    /// <summary>A template that builds the character; <paramref name="attachVisual"/> dresses each bone (renderers).</summary>
    public static Prefab Create(CharacterDescription description, Action<CharacterBoneVisual>? attachVisual = null)
    {
        ArgumentNullException.ThrowIfNull(description);
        return new Prefab(description.Name, root => Build(root, description, attachVisual));
    }

    /// <summary>Builds the character's skeleton and animator under <paramref name="root"/>.</summary>
    public static CharacterModel Build(GameObject root, CharacterDescription description, Action<CharacterBoneVisual>? attachVisual = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(description);
        var model = new GameObject("Model") { Layer = root.Layer };
        model.Transform.SetParent(root.Transform, false);
        var skeleton = HumanoidBuilder.Build(model.Transform, description.Proportions);
        var animator = HumanoidBuilder.AddAnimator(skeleton, CharacterAnimatorFactory.Current.ControllerFor(description.Proportions));
        var puppetObject = new GameObject("Puppet") { Layer = root.Layer };
        puppetObject.Transform.SetParent(root.Transform, false);
        var puppet = PuppetBuilder.Build(puppetObject, skeleton, description.Ragdoll);
        var character = root.AddComponent<CharacterModel>();
        character.Init(description, skeleton, animator, puppet);
        if (attachVisual is not null)
            foreach (var visual in character.Visuals) attachVisual(visual);
        return character;
    }
}
