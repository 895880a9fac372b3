using System.Numerics;
using Content.Characters;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Physics.Samples;
using Engine.Puppets;
using Engine.Rendering;

namespace App.Showcase;

/// <summary>
/// Ragdoll puppets for the launch scene: one walks back and forth, one idles, one is knocked down by a
/// thrown crate now and then and gets up again, and one is killed and lies limp. They stand on a ground
/// slab at <c>origin</c>'s height, between x −4 and 4 around it.
/// </summary>
public static class PuppetShowcase
{
    private static readonly Color CrateColor = new(0.75f, 0.55f, 0.3f);

    /// <summary>
    /// Builds the puppets in the scene being built (call it from the scene's build callback);
    /// <paramref name="attachVisual"/> dresses each bone (default: <see cref="CharacterMeshes.Attach"/>).
    /// Answers the characters.
    /// </summary>
    public static IReadOnlyList<CharacterModel> Build(Scene scene, Action<CharacterBoneVisual>? attachVisual = null, Vector3 origin = default)
    {
        ArgumentNullException.ThrowIfNull(scene);
        attachVisual ??= CharacterMeshes.Attach;
        SampleRagdoll.BuildGround(origin.Y, 40f).Transform.Position += new Vector3(origin.X, 0f, origin.Z);
        var built = new List<CharacterModel>();

        CharacterModel Spawn(CharacterDescription kind, float x, float facing)
        {
            var root = CharacterPrefabBuilder.Create(kind, attachVisual).Instantiate(origin + new Vector3(x, 0f, 0f), Rotations.Euler(0f, facing, 0f));
            var model = root.GetComponent<CharacterModel>()!;
            built.Add(model);
            return model;
        }

        // The walker moves its model; the pins carry the bodies after it.
        var walker = Spawn(CharacterKinds.Agent, -3.5f, 90f);
        var walk = walker.Skeleton.Root.GameObject.AddComponent<ShowcaseWalker>();
        walk.Animator = walker.Animator;
        walk.MinX = origin.X - 3.5f;
        walk.MaxX = origin.X - 0.5f;

        Spawn(CharacterKinds.Civilian, 0.5f, -90f);

        var target = Spawn(CharacterKinds.CameraHead, 2.5f, -90f);
        var crate = SampleRagdoll.BuildCrate(origin + new Vector3(6f, 0.3f, 0f), 0.45f, 8f, "Thrown crate");
        var renderer = crate.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Box(new Vector3(0.45f));
        renderer.SharedMaterial = new Material("Crate") { Color = CrateColor };
        var thrower = new GameObject("Crate thrower").AddComponent<ShowcaseBoxThrower>();
        thrower.Crate = crate.GetComponent<Rigidbody>();
        thrower.Target = target.Puppet.Muscles[5].Transform;
        thrower.From = origin + new Vector3(6f, 1.4f, 0f);

        var dead = Spawn(CharacterKinds.TvHead, 4.5f, -90f);
        dead.Puppet.Kill();
        return built;
    }
}
