/*
 * Describes a ragdoll as a flat list of muscles whose parent links are indices into that same
 * list, together with a total body mass. The constructor checks the tree and the masses once, so
 * PuppetBuilder can create the muscles in a single forward pass and look up each parent by index.
 * The built-in humanoid table passes through the same checks when the type initializes, so a bad
 * row there makes first use of the type throw.
 */
using Engine.Animation;

namespace Engine.Puppets;

/// <summary>The muscles a <see cref="PuppetBuilder"/> makes, parents before children, and the body mass.</summary>
public sealed class PuppetLayout
{
    public PuppetLayout(IReadOnlyList<MuscleDefinition> muscles, float totalMass)
    {
        ArgumentNullException.ThrowIfNull(muscles);
        if (muscles.Count == 0) throw new ArgumentException("A puppet has at least one muscle.", nameof(muscles));
        // NaN compares false with everything, so the finite test is what rejects it, along with
        // infinity.
        if (!float.IsFinite(totalMass) || totalMass <= 0f) throw new ArgumentOutOfRangeException(nameof(totalMass), totalMass, "The mass is positive.");
        for (int i = 0; i < muscles.Count; i++)
        {
            int p = muscles[i].Parent;
            // Entry 0 is the only root and must use exactly -1; entry 5 may name parents 0 to 4.
            // Pointing only backwards also rules out cycles.
            if (i == 0 ? p != -1 : p < 0 || p >= i)
                throw new ArgumentException($"Muscle {i} '{muscles[i].Name}' needs a parent listed before it (the first muscle has none).", nameof(muscles));
            // Shares are relative weights that need no fixed sum, since the builder divides by
            // their total: the humanoid's add up to 78, so its pelvis gets 70 * 15 / 78, about
            // 13.5 kg at scale 1.
            if (muscles[i].MassShare <= 0f) throw new ArgumentException($"Muscle '{muscles[i].Name}' has no mass share.", nameof(muscles));
        }
        // Stores the caller's list without copying, so the checks hold only while that list stays
        // unchanged.
        Muscles = muscles;
        TotalMass = totalMass;
    }

    public IReadOnlyList<MuscleDefinition> Muscles { get; }

    /// <summary>Body mass in kilograms at scale 1; the builder multiplies it by the cube of the skeleton's scale.</summary>
    public float TotalMass { get; }

    /// <summary>
    /// The eleven-muscle humanoid: 0 pelvis, 1–2 left leg, 3–4 right leg, 5 spine (with chest),
    /// 6 head, 7–8 left arm, 9–10 right arm. Lower legs carry the feet, lower arms the hands.
    /// </summary>
    public static PuppetLayout Humanoid { get; } = new(new[]
    {
        new MuscleDefinition("Pelvis", HumanBone.Pelvis, HumanBone.Pelvis, -1, MuscleGroup.Hips, 0f, 0f, 0f, 0f, 15f),
        new MuscleDefinition("LeftUpperLeg", HumanBone.LeftUpperLeg, HumanBone.LeftUpperLeg, 0, MuscleGroup.Leg, -100f, 40f, 30f, 30f, 10f),
        new MuscleDefinition("LeftLowerLeg", HumanBone.LeftLowerLeg, HumanBone.LeftLowerLeg, 1, MuscleGroup.Foot, 0f, 140f, 5f, 5f, 5f, FootBox: true),
        new MuscleDefinition("RightUpperLeg", HumanBone.RightUpperLeg, HumanBone.RightUpperLeg, 0, MuscleGroup.Leg, -100f, 40f, 30f, 30f, 10f),
        new MuscleDefinition("RightLowerLeg", HumanBone.RightLowerLeg, HumanBone.RightLowerLeg, 3, MuscleGroup.Foot, 0f, 140f, 5f, 5f, 5f, FootBox: true),
        new MuscleDefinition("Spine", HumanBone.Spine, HumanBone.Chest, 0, MuscleGroup.Spine, -30f, 40f, 25f, 25f, 15f),
        new MuscleDefinition("Head", HumanBone.Head, HumanBone.Head, 5, MuscleGroup.Head, -40f, 40f, 50f, 30f, 8f),
        new MuscleDefinition("LeftUpperArm", HumanBone.LeftUpperArm, HumanBone.LeftUpperArm, 5, MuscleGroup.Arm, -160f, 60f, 80f, 90f, 3f),
        new MuscleDefinition("LeftLowerArm", HumanBone.LeftLowerArm, HumanBone.LeftHand, 7, MuscleGroup.Hand, -140f, 0f, 5f, 5f, 2f),
        new MuscleDefinition("RightUpperArm", HumanBone.RightUpperArm, HumanBone.RightUpperArm, 5, MuscleGroup.Arm, -160f, 60f, 80f, 90f, 3f),
        new MuscleDefinition("RightLowerArm", HumanBone.RightLowerArm, HumanBone.RightHand, 9, MuscleGroup.Hand, -140f, 0f, 5f, 5f, 2f),
    }, 70f);
}
