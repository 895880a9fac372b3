using Engine.Animation;
using System.Numerics;
using Content.Sandbox;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Puppets;
using Engine.Rendering;
using Game._Character;
using Game.CombatSystem;
using Game.Selecting;
using Game.Services;

namespace Content.Characters;

/// <summary>
/// Builds a whole sandbox fighter from its kind: the dressed skeleton and ragdoll of <see cref="CharacterPrefabBuilder"/>,
/// one <see cref="CharacterPart"/> per muscle, the damage handler with the strategies of its body type, the movement
/// controller, the hand, the sounds, the freezing acceptor and the select menu. The body faces +x; turn it with
/// <see cref="Character.SetFacing"/>.
/// </summary>
public static class CharacterTemplateBuilder
{
    /// <summary>A template of <paramref name="kind"/> for the catalogue.</summary>
    public static Prefab Create(CharacterKind kind)
    {
        ArgumentNullException.ThrowIfNull(kind);
        return new Prefab(kind.Id, root => Build(root, kind));
    }

    /// <summary>Builds the character of <paramref name="kind"/> on <paramref name="root"/>.</summary>
    public static Character Build(GameObject root, CharacterKind kind)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(kind);
        var model = CharacterPrefabBuilder.Build(root, kind.Looks, CharacterMeshes.Attach);
        var puppet = model.Puppet;
        // The model faces +x on the play plane; the ragdoll turns with it as one piece.
        puppet.Teleport(puppet.TargetRoot.Position, Rotations.LookRotation(Vector3.UnitX, Vector3.UnitY), moveTarget: true);
        puppet.InternalCollisionsManual = true;

        var character = kind.Component?.Invoke(root) ?? root.AddComponent<Character>();
        character.CharacterType = kind.Type;
        character.CharacterTeam = kind.Team;
        character.TargetTeams = kind.TargetTeams;
        character.Puppet = puppet;
        character.Animator = model.Animator;
        character.BodyRoot = puppet.TargetRoot;
        character.TargetRotation = puppet.TargetRoot.Rotation;
        character.Health = new Health(kind.MaxHealth, HitType.RayCast | HitType.Explosion | HitType.HitObject | HitType.Elemental | HitType.Laser | HitType.Melee);
        character.ForceToHit = kind.ForceToHit;
        character.MaxSize = kind.MaxBloodStreams;
        character.BloodStreamName = CharacterEffects.BloodStream;
        character.MeatFxName = CharacterEffects.MeatHit;
        character.MetalFxName = CharacterEffects.MetalHit;
        character.ExplosionName = CharacterEffects.MeatExplosion;
        character.MeatFxColor = CharacterEffects.Blood;
        character.ExplosionSound = SandboxSounds.Bank.Get(SynthSounds.Explosion);
        character.BurnTexture = CharacterEffects.Charred;
        character.DefaultTakeDamage = CharacterEffects.TakeDamage(root.Transform, big: false);
        character.BigTakeDamage = CharacterEffects.TakeDamage(root.Transform, big: true);

        var parts = AddParts(puppet, kind);
        character.Parts = parts;
        character.AllColliders = [.. puppet.AllColliders];
        character.Renderers = root.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        character.RightHandPart = Array.Find(parts, p => p.Name == "RightLowerArm");
        character.DisconnectableParts = Array.FindAll(parts, p => p.IsDisconnectable);
        character.LegsProvider = AddLegsProvider(character, Array.Find(parts, p => p.Name == "LeftUpperLeg")!);

        var handler = kind.Armor.Count > 0 ? AddArmor(root, puppet, parts, kind.Armor) : root.AddComponent<CharacterDamageHandler>();
        handler.Character = character;
        bool wuss = kind.Type == CharacterType.Wuss;
        handler.HitScanData = wuss ? new HitScanWussHandlerData() : new HitScanHandlerData();
        handler.ExplosionData = new ExplosionHandlerData();
        handler.HitObjectDamageData = wuss ? new HitWussData() : new HitObjectData();
        handler.CharacterElementalData = new ElementalHandlerData();
        handler.LaserElementalData = new LaserHandlerData();
        handler.MeleeData = new MeleeDamageHandlerData();
        character.CharacterDamageHandler = handler;

        CustomCharacterController controller = CharacterFighting.AddController(root, kind);
        controller.Speed = kind.Speed;
        character.CustomCharacterController = controller;
        character.PropHandler = AddHand(root, model, puppet, parts, wuss);
        character.Stabbles = Array.ConvertAll(parts, AddStabble);
        character.PaintableRenderers = character.Renderers;
        character.SoundController = AddSounds(root);
        character.Infected = AddInfection(root, character, puppet, parts, kind.Looks.Proportions.Scale);

        var acceptor = root.AddComponent<CharacterFreezingAcceptor>();
        acceptor.Rbs = Array.ConvertAll(puppet.Muscles.ToArray(), m => m.Rigidbody);
        character.SelectableActionList = Actions(character, controller, acceptor);
        CharacterFighting.Arm(character, kind);
        kind.Extras?.Invoke(character, model);
        return character;
    }

    /// <summary>The select menu of a fighter: walk, dance, drop what it holds, freeze, turn round, follow, delete.</summary>
    private static List<SelectableAction> Actions(Character character, CustomCharacterController controller, AbstractFreezingAcceptor acceptor) =>
    [
        new CharacterMove { CharController = controller, SelectableData = SandboxActionButtons.Walk },
        new DanceAction { CharController = controller, SelectableData = SandboxActionButtons.Dance },
        new DropGunAction { PropHandler = character.PropHandler, SelectableData = SandboxActionButtons.DropGun },
        new FreezeFromAcceptor { FreezingAcceptor = acceptor, SelectableData = SandboxActionButtons.Freeze },
        new SpecialCharacterRotation { Character = character, SelectableData = SandboxActionButtons.Rotate },
        new FollowAction { FollowTarget = character.Puppet!.Muscles[0].Transform, SelectableData = SandboxActionButtons.Follow },
        new DeleteAction { Go = character.GameObject, SelectableData = SandboxActionButtons.Delete },
    ];

    /// <summary>One bone per muscle, in the order the character wants: pelvis, spine (takes whole-body hits), head, then the limbs.</summary>
    private static CharacterPart[] AddParts(Puppet puppet, CharacterKind kind)
    {
        var muscles = puppet.Muscles;
        var byMuscle = new CharacterPart[muscles.Count];
        for (int i = 0; i < muscles.Count; i++)
        {
            var m = muscles[i];
            var part = m.Group == MuscleGroup.Head && kind.HeadPart is { } head ? head(m.GameObject) : m.GameObject.AddComponent<CharacterPart>();
            part.PartType = m.Group switch
            {
                MuscleGroup.Head => PartType.Head,
                MuscleGroup.Leg => PartType.Legs,
                MuscleGroup.Foot => PartType.Foot,
                MuscleGroup.Arm or MuscleGroup.Hand => PartType.Arms,
                _ => PartType.Body,
            };
            part.PartMaterial = m.Group == MuscleGroup.Head ? kind.HeadMaterial : PartMaterial.Meat;
            part.Blocking = m.Group is MuscleGroup.Hips or MuscleGroup.Spine ? HitScanBlocking.Medium : HitScanBlocking.Weak;
            // Whole limbs come off at the shoulder and the hip; a coward's head comes off too.
            part.IsDisconnectable = m.Group is MuscleGroup.Arm or MuscleGroup.Leg || (m.Group == MuscleGroup.Head && kind.Type == CharacterType.Wuss);
            if (m.Target.GetComponentInChildren<MeshRenderer>() is { } skin && skin.Transform.Parent == m.Target)
            {
                var wound = m.GameObject.AddComponent<WoundSkin>();
                wound.Renderer = skin;
                part.CurrentMesh = wound;
            }
            byMuscle[i] = part;
        }
        // A lower limb shares its wound seam with the upper one.
        for (int i = 0; i < muscles.Count; i++)
            if (muscles[i].ParentIndex >= 0 && muscles[i].Group is MuscleGroup.Foot or MuscleGroup.Hand)
                byMuscle[i].ConnectedTarget = byMuscle[muscles[i].ParentIndex];

        var ordered = new List<CharacterPart>(byMuscle.Length);
        ordered.Add(byMuscle[0]);
        ordered.AddRange(Array.FindAll(byMuscle, p => p.PartType == PartType.Body && p != byMuscle[0]));
        ordered.AddRange(Array.FindAll(byMuscle, p => p.PartType == PartType.Head));
        foreach (var p in byMuscle)
            if (!ordered.Contains(p)) ordered.Add(p);
        return ordered.ToArray();
    }

    /// <summary>Radius of the pick-up trigger around the grip of the right hand.</summary>
    public const float PickUpRadius = 0.18f;

    /// <summary>
    /// The right hand: it takes props of both sizes that touch the trigger at its grip or that are dropped onto any
    /// bone, and aims a held gun with the hand IK toward a target object under the root.
    /// </summary>
    private static CharacterPropHandler AddHand(GameObject root, CharacterModel model, Puppet puppet, CharacterPart[] parts, bool wuss)
    {
        // A coward drops what it holds when it starts to run.
        var hand = wuss ? root.AddComponent<WussPropHandler>() : root.AddComponent<CharacterPropHandler>();
        hand.MainPropHolder.PropSize = Utils.PropSize.Medium | Utils.PropSize.Big;
        if (puppet.PropMuscle is { } muscle)
        {
            var trigger = new GameObject("PickUpTrigger") { Layer = muscle.GameObject.Layer };
            trigger.Transform.SetParent(muscle.Transform, false);
            var sphere = trigger.AddComponent<SphereCollider>();
            sphere.Radius = PickUpRadius;
            sphere.IsTrigger = true;
            hand.Trigger = sphere;
        }
        var target = new GameObject("IKTarget");
        target.Transform.SetParent(root.Transform, false);
        var ik = root.AddComponent<CharacterIK>();
        ik.IKTarget = target.Transform;
        // The prop is fixed to the muscle that carries the hand: turning that muscle's animated bone turns the prop.
        ik.Prop = puppet.PropMuscle is { } holder ? puppet.Muscles[holder.MuscleIndex].Target : model.Skeleton[HumanBone.RightHand];
        ik.AvatarIKGoal = AvatarIKGoal.RightHand;
        hand.IK = ik;
        foreach (var part in parts) part.GameObject.AddComponent<CharacterPropTarget>().Handler = hand;
        return hand;
    }

    public static readonly Color ArmorColor = new(0.36f, 0.4f, 0.36f);

    /// <summary>
    /// The damage handler of an armoured kind: each piece a shell over its bones' visuals (switched off when it
    /// breaks) covering their colliders, with a metal clank per hit and the break sound.
    /// </summary>
    private static ArmoredDamageHandler AddArmor(GameObject root, Puppet puppet, CharacterPart[] parts, IReadOnlyList<ArmorPiece> pieces)
    {
        var handler = root.AddComponent<ArmoredDamageHandler>();
        var material = new Material("Armor") { Color = ArmorColor };
        var data = new List<CharacterArmorData>(pieces.Count);
        foreach (var piece in pieces)
        {
            var colliders = new List<Collider>();
            var shells = new List<Renderer>();
            foreach (var bone in piece.Bones)
            {
                var part = Array.Find(parts, p => p.Name == bone) ?? throw new ArgumentException($"Armour piece \"{piece.Name}\" names no bone \"{bone}\".");
                if (part.GetComponent<Collider>() is { } own) colliders.Add(own);
                var muscle = puppet.Muscles[Array.FindIndex(puppet.Muscles.ToArray(), m => m.GameObject == part.GameObject)];
                if (muscle.Target.GetComponentInChildren<MeshRenderer>() is not { } skin) continue;
                var shell = new GameObject(piece.Name) { Layer = skin.GameObject.Layer };
                shell.Transform.SetParent(skin.Transform, false);
                shell.Transform.LocalScale = new Vector3(1.2f, 1.08f, 1.2f);
                var renderer = shell.AddComponent<MeshRenderer>();
                renderer.Mesh = skin.Mesh;
                renderer.SharedMaterial = material;
                shells.Add(renderer);
            }
            data.Add(new CharacterArmorData
            {
                Colliders = colliders.ToArray(),
                Renderers = shells.ToArray(),
                Health = piece.Health,
                DefendFrom = piece.DefendFrom,
                HitFX = CharacterEffects.MetalHit,
                HitSound = SandboxSounds.Bank.Get(SynthSounds.MetalHit),
            });
        }
        handler.ArmorData = data.ToArray();
        handler.BrokeFX = CharacterEffects.MetalHit;
        handler.BrokeSound = SandboxSounds.Bank.Get(SynthSounds.Detach);
        return handler;
    }

    /// <summary>
    /// Every fighter can carry a parasite: it jumps at the chest, rides on the upper back, and any bone stands for the
    /// body; green spores rise while it rides.
    /// </summary>
    private static CharacterInfected AddInfection(GameObject root, Character character, Puppet puppet, CharacterPart[] parts, float scale)
    {
        var infection = root.AddComponent<CharacterInfected>();
        infection.Character = character;
        var chest = (Array.Find(parts, p => p.Name == "Spine") ?? parts[0]).Transform;
        var mount = new GameObject("ParasiteMount");
        mount.Transform.SetParent(chest, false);
        mount.Transform.LocalPosition = new Vector3(0f, 0.12f * scale, -0.16f * scale);
        infection.InfectedTransform = mount.Transform;
        infection.JumpTarget = chest;
        infection.InfectableTags = Array.ConvertAll(parts, p => p.GameObject.AddComponent<InfectableTag>());
        infection.InfectionEffects = [CharacterEffects.InfectionGlow(chest, scale)];
        return infection;
    }

    /// <summary>Every bone takes blades and bleeds while stabbed.</summary>
    private static ICharacterStabble AddStabble(CharacterPart part)
    {
        var stabble = part.GameObject.AddComponent<CharacterStabble>();
        stabble.Part = part;
        return stabble;
    }

    /// <summary>The legs' hit point: a marker at the knee that takes hits in the name of the thigh.</summary>
    private static CharacterDamageProvider AddLegsProvider(Character character, CharacterPart thigh)
    {
        var go = new GameObject("LegsDamageProvider") { Layer = thigh.GameObject.Layer };
        var lowerLeg = thigh.Transform.Children.First();
        go.Transform.SetParent(lowerLeg, false);
        var provider = go.AddComponent<CharacterDamageProvider>();
        provider.Owner = character;
        provider.CharacterPart = thigh;
        return provider;
    }

    private static CharacterSoundController AddSounds(GameObject root)
    {
        var bank = SandboxSounds.Bank;
        var sounds = root.AddComponent<CharacterSoundController>();
        sounds.HitClips = [bank.Get(SynthSounds.Hit), bank.Get(SynthSounds.Punch)];
        sounds.MetalHitClip = bank.Get(SynthSounds.MetalHit);
        sounds.CustomHitClips = [bank.Get(SynthSounds.Hit)];
        sounds.DeathClips = [bank.Get(SynthSounds.Death)];
        sounds.DisconnectClips = [bank.Get(SynthSounds.Detach)];
        sounds.BurnStartClips = [bank.Get(SynthSounds.Burn)];
        sounds.StabHurtClip = bank.Get(SynthSounds.Stab);
        return sounds;
    }
}
