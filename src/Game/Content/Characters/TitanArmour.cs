using System.Numerics;
using Content.Sandbox;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Effects;
using Engine.Physics;
using Engine.Rendering;
using Game._Character;
using Game.CombatSystem;

namespace Content.Characters;

/// <summary>
/// Dresses a built <see cref="TitanCharacter"/>: plate armour in groups (head, chest, the shoulder cannon's mount),
/// the shoulder cannon as a built-in weapon carried by its plate, the titans' damage strategies, its jets and its voice.
/// </summary>
public static class TitanArmour
{
    public const string ShoulderCannon = "ShoulderCannon";

    /// <summary>The groups of the sandbox titan, in the order their triggers are met.</summary>
    public static readonly ArmourGroup[] Groups =
    [
        new(TitanCharacter.HeadGroup, HumanBone.Head, [new("Visor", HumanBone.Head, 1.3f), new("Helmet", HumanBone.Head, 1.15f)]),
        new("Chest", HumanBone.Chest, [new("ChestPlate", HumanBone.Chest, 1.3f), new("Vest", HumanBone.Chest, 1.15f)]),
        new("Shoulder", HumanBone.RightUpperArm, [new(ShoulderCannon, HumanBone.RightUpperArm, 1.35f)]),
    ];

    /// <summary>How much larger than its bone's skin a group's hit box is: plates are met inside it.</summary>
    public const float TriggerScale = 1.6f;

    public static readonly Color PlateColor = new(0.58f, 0.6f, 0.66f);
    public static readonly Color CannonColor = new(0.2f, 0.2f, 0.22f);

    public static void Dress(Character character, CharacterModel model)
        => Dress(character, model, Groups, static m => [Cannon(m.Skeleton[HumanBone.Chest], m.Description.Proportions.Scale)]);

    /// <summary>Dresses a titan in <paramref name="groups"/>; a plate named like one of the built-in <paramref name="weapons"/> carries it.</summary>
    public static void Dress(Character character, CharacterModel model, ArmourGroup[] groups, Func<CharacterModel, GameObject[]> weapons)
    {
        var titan = (TitanCharacter)character;
        var root = titan.GameObject;
        var handler = titan.CharacterDamageHandler!;
        handler.HitScanData = new TitanHitScanHandlerData();
        handler.ExplosionData = new TitanExplosionHandlerData();
        handler.MeleeData = new TitanMeleeDamageHandlerData();
        var bank = SandboxSounds.Bank;
        titan.SoundController!.DeathClips = [bank.Get(CharacterSounds.TitanDeath)];
        titan.SoundController.MetalHitClip = bank.Get(CharacterSounds.TitanHit);
        titan.AnimationsSpeed = 0.7f;

        int layer = LayerMask.NameToLayer(AttachmentManager.AttachmentLayerName);
        var material = new Material("TitanPlate") { Color = PlateColor };
        var inner = weapons(model);
        titan.InnerWeaponObjects = inner;

        var manager = root.AddComponent<AttachmentManager>();
        manager.EffectName = CharacterEffects.MetalHit;
        manager.HitSound = [bank.Get(SynthSounds.MetalHit)];
        var triggers = new List<AttachmentGroupTrigger>(groups.Length);
        foreach (var group in groups)
        {
            var pieces = new List<CharacterAttachment>(group.Plates.Length);
            foreach (var plate in group.Plates)
            {
                var piece = Plate(Skin(model, plate.Bone), plate, material, layer, group.Name == TitanCharacter.HeadGroup);
                if (Array.Find(inner, w => w.Name == plate.Name) is { } carried) piece.TargetTransform = carried.Transform;
                pieces.Add(piece);
            }
            triggers.Add(Trigger(Skin(model, group.Bone), group, pieces.ToArray(), layer));
        }
        manager.CharacterAttachments = triggers.ToArray();
        titan.AttachmentManager = manager;

        var feet = new[] { model.Skeleton[HumanBone.LeftFoot], model.Skeleton[HumanBone.RightFoot] };
        titan.JetOn = Array.ConvertAll(feet, f => CharacterEffects.Jet(f, strong: true));
        titan.JetOff = Array.ConvertAll(feet, f => CharacterEffects.Jet(f, strong: false));
    }

    /// <summary>The skin of <paramref name="bone"/> (its "Visual" child).</summary>
    private static MeshRenderer Skin(CharacterModel model, HumanBone bone)
    {
        var t = model.Skeleton[bone];
        foreach (var child in t.Children)
            if (child.GetComponent<MeshRenderer>() is { } skin) return skin;
        throw new InvalidOperationException($"Bone {bone} of {model.Description.Name} has no skin to armour.");
    }

    private static CharacterAttachment Plate(MeshRenderer skin, ArmourPlate plate, Material material, int layer, bool head)
    {
        var go = new GameObject(plate.Name) { Layer = layer };
        go.Transform.SetParent(skin.Transform, false);
        go.Transform.LocalScale = new Vector3(plate.Scale);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = skin.Mesh;
        renderer.SharedMaterial = material;
        var box = go.AddComponent<BoxCollider>();
        var bounds = skin.Mesh!.Bounds;
        box.Center = bounds.Center;
        box.Size = bounds.Size;
        CharacterAttachment piece;
        if (head)
        {
            var headPiece = go.AddComponent<HeadCharacterAttachment>();
            headPiece.ParticleSystem = CharacterEffects.Sparks(go.Transform);
            piece = headPiece;
        }
        else piece = go.AddComponent<CharacterAttachment>();
        piece.AttachmentName = plate.Name;
        piece.Collider = box;
        return piece;
    }

    private static AttachmentGroupTrigger Trigger(MeshRenderer skin, ArmourGroup group, CharacterAttachment[] pieces, int layer)
    {
        var go = new GameObject(group.Name + " Armour Trigger") { Layer = layer };
        go.Transform.SetParent(skin.Transform, false);
        var box = go.AddComponent<BoxCollider>();
        var bounds = skin.Mesh!.Bounds;
        box.Center = bounds.Center;
        box.Size = bounds.Size * TriggerScale;
        var trigger = go.AddComponent<AttachmentGroupTrigger>();
        trigger.GroupName = group.Name;
        trigger.Pieces = pieces;
        return trigger;
    }

    /// <summary>The cannon on the right shoulder, named as its inner weapon.</summary>
    private static GameObject Cannon(Transform chest, float scale)
    {
        var go = new GameObject(ShoulderCannon);
        go.Transform.SetParent(chest, false);
        go.Transform.LocalPosition = new Vector3(0.16f, 0.12f, 0f) * scale;
        go.Transform.LocalRotation = Rotations.LookRotation(Vector3.UnitZ, Vector3.UnitY);
        var barrel = new GameObject("Barrel");
        barrel.Transform.SetParent(go.Transform, false);
        barrel.Transform.LocalRotation = Rotations.FromToRotation(Vector3.UnitY, Vector3.UnitZ);
        var renderer = barrel.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Cylinder(0.05f * scale, 0.3f * scale);
        renderer.SharedMaterial = new Material("TitanCannon") { Color = CannonColor };
        return go;
    }
}
