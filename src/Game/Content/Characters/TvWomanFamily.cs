using System.Numerics;
using Content.Effects;
using Content.Sandbox;
using Db;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Effects;
using Engine.Rendering;
using Game._Character;
using Game._Character.TVWoman;
using Game.Services;

namespace Content.Characters;

/// <summary>
/// The TV-woman family's bodies: the TV-woman's head made a flyer with two jet nozzles, and the headphone monster's
/// toilet head with its headphones, its own health and a head animator that ducks and reels.
/// </summary>
public static class TvWomanFamily
{
    /// <summary>The jet-pack flame under the flying head.</summary>
    public const string JetFlame = "TvHeadJetFlame";

    public static readonly Color HeadphoneColor = new(0.12f, 0.12f, 0.14f);
    public static readonly Color CupColor = new(0.85f, 0.2f, 0.25f);


    /// <summary>Her screen's flash: as the TV man's, but it reaches 2.6 m, the distance her flying head screens from.</summary>
    public static readonly FighterMelee Flash = CharacterAttacks.TvFlash with
    {
        Asset = static () => new TVManFlashData { StunDuration = 1.2f, CastSize = 1.4f, StartOffset = 1.2f },
    };

    /// <summary>She sends her head at a foe nearer than 5 m; a farther one she reaches by teleport.</summary>
    public static AbstractAvoidObstacle HeadOrTeleport() => new TVWomanAvoidObstacle
    {
        TvHeadDistance = 5f,
        Teleport = new TeleportAvoidObstacle { DelayTime = 0.4f, SmokeFxName = SandboxEffects.PropBreak },
    };

    /// <summary>Makes the TV-woman's head bone a flyer: the TV model straightens in flight, two flames burn below it.</summary>
    public static void DressTvWoman(Character character, CharacterModel model)
    {
        var woman = (TVWomanCharacter)character;
        var part = woman.Head ?? throw new InvalidOperationException("A TV-woman needs a head bone.");
        float scale = model.Description.Proportions.Scale;
        var head = part.GameObject.AddComponent<FlyingTVWomanHead>();
        head.Part = part;
        head.Rigidbody = part.GetComponent<Engine.Physics.Rigidbody>();
        // The model sits on the animated head bone, which takes the head body's pose every frame, also in flight.
        var bone = HeadBone(model, part);
        var tv = FindChild(bone, "Visual") ?? bone;
        head.ModelTransform = tv;
        head.Screen = Nozzle(part.Transform, "Screen", Vector3.Zero);
        head.HealthValue = new Health(90f, HitTypes.All);
        // Her flash reaches this far before the screen; quick, as the flyers ease into their speed.
        head.Range = 2.5f;
        head.FlySpeed = 12f;
        head.OnHitSound = SandboxSounds.Bank.Get(SynthSounds.MetalHit);
        head.OnHitFXName = SandboxEffects.PropHit;
        head.JetpackFlameFXName = JetFlame;
        // Flames and screen hang on the head's body: game code runs before the model is moved onto it each frame.
        head.JetNozzle1 = Nozzle(part.Transform, "JetNozzleLeft", new Vector3(-0.08f, 0f, 0f) * scale);
        head.JetNozzle2 = Nozzle(part.Transform, "JetNozzleRight", new Vector3(0.08f, 0f, 0f) * scale);
        woman.WomanHead = head;
        // Her head belongs where the neck meets the shoulders, well within reach of home.
        woman.LocalHeadOffset = new Vector3(0f, 0.55f * scale, 0f);
    }

    /// <summary>Headphones over the toilet head, the head's own health and animator, and deaf ears until the headphones drop.</summary>
    public static void DressHeadphones(Character character, CharacterModel model)
    {
        var dravik = (DravikCharacter)character;
        var part = dravik.Head ?? throw new InvalidOperationException("A headphone monster needs a head bone.");
        float scale = model.Description.Proportions.Scale;
        var bone = HeadBone(model, part);
        var visual = FindChild(bone, "Visual");
        var centre = visual?.LocalPosition ?? Vector3.Zero;
        var phones = new GameObject("Headphones") { Layer = bone.GameObject.Layer };
        phones.Transform.SetParent(bone, false);
        phones.Transform.LocalPosition = centre;
        Box(phones, "Band", new Vector3(0.3f, 0.035f, 0.06f) * scale, new Vector3(0f, 0.15f, 0f) * scale, HeadphoneColor);
        Box(phones, "LeftCup", new Vector3(0.05f, 0.11f, 0.11f) * scale, new Vector3(-0.14f, 0.02f, 0f) * scale, CupColor);
        Box(phones, "RightCup", new Vector3(0.05f, 0.11f, 0.11f) * scale, new Vector3(0.14f, 0.02f, 0f) * scale, CupColor);
        dravik.HeadphonesTransform = phones.Transform;
        dravik.HeadphonesHealthLevel = 0.5f;
        dravik.HeadHealth = new Health(60f, HitTypes.All);
        dravik.ExplosionSoundClip = SandboxSounds.Bank.Get(SynthSounds.Explosion);
        dravik.ExplosionFXName = SandboxEffects.Blast;
        dravik.HeadGO = visual?.GameObject;
        if (visual is not null)
        {
            var animator = visual.GameObject.AddComponent<Animator>();
            animator.Controller = HeadController(centre);
            dravik.ZandoroHeadAnimator = animator;
        }
        dravik.CustomCharacterController!.ChangeStunImmunity(StunType.Sound);
    }

    /// <summary>The pool entry of the jet flame, its template under <paramref name="holder"/>.</summary>
    public static ParticleData FlameEntry(Transform holder) => new(JetFlame, maxCount: 16, preloadCount: 2, ParticleLook.Glow.Create(holder, JetFlame, new ParticleSpec
    {
        Duration = 1f, Loop = true, Lifetime = new MinMaxValue(0.15f, 0.3f), Speed = new MinMaxValue(2f, 3f), Size = new MinMaxValue(0.06f, 0.12f),
        Color = new Color(1f, 0.65f, 0.15f), Rate = 40f, Shape = ParticleShape.Cone, Radius = 0.03f,
        Fade = (new Color(1f, 0.9f, 0.4f), new Color(0.8f, 0.15f, 0f, 0f)),
    }));

    private static readonly Dictionary<Vector3, AnimatorController> Controllers = new();

    /// <summary>The head out and still; sunk into the shoulders while "Hide"; rocking while "InStun".</summary>
    private static AnimatorController HeadController(Vector3 up)
    {
        lock (Controllers)
        {
            if (Controllers.TryGetValue(up, out var cached)) return cached;
            var c = new AnimatorController("HeadphoneHead");
            c.AddBool("Hide");
            c.AddBool("InStun");
            var down = up - new Vector3(0f, 0.12f, 0f);
            var idle = c.AddState("Idle", Clip("Idle", 0.5f, true, (0f, up, 0f), (0.5f, up, 0f)));
            c.DefaultState = idle;
            var hidden = c.AddState("Hidden", Clip("Hidden", 0.3f, false, (0f, down, 0f)));
            var stun = c.AddState("Stun", Clip("Stun", 1f, true, (0f, up, 12f), (0.5f, up, -12f), (1f, up, 12f)));
            c.AddAnyStateTransition(hidden).If("Hide").Over(0.12f);
            hidden.AddTransition(idle).IfNot("Hide").Over(0.12f);
            idle.AddTransition(stun).If("InStun").IfNot("Hide").Over(0.12f);
            stun.AddTransition(idle).IfNot("InStun").Over(0.12f);
            Controllers[up] = c;
            return c;
        }
    }

    private static AnimationClip Clip(string name, float length, bool loop, params (float Time, Vector3 At, float Tilt)[] keys)
    {
        var clip = new AnimationClip("HeadphoneHead" + name, length, loop);
        var track = clip.Track("");
        foreach (var (time, at, tilt) in keys) track.Position(time, at).Rotation(time, 0f, 0f, tilt);
        return clip;
    }

    /// <summary>The animated bone the head body drives (the models hang on it).</summary>
    private static Transform HeadBone(CharacterModel model, CharacterPart part)
    {
        int index = model.Puppet.GetMuscleIndex(part.GetComponent<Engine.Physics.Rigidbody>());
        return index >= 0 ? model.Puppet.Muscles[index].Target : part.Transform;
    }

    private static Transform? FindChild(Transform parent, string suffix)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.GameObject.Name.EndsWith(suffix, StringComparison.Ordinal)) return child;
        }
        return null;
    }

    private static Transform Nozzle(Transform parent, string name, Vector3 at) => Content.Modes.RagdollBreak.ItemShapes.Empty(parent, name, at).Transform;

    private static void Box(GameObject parent, string name, Vector3 size, Vector3 at, Color color)
        => Content.Modes.RagdollBreak.ItemShapes.Shape(parent.Transform, name, at, Mesh.Box(size), color);
}
