using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Game._Character;

namespace Content.Characters;

/// <summary>
/// What the weapons built into a fighter's body share: a mount on a bone placed in the body's own frame, plain
/// box parts, a rig that turns a bone toward the hand's aim target, a small animator of the weapon's own and the
/// registration of the weapon under its name, where the fighter's attacks look it up.
/// </summary>
public static class BodyWeapons
{
    /// <summary>
    /// A child of <paramref name="bone"/> at <paramref name="offset"/> along the body's right, up and forward
    /// (scaled), turned as the body is: its +z is the body's forward.
    /// </summary>
    public static GameObject Mount(Character character, Transform bone, string name, Vector3 offset, float scale)
    {
        var go = new GameObject(name) { Layer = bone.GameObject.Layer };
        go.Transform.SetParent(bone, false);
        var frame = character.MainTransform.Rotation;
        go.Transform.Position = bone.Position + Vector3.Transform(offset * scale, frame);
        go.Transform.Rotation = frame;
        return go;
    }

    /// <summary>A mount on the head of <paramref name="model"/> (see <see cref="Mount"/>), and the body's scale its parts are sized by.</summary>
    public static (GameObject Root, float Scale) HeadMount(Character character, CharacterModel model, string name, Vector3 offset)
    {
        float scale = model.Description.Proportions.Scale;
        return (Mount(character, model.Skeleton[HumanBone.Head], name, offset, scale), scale);
    }

    /// <summary>The head turned toward the aim target while a head weapon fires (see <see cref="AimRig"/>).</summary>
    public static RigData[] HeadAimRig(Character character, CharacterModel model, float maxAngle)
        => AimRig(character, model, HumanBone.Head, maxAngle, raise: 0.3f, lower: 0.4f);

    /// <summary>
    /// The ranged attack of a weapon in the head: fired from the idle pose a tenth of a second in, before the
    /// fighter's other attacks; a head weapon changes what differs with <c>with</c>.
    /// </summary>
    public static FighterMelee HeadAttack(string name, float range, float cooldown, Func<BaseMonsterAttackData> asset) => new()
    {
        Name = name, Clip = static c => c.Idle, HitTime = 0.1f, Range = range, Ranged = true, Cooldown = cooldown, Priority = 2f,
        Sound = Engine.Audio.SynthSounds.Swing, Asset = asset,
    };

    public static GameObject Box(Transform parent, string name, Vector3 size, Vector3 at, Color color)
        => Content.Modes.RagdollBreak.ItemShapes.Shape(parent, name, at, Mesh.Box(size), color);

    public static Transform Marker(Transform parent, string name, Vector3 at) => Content.Modes.RagdollBreak.ItemShapes.Empty(parent, name, at).Transform;

    /// <summary>
    /// A rig that turns <paramref name="bone"/> of the body toward the hand's aim target (at most
    /// <paramref name="maxAngle"/> degrees), down until an attack raises it in <paramref name="raise"/> seconds.
    /// </summary>
    public static RigData[] AimRig(Character character, CharacterModel model, HumanBone bone, float maxAngle, float raise, float lower)
    {
        var aim = character.PropHandler?.IK?.IKTarget ?? throw new InvalidOperationException($"{character.Name} has no aim target for its weapon's rig.");
        var turned = model.Skeleton[bone];
        var go = new GameObject(bone + "AimRig");
        go.Transform.SetParent(model.Animator.Transform, false);
        var rig = go.AddComponent<Rig>();
        rig.Weight = 0f;
        var forward = Vector3.Transform(Vector3.UnitZ, character.MainTransform.Rotation);
        rig.Add(new MultiAimConstraint(turned, new WeightedTransform(aim))
        {
            AimAxis = Vector3.Normalize(Vector3.Transform(forward, Quaternion.Inverse(turned.Rotation))),
            MaxAngle = maxAngle,
        });
        return [new RigData(rig, raise, 0f, lower, 0f)];
    }

    /// <summary>An animator of the weapon's own that plays <paramref name="idle"/> until told otherwise.</summary>
    public static (Animator Animator, AnimatorController Controller, AnimatorState Idle) Animated(GameObject go, string name, AnimationClip idle)
    {
        var controller = new AnimatorController(name);
        var state = controller.AddState("Idle", idle);
        controller.DefaultState = state;
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        return (animator, controller, state);
    }

    /// <summary>Files <paramref name="weapon"/> under its name in the fighter's weapons, switched on.</summary>
    public static T Register<T>(Character character, T weapon) where T : InnerWeapon
    {
        weapon.IsActive = true;
        character.WeaponManager.AllWeapons[weapon.Name!] = weapon;
        return weapon;
    }

    /// <summary>The weapon's own sound source with the synth sound <paramref name="sound"/>.</summary>
    public static Engine.Audio.AudioSource Voice(GameObject go, string sound)
    {
        var source = go.AddComponent<Engine.Audio.AudioSource>();
        source.Clip = Content.Sandbox.SandboxSounds.Bank.Get(sound);
        source.PlayOnAwake = false;
        return source;
    }
}
