using System.Numerics;
using Content.Characters;
using Engine.Animation;
using Engine.Core;

namespace App.Showcase;

/// <summary>
/// Animated characters for the launch scene: two walk back and forth, one idles, one dances, one looks
/// at the walkers. They stand on the ground (y 0) between x −4 and 4 around <c>origin</c> (default: the
/// play plane's centre).
/// </summary>
public static class AnimationShowcase
{
    /// <summary>
    /// Builds the characters in the scene being built (call it from the scene's build callback);
    /// <paramref name="attachVisual"/> is called once per bone with its segment, colour and head shape
    /// (<see cref="CharacterMeshes.Attach"/> gives plain meshes).
    /// </summary>
    public static IReadOnlyList<CharacterModel> Build(Scene scene, Action<CharacterBoneVisual>? attachVisual = null, Vector3 origin = default)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var built = new List<CharacterModel>();

        CharacterModel Spawn(CharacterDescription kind, float x, float facing)
        {
            var root = CharacterPrefabBuilder.Create(kind, attachVisual).Instantiate(origin + new Vector3(x, 0f, 0f), Rotations.Euler(0f, facing, 0f));
            var model = root.GetComponent<CharacterModel>()!;
            built.Add(model);
            return model;
        }

        var walker = Spawn(CharacterKinds.Agent, -3f, 90f);
        var w1 = walker.GameObject.AddComponent<ShowcaseWalker>();
        w1.Animator = walker.Animator;
        w1.MinX = origin.X - 3.5f;
        w1.MaxX = origin.X + 3.5f;

        var second = Spawn(CharacterKinds.TvHead, 2f, -90f);
        var w2 = second.GameObject.AddComponent<ShowcaseWalker>();
        w2.Animator = second.Animator;
        w2.MinX = origin.X - 2f;
        w2.MaxX = origin.X + 2.5f;
        w2.PauseTime = 1f;

        Spawn(CharacterKinds.CameraHead, -1.5f, 180f);

        var dancer = Spawn(CharacterKinds.Civilian, 1f, 180f);
        dancer.Animator.SetBool("Dance", true);

        var watcher = Spawn(CharacterKinds.SpeakerHead, 4f, -90f);
        var walkerHead = walker.Skeleton[HumanBone.Head];
        watcher.Animator.IKPass += _ =>
        {
            watcher.Animator.SetLookAtWeight(1f, 0.3f, 1f, 0.4f);
            watcher.Animator.SetLookAtPosition(walkerHead.Position);
        };
        return built;
    }
}
