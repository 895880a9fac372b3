/*
 * Builds nineteen keyframed clips for one body size and offers them both as properties and by
 * name. Create validates the proportions and calls the private constructor, which derives two
 * pelvis heights and runs one Build method per clip, registering each result through Add. The
 * Build methods write their keys mostly through three helpers: R for full rotations, X for plain
 * swings about the x axis, and Pelvis for pitch and offset together. In each clip the last key
 * falls on the length given to its constructor, and clips created with true end on the pose they
 * start from, so that they can repeat without a jump.
 */
using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// The stock motions of the humanoid skeleton, authored as keyframes on humanoid bones (relative to the
/// rest pose). Only the pelvis drops (lying, sitting, kneeling) depend on the proportions, so make one set
/// per body size and share it between all characters of that size.
/// </summary>
public sealed class HumanoidClips
{
    /// <summary>
    /// Holds the same instances as the properties, keyed by clip name. It is filled only while the
    /// constructor runs.
    /// </summary>
    private readonly Dictionary<string, AnimationClip> _byName = new();

    private HumanoidClips(HumanoidProportions p)
    {
        // Already includes the scale, unlike the single lengths in the proportions, so the
        // builders must not scale it again.
        float hip = p.PelvisHeight;
        // Pelvis offset that leaves the hips 0.12 above the soles' level, times the scale. With
        // the default body it is -(0.96 - 0.12) = -0.84; it is negative because offsets are
        // measured from the standing rest pose.
        float lying = -(hip - 0.12f * p.Scale);
        Idle = Add(BuildIdle());
        Walk = Add(BuildWalk());
        Run = Add(BuildRun());
        Crawl = Add(BuildCrawl(lying));
        Jump = Add(BuildJump(hip));
        Fall = Add(BuildFall());
        GetUpProne = Add(BuildGetUpProne(lying, hip));
        GetUpSupine = Add(BuildGetUpSupine(lying, hip));
        Dance = Add(BuildDance());
        Stun = Add(BuildStun());
        Hurt = Add(BuildHurt());
        Punch = Add(BuildPunch());
        Kick = Add(BuildKick());
        Swing = Add(BuildSwing());
        Slash = Add(BuildSlash());
        Stomp = Add(BuildStomp());
        Throw = Add(BuildThrow());
        Sit = Add(BuildSit(hip, p));
        Death = Add(BuildDeath(lying));
    }

    /// <summary>Builds the set for a body of the given proportions.</summary>
    public static HumanoidClips Create(HumanoidProportions proportions)
    {
        ArgumentNullException.ThrowIfNull(proportions);
        // The constructor is private, so this check covers every set that gets built, and the
        // pelvis heights always come from positive, finite lengths.
        proportions.Validate();
        return new HumanoidClips(proportions);
    }

    public AnimationClip Idle { get; }
    public AnimationClip Walk { get; }
    public AnimationClip Run { get; }
    public AnimationClip Crawl { get; }
    /// <summary>
    /// Ends in the air with bent legs and raised arms, not in the rest pose.
    /// </summary>
    public AnimationClip Jump { get; }
    public AnimationClip Fall { get; }
    public AnimationClip GetUpProne { get; }
    public AnimationClip GetUpSupine { get; }
    public AnimationClip Dance { get; }
    public AnimationClip Stun { get; }
    public AnimationClip Hurt { get; }
    /// <summary>Right straight punch.</summary>
    public AnimationClip Punch { get; }
    /// <summary>Right front kick.</summary>
    public AnimationClip Kick { get; }
    /// <summary>Right overhead blow (weapon or fist).</summary>
    public AnimationClip Swing { get; }
    /// <summary>Right sideways cut.</summary>
    public AnimationClip Slash { get; }
    /// <summary>Right foot ground stomp.</summary>
    public AnimationClip Stomp { get; }
    /// <summary>Right overarm throw.</summary>
    public AnimationClip Throw { get; }
    /// <summary>
    /// Keeps the hips at shin plus foot height, 0.52 above the soles' level for the default body,
    /// so a seat should match that height.
    /// </summary>
    public AnimationClip Sit { get; }
    /// <summary>Collapse onto the back; holds the last pose.</summary>
    public AnimationClip Death { get; }

    /// <summary>
    /// A view of the dictionary's values, not a copy. Look a clip up by name or property instead of
    /// relying on its position here.
    /// </summary>
    public IReadOnlyCollection<AnimationClip> All => _byName.Values;

    /// <summary>The clip of that name, or null.</summary>
    public AnimationClip? Get(string name) => _byName.GetValueOrDefault(name);

    private AnimationClip Add(AnimationClip clip)
    {
        // Throws if two clips carry the same name, so a new clip needs a name of its own; a copied
        // builder with the old name fails at construction.
        _byName.Add(clip.Name, clip);
        return clip;
    }

    /// <summary>
    /// Each key is a time followed by x, y and z angles in degrees. On hanging arms and legs a
    /// negative z moves a left limb outwards and a positive z a right one, so mirroring a pose
    /// means flipping the sign of z.
    /// </summary>
    private static void R(AnimationClip clip, HumanBone bone, params (float T, float X, float Y, float Z)[] keys)
    {
        var track = clip.Track(bone);
        foreach (var k in keys) track.Rotation(k.T, k.X, k.Y, k.Z);
    }

    /// <summary>
    /// Fixes y and z at 0, so the bone only swings forward or back. Knees bend with positive x and
    /// elbows with negative x.
    /// </summary>
    private static void X(AnimationClip clip, HumanBone bone, params (float T, float X)[] keys)
    {
        var track = clip.Track(bone);
        foreach (var k in keys) track.Rotation(k.T, k.X, 0f, 0f);
    }

    /// <summary>
    /// Writes rotation and position at the same time for each key, so lean and height stay in step.
    /// A pitch of 90 lies face down and -90 on the back; Drop is an offset from the standing
    /// height, so negative lowers the body.
    /// </summary>
    private static void Pelvis(AnimationClip clip, params (float T, float Pitch, float Drop, float Forward)[] keys)
    {
        var track = clip.Track(HumanBone.Pelvis);
        foreach (var k in keys)
        {
            track.Rotation(k.T, k.Pitch, 0f, 0f);
            track.Position(k.T, new Vector3(0f, k.Drop, k.Forward));
        }
    }

    /// <summary>
    /// One slow breath: the chest leans 2.5 degrees forward at the midpoint while the head tilts
    /// back 2, leaving the face only 0.5 off level. The arms open from 4 to 6 degrees on both
    /// sides, with opposite z signs.
    /// </summary>
    private static AnimationClip BuildIdle()
    {
        var c = new AnimationClip("Idle", 2f, true);
        X(c, HumanBone.Chest, (0f, 0f), (1f, 2.5f), (2f, 0f));
        X(c, HumanBone.Head, (0f, 0f), (1f, -2f), (2f, 0f));
        R(c, HumanBone.LeftUpperArm, (0f, 0f, 0f, -4f), (1f, 2f, 0f, -6f), (2f, 0f, 0f, -4f));
        R(c, HumanBone.RightUpperArm, (0f, 0f, 0f, 4f), (1f, 2f, 0f, 6f), (2f, 0f, 0f, 4f));
        X(c, HumanBone.LeftLowerArm, (0f, -8f), (1f, -12f), (2f, -8f));
        X(c, HumanBone.RightLowerArm, (0f, -8f), (1f, -12f), (2f, -8f));
        return c;
    }

    /// <summary>
    /// The right side repeats the left side's keys half a cycle, 0.5, later: the left knee's 50 at
    /// 0.75 is the right knee's 50 at 0.25. Change both sides together or the gait starts to limp.
    /// Each arm swings against the leg on its own side.
    /// </summary>
    private static AnimationClip BuildWalk()
    {
        var c = new AnimationClip("Walk", 1f, true);
        X(c, HumanBone.LeftUpperLeg, (0f, -25f), (0.5f, 20f), (1f, -25f));
        X(c, HumanBone.RightUpperLeg, (0f, 20f), (0.5f, -25f), (1f, 20f));
        X(c, HumanBone.LeftLowerLeg, (0f, 5f), (0.25f, 10f), (0.5f, 15f), (0.75f, 50f), (1f, 5f));
        X(c, HumanBone.RightLowerLeg, (0f, 15f), (0.25f, 50f), (0.5f, 5f), (0.75f, 10f), (1f, 15f));
        // Toes up at heel strike (negative x), down at toe-off.
        X(c, HumanBone.LeftFoot, (0f, -15f), (0.5f, 15f), (0.75f, -5f), (1f, -15f));
        X(c, HumanBone.RightFoot, (0f, 15f), (0.25f, -5f), (0.5f, -15f), (1f, 15f));
        X(c, HumanBone.LeftUpperArm, (0f, 20f), (0.5f, -20f), (1f, 20f));
        X(c, HumanBone.RightUpperArm, (0f, -20f), (0.5f, 20f), (1f, -20f));
        X(c, HumanBone.LeftLowerArm, (0f, -15f), (0.5f, -25f), (1f, -15f));
        X(c, HumanBone.RightLowerArm, (0f, -25f), (0.5f, -15f), (1f, -25f));
        X(c, HumanBone.Spine, (0f, 3f), (0.5f, 3f), (1f, 3f));
        var pelvis = c.Track(HumanBone.Pelvis);
        // Two dips per cycle, one for each step: the hips are lowest at 0, 0.5 and 1, when the
        // legs are spread widest, and back at rest height as the legs pass each other.
        pelvis.Position(0f, new Vector3(0f, -0.03f, 0f)).Position(0.25f, Vector3.Zero).Position(0.5f, new Vector3(0f, -0.03f, 0f))
            .Position(0.75f, Vector3.Zero).Position(1f, new Vector3(0f, -0.03f, 0f));
        pelvis.Rotation(0f, 0f, 4f, 0f).Rotation(0.5f, 0f, -4f, 0f).Rotation(1f, 0f, 4f, 0f);
        return c;
    }

    /// <summary>
    /// Same half-cycle scheme as the walk, with the shift at 0.3. The trailing knee folds to 95 as
    /// that leg comes forward, at 0.45 on the left and 0.15 on the right.
    /// </summary>
    private static AnimationClip BuildRun()
    {
        var c = new AnimationClip("Run", 0.6f, true);
        X(c, HumanBone.LeftUpperLeg, (0f, -45f), (0.3f, 30f), (0.6f, -45f));
        X(c, HumanBone.RightUpperLeg, (0f, 30f), (0.3f, -45f), (0.6f, 30f));
        X(c, HumanBone.LeftLowerLeg, (0f, 20f), (0.15f, 15f), (0.3f, 40f), (0.45f, 95f), (0.6f, 20f));
        X(c, HumanBone.RightLowerLeg, (0f, 40f), (0.15f, 95f), (0.3f, 20f), (0.45f, 15f), (0.6f, 40f));
        X(c, HumanBone.LeftUpperArm, (0f, 40f), (0.3f, -40f), (0.6f, 40f));
        X(c, HumanBone.RightUpperArm, (0f, -40f), (0.3f, 40f), (0.6f, -40f));
        // Two equal keys at both ends hold the elbow at a constant 70 degree bend for the whole
        // stride.
        X(c, HumanBone.LeftLowerArm, (0f, -70f), (0.6f, -70f));
        X(c, HumanBone.RightLowerArm, (0f, -70f), (0.6f, -70f));
        X(c, HumanBone.Spine, (0f, 10f), (0.6f, 10f));
        // Tilts the head back against the spine's lean of 10, so the face points only 2 degrees
        // down.
        X(c, HumanBone.Head, (0f, -8f), (0.6f, -8f));
        var pelvis = c.Track(HumanBone.Pelvis);
        // The hips rise 0.02 above standing height between strides and sink 0.06 below it when the
        // legs are spread, a wider bounce than the walk's.
        pelvis.Position(0f, new Vector3(0f, -0.06f, 0f)).Position(0.15f, new Vector3(0f, 0.02f, 0f)).Position(0.3f, new Vector3(0f, -0.06f, 0f))
            .Position(0.45f, new Vector3(0f, 0.02f, 0f)).Position(0.6f, new Vector3(0f, -0.06f, 0f));
        return c;
    }

    /// <summary>
    /// Arm and leg of the same side move together: at time 0 the left arm reaches out at -160 while
    /// the left thigh is drawn up, and at 0.6 the right side takes the same pose with z mirrored.
    /// </summary>
    private static AnimationClip BuildCrawl(float lying)
    {
        var c = new AnimationClip("Crawl", 1.2f, true);
        Pelvis(c, (0f, 85f, lying, 0f), (0.6f, 85f, lying + 0.03f, 0f), (1.2f, 85f, lying, 0f));
        X(c, HumanBone.Chest, (0f, -10f), (1.2f, -10f));
        // Lifts the face out of the ground: pelvis 85, chest -10 and head -50 add up to 25 degrees
        // below straight ahead.
        X(c, HumanBone.Head, (0f, -50f), (1.2f, -50f));
        R(c, HumanBone.LeftUpperArm, (0f, -160f, 0f, -10f), (0.6f, -110f, 0f, -25f), (1.2f, -160f, 0f, -10f));
        R(c, HumanBone.RightUpperArm, (0f, -110f, 0f, 25f), (0.6f, -160f, 0f, 10f), (1.2f, -110f, 0f, 25f));
        X(c, HumanBone.LeftLowerArm, (0f, -20f), (0.6f, -60f), (1.2f, -20f));
        X(c, HumanBone.RightLowerArm, (0f, -60f), (0.6f, -20f), (1.2f, -60f));
        R(c, HumanBone.LeftUpperLeg, (0f, -25f, 0f, -15f), (0.6f, 0f, 0f, -5f), (1.2f, -25f, 0f, -15f));
        R(c, HumanBone.RightUpperLeg, (0f, 0f, 0f, 5f), (0.6f, -25f, 0f, 15f), (1.2f, 0f, 0f, 5f));
        X(c, HumanBone.LeftLowerLeg, (0f, 60f), (0.6f, 20f), (1.2f, 60f));
        X(c, HumanBone.RightLowerLeg, (0f, 20f), (0.6f, 60f), (1.2f, 20f));
        return c;
    }

    /// <summary>
    /// Crouch at 0.15, stretch at 0.3, then legs tucked unevenly at 0.5. The crouch lowers the hips
    /// by a quarter of their height, 0.24 by default. No key lifts the pelvis above its rest
    /// height, so the clip itself gives no upward travel.
    /// </summary>
    private static AnimationClip BuildJump(float hip)
    {
        var c = new AnimationClip("Jump", 0.5f, false);
        Pelvis(c, (0f, 0f, 0f, 0f), (0.15f, 15f, -hip * 0.25f, 0f), (0.3f, 0f, 0f, 0f), (0.5f, 0f, 0f, 0f));
        X(c, HumanBone.LeftUpperLeg, (0f, 0f), (0.15f, -60f), (0.3f, -5f), (0.5f, -30f));
        X(c, HumanBone.RightUpperLeg, (0f, 0f), (0.15f, -60f), (0.3f, -5f), (0.5f, -15f));
        X(c, HumanBone.LeftLowerLeg, (0f, 0f), (0.15f, 90f), (0.3f, 5f), (0.5f, 50f));
        X(c, HumanBone.RightLowerLeg, (0f, 0f), (0.15f, 90f), (0.3f, 5f), (0.5f, 30f));
        X(c, HumanBone.LeftUpperArm, (0f, 0f), (0.15f, 40f), (0.3f, -150f), (0.5f, -120f));
        X(c, HumanBone.RightUpperArm, (0f, 0f), (0.15f, 40f), (0.3f, -150f), (0.5f, -120f));
        return c;
    }

    /// <summary>
    /// Arms and legs paddle in opposite phase: what the left side does at 0 the right side does at
    /// 0.4, with z mirrored on the arms. There is no pelvis track, so the clip neither lowers nor
    /// tips the body.
    /// </summary>
    private static AnimationClip BuildFall()
    {
        var c = new AnimationClip("Fall", 0.8f, true);
        R(c, HumanBone.LeftUpperArm, (0f, -120f, 0f, -30f), (0.4f, -140f, 0f, -50f), (0.8f, -120f, 0f, -30f));
        R(c, HumanBone.RightUpperArm, (0f, -140f, 0f, 50f), (0.4f, -120f, 0f, 30f), (0.8f, -140f, 0f, 50f));
        X(c, HumanBone.LeftLowerArm, (0f, -30f), (0.4f, -10f), (0.8f, -30f));
        X(c, HumanBone.RightLowerArm, (0f, -10f), (0.4f, -30f), (0.8f, -10f));
        X(c, HumanBone.LeftUpperLeg, (0f, -30f), (0.4f, -10f), (0.8f, -30f));
        X(c, HumanBone.RightUpperLeg, (0f, -10f), (0.4f, -30f), (0.8f, -10f));
        X(c, HumanBone.LeftLowerLeg, (0f, 40f), (0.4f, 20f), (0.8f, 40f));
        X(c, HumanBone.RightLowerLeg, (0f, 20f), (0.4f, 40f), (0.8f, 20f));
        X(c, HumanBone.Head, (0f, -15f), (0.8f, -15f));
        return c;
    }

    /// <summary>
    /// Starts face down, pushes up on the arms at 0.5, passes through an uneven crouch at 1.1 and
    /// ends with every keyed bone at rest. By default the pelvis offset runs -0.84, -0.696, -0.432,
    /// 0.
    /// </summary>
    private static AnimationClip BuildGetUpProne(float lying, float hip)
    {
        var c = new AnimationClip("GetUpProne", 1.8f, false);
        Pelvis(c, (0f, 90f, lying, 0f), (0.5f, 75f, lying + 0.15f * hip, 0f), (1.1f, 20f, -hip * 0.45f, 0.1f), (1.8f, 0f, 0f, 0f));
        X(c, HumanBone.Spine, (0f, 0f), (0.5f, -15f), (1.1f, 20f), (1.8f, 0f));
        X(c, HumanBone.Head, (0f, -40f), (0.5f, -40f), (1.1f, -10f), (1.8f, 0f));
        X(c, HumanBone.LeftUpperArm, (0f, 0f), (0.5f, -90f), (1.1f, -40f), (1.8f, 0f));
        X(c, HumanBone.RightUpperArm, (0f, 0f), (0.5f, -90f), (1.1f, -40f), (1.8f, 0f));
        X(c, HumanBone.LeftLowerArm, (0f, 0f), (0.5f, -60f), (1.1f, -10f), (1.8f, 0f));
        X(c, HumanBone.RightLowerArm, (0f, 0f), (0.5f, -60f), (1.1f, -10f), (1.8f, 0f));
        // The left leg is drawn up further than the right at 1.1, thigh -100 against -60, so the
        // body rises over one leg rather than both evenly.
        X(c, HumanBone.LeftUpperLeg, (0f, 0f), (0.5f, -60f), (1.1f, -100f), (1.8f, 0f));
        X(c, HumanBone.RightUpperLeg, (0f, 0f), (0.5f, -40f), (1.1f, -60f), (1.8f, 0f));
        X(c, HumanBone.LeftLowerLeg, (0f, 0f), (0.5f, 100f), (1.1f, 110f), (1.8f, 0f));
        X(c, HumanBone.RightLowerLeg, (0f, 0f), (0.5f, 100f), (1.1f, 70f), (1.8f, 0f));
        return c;
    }

    /// <summary>
    /// Starts on the back and ends with every keyed bone at rest. At 0.5 the hips are still at
    /// lying height while spine and chest curl 45 + 25 degrees to sit up; only then does the pitch
    /// swing over from -70 to 25 into a deep crouch at half the hip height.
    /// </summary>
    private static AnimationClip BuildGetUpSupine(float lying, float hip)
    {
        var c = new AnimationClip("GetUpSupine", 1.8f, false);
        Pelvis(c, (0f, -90f, lying, 0f), (0.5f, -70f, lying, 0f), (1.1f, 25f, -hip * 0.5f, 0.05f), (1.8f, 0f, 0f, 0f));
        X(c, HumanBone.Spine, (0f, 0f), (0.5f, 45f), (1.1f, 20f), (1.8f, 0f));
        X(c, HumanBone.Chest, (0f, 0f), (0.5f, 25f), (1.1f, 10f), (1.8f, 0f));
        X(c, HumanBone.Head, (0f, 0f), (0.5f, 20f), (1.1f, -10f), (1.8f, 0f));
        X(c, HumanBone.LeftUpperArm, (0f, 0f), (0.5f, 30f), (1.1f, -70f), (1.8f, 0f));
        X(c, HumanBone.RightUpperArm, (0f, 0f), (0.5f, 30f), (1.1f, -70f), (1.8f, 0f));
        X(c, HumanBone.LeftUpperLeg, (0f, 0f), (0.5f, -30f), (1.1f, -110f), (1.8f, 0f));
        X(c, HumanBone.RightUpperLeg, (0f, 0f), (0.5f, -50f), (1.1f, -110f), (1.8f, 0f));
        X(c, HumanBone.LeftLowerLeg, (0f, 0f), (0.5f, 60f), (1.1f, 130f), (1.8f, 0f));
        X(c, HumanBone.RightLowerLeg, (0f, 0f), (0.5f, 90f), (1.1f, 130f), (1.8f, 0f));
        // Flattens the feet in the crouch: pelvis 25, thigh -110, shin 130 and foot -30 leave the
        // sole 15 degrees off level, where it would be 45 without these keys.
        X(c, HumanBone.LeftFoot, (0f, 0f), (1.1f, -30f), (1.8f, 0f));
        X(c, HumanBone.RightFoot, (0f, 0f), (1.1f, -30f), (1.8f, 0f));
        return c;
    }

    /// <summary>
    /// Built on a beat of 0.4. The hips dip in the middle of each beat, four times per loop, and
    /// the knees bend at those same times, so pelvis and leg keys must be moved together.
    /// </summary>
    private static AnimationClip BuildDance()
    {
        var c = new AnimationClip("Dance", 1.6f, true);
        var pelvis = c.Track(HumanBone.Pelvis);
        pelvis.Rotation(0f, 0f, 0f, 8f).Rotation(0.4f, 0f, 15f, 0f).Rotation(0.8f, 0f, 0f, -8f).Rotation(1.2f, 0f, -15f, 0f).Rotation(1.6f, 0f, 0f, 8f);
        pelvis.Position(0f, Vector3.Zero).Position(0.2f, new Vector3(0f, -0.06f, 0f)).Position(0.4f, Vector3.Zero).Position(0.6f, new Vector3(0f, -0.06f, 0f))
            .Position(0.8f, Vector3.Zero).Position(1f, new Vector3(0f, -0.06f, 0f)).Position(1.2f, Vector3.Zero).Position(1.4f, new Vector3(0f, -0.06f, 0f)).Position(1.6f, Vector3.Zero);
        // Chest and pelvis roll against each other: at time 0 the pelvis has 8 and the chest -10,
        // and at 0.8 both signs flip. The head leans against the chest in turn.
        R(c, HumanBone.Chest, (0f, 0f, 0f, -10f), (0.8f, 0f, 0f, 10f), (1.6f, 0f, 0f, -10f));
        R(c, HumanBone.LeftUpperArm, (0f, 0f, 0f, -150f), (0.4f, -30f, 0f, -120f), (0.8f, 0f, 0f, -150f), (1.2f, -30f, 0f, -120f), (1.6f, 0f, 0f, -150f));
        // Takes the left arm's poses one beat later with z mirrored, so one arm is at its highest
        // while the other is lower.
        R(c, HumanBone.RightUpperArm, (0f, -30f, 0f, 120f), (0.4f, 0f, 0f, 150f), (0.8f, -30f, 0f, 120f), (1.2f, 0f, 0f, 150f), (1.6f, -30f, 0f, 120f));
        R(c, HumanBone.LeftLowerArm, (0f, -40f, 0f, 0f), (0.4f, -10f, 0f, 0f), (0.8f, -40f, 0f, 0f), (1.2f, -10f, 0f, 0f), (1.6f, -40f, 0f, 0f));
        R(c, HumanBone.RightLowerArm, (0f, -10f, 0f, 0f), (0.4f, -40f, 0f, 0f), (0.8f, -10f, 0f, 0f), (1.2f, -40f, 0f, 0f), (1.6f, -10f, 0f, 0f));
        X(c, HumanBone.LeftUpperLeg, (0f, 0f), (0.2f, -20f), (0.4f, 0f), (0.6f, -20f), (0.8f, 0f), (1f, -20f), (1.2f, 0f), (1.4f, -20f), (1.6f, 0f));
        X(c, HumanBone.RightUpperLeg, (0f, 0f), (0.2f, -20f), (0.4f, 0f), (0.6f, -20f), (0.8f, 0f), (1f, -20f), (1.2f, 0f), (1.4f, -20f), (1.6f, 0f));
        X(c, HumanBone.LeftLowerLeg, (0f, 0f), (0.2f, 35f), (0.4f, 0f), (0.6f, 35f), (0.8f, 0f), (1f, 35f), (1.2f, 0f), (1.4f, 35f), (1.6f, 0f));
        X(c, HumanBone.RightLowerLeg, (0f, 0f), (0.2f, 35f), (0.4f, 0f), (0.6f, 35f), (0.8f, 0f), (1f, 35f), (1.2f, 0f), (1.4f, 35f), (1.6f, 0f));
        R(c, HumanBone.Head, (0f, 0f, 0f, 10f), (0.8f, 0f, 0f, -10f), (1.6f, 0f, 0f, 10f));
        return c;
    }

    /// <summary>
    /// Head and spine sway from side to side while the legs stay still, held by equal keys at both
    /// ends. Thigh -10 and shin 20 leave the shin leaning 10 the other way, so with equal leg
    /// lengths the ankle stays under the hip.
    /// </summary>
    private static AnimationClip BuildStun()
    {
        var c = new AnimationClip("Stun", 1.2f, true);
        R(c, HumanBone.Head, (0f, 25f, 15f, 0f), (0.6f, 30f, -15f, 0f), (1.2f, 25f, 15f, 0f));
        R(c, HumanBone.Spine, (0f, 10f, 0f, 6f), (0.6f, 12f, 0f, -6f), (1.2f, 10f, 0f, 6f));
        R(c, HumanBone.LeftUpperArm, (0f, 5f, 0f, -8f), (0.6f, 10f, 0f, -3f), (1.2f, 5f, 0f, -8f));
        R(c, HumanBone.RightUpperArm, (0f, 10f, 0f, 3f), (0.6f, 5f, 0f, 8f), (1.2f, 10f, 0f, 3f));
        X(c, HumanBone.LeftUpperLeg, (0f, -10f), (1.2f, -10f));
        X(c, HumanBone.RightUpperLeg, (0f, -10f), (1.2f, -10f));
        X(c, HumanBone.LeftLowerLeg, (0f, 20f), (1.2f, 20f));
        X(c, HumanBone.RightLowerLeg, (0f, 20f), (1.2f, 20f));
        Pelvis(c, (0f, 0f, -0.05f, 0f), (1.2f, 0f, -0.05f, 0f));
        return c;
    }

    /// <summary>
    /// Snaps back within 0.12 and takes the remaining 0.38 to recover. It has keys for the upper
    /// body only, none for the pelvis or legs.
    /// </summary>
    private static AnimationClip BuildHurt()
    {
        var c = new AnimationClip("Hurt", 0.5f, false);
        X(c, HumanBone.Spine, (0f, 0f), (0.12f, -18f), (0.5f, 0f));
        X(c, HumanBone.Chest, (0f, 0f), (0.12f, -10f), (0.5f, 0f));
        X(c, HumanBone.Head, (0f, 0f), (0.12f, -25f), (0.5f, 0f));
        R(c, HumanBone.LeftUpperArm, (0f, 0f, 0f, 0f), (0.12f, -30f, 0f, -40f), (0.5f, 0f, 0f, 0f));
        R(c, HumanBone.RightUpperArm, (0f, 0f, 0f, 0f), (0.12f, -30f, 0f, 40f), (0.5f, 0f, 0f, 0f));
        return c;
    }

    /// <summary>
    /// Winds up until 0.15, hits at 0.3 and returns by 0.6. At the hit the upper arm is at -88,
    /// almost level, and the elbow opens from 120 to 5 degrees, which straightens the arm; the left
    /// forearm stays folded as a guard.
    /// </summary>
    private static AnimationClip BuildPunch()
    {
        var c = new AnimationClip("Punch", 0.6f, false);
        R(c, HumanBone.Chest, (0f, 0f, 0f, 0f), (0.15f, 0f, -25f, 0f), (0.3f, 5f, 30f, 0f), (0.6f, 0f, 0f, 0f));
        X(c, HumanBone.RightUpperArm, (0f, 0f), (0.15f, -40f), (0.3f, -88f), (0.6f, 0f));
        X(c, HumanBone.RightLowerArm, (0f, -20f), (0.15f, -120f), (0.3f, -5f), (0.6f, -20f));
        X(c, HumanBone.LeftUpperArm, (0f, 0f), (0.15f, -60f), (0.3f, -30f), (0.6f, 0f));
        X(c, HumanBone.LeftLowerArm, (0f, -20f), (0.15f, -110f), (0.3f, -110f), (0.6f, -20f));
        X(c, HumanBone.LeftUpperLeg, (0f, 0f), (0.3f, -20f), (0.6f, 0f));
        X(c, HumanBone.RightUpperLeg, (0f, 0f), (0.3f, 10f), (0.6f, 0f));
        return c;
    }

    /// <summary>
    /// Lifts the knee first, thigh -70 and knee 90 at 0.2, then snaps the shin out to 5 at 0.35,
    /// where the leg is nearly straight and level. The spine leans back 15 as a counterweight. The
    /// left leg has no keys.
    /// </summary>
    private static AnimationClip BuildKick()
    {
        var c = new AnimationClip("Kick", 0.7f, false);
        X(c, HumanBone.RightUpperLeg, (0f, 0f), (0.2f, -70f), (0.35f, -85f), (0.7f, 0f));
        X(c, HumanBone.RightLowerLeg, (0f, 0f), (0.2f, 90f), (0.35f, 5f), (0.7f, 0f));
        X(c, HumanBone.Spine, (0f, 0f), (0.35f, -15f), (0.7f, 0f));
        R(c, HumanBone.LeftUpperArm, (0f, 0f, 0f, 0f), (0.35f, -30f, 0f, -30f), (0.7f, 0f, 0f, 0f));
        R(c, HumanBone.RightUpperArm, (0f, 0f, 0f, 0f), (0.35f, 30f, 0f, 30f), (0.7f, 0f, 0f, 0f));
        return c;
    }

    /// <summary>
    /// The arm goes up to -170 by 0.3 and comes down to -40 by 0.5, 130 degrees in 0.2. Spine and
    /// chest add to the blow, going from 20 degrees back to 37 forward in the same span.
    /// </summary>
    private static AnimationClip BuildSwing()
    {
        var c = new AnimationClip("Swing", 0.8f, false);
        X(c, HumanBone.RightUpperArm, (0f, 0f), (0.3f, -170f), (0.5f, -40f), (0.8f, 0f));
        X(c, HumanBone.RightLowerArm, (0f, -10f), (0.3f, -60f), (0.5f, -5f), (0.8f, -10f));
        X(c, HumanBone.LeftUpperArm, (0f, 0f), (0.3f, -150f), (0.5f, -50f), (0.8f, 0f));
        X(c, HumanBone.Spine, (0f, 0f), (0.3f, -12f), (0.5f, 22f), (0.8f, 0f));
        X(c, HumanBone.Chest, (0f, 0f), (0.3f, -8f), (0.5f, 15f), (0.8f, 0f));
        return c;
    }

    /// <summary>
    /// The cut lies between 0.25 and 0.45: the chest yaw runs from -45 to 40 while the raised arm's
    /// z goes from 70 outwards to 20 across the body. The upper arm stays near level, at -80 to
    /// -90, which keeps the cut horizontal.
    /// </summary>
    private static AnimationClip BuildSlash()
    {
        var c = new AnimationClip("Slash", 0.7f, false);
        R(c, HumanBone.Chest, (0f, 0f, 0f, 0f), (0.25f, 0f, -45f, 0f), (0.45f, 0f, 40f, 0f), (0.7f, 0f, 0f, 0f));
        R(c, HumanBone.RightUpperArm, (0f, 0f, 0f, 0f), (0.25f, -80f, 0f, 70f), (0.45f, -90f, 0f, -20f), (0.7f, 0f, 0f, 0f));
        X(c, HumanBone.RightLowerArm, (0f, -10f), (0.25f, -50f), (0.45f, -5f), (0.7f, -10f));
        return c;
    }

    /// <summary>
    /// The knee rises for 0.4 and the foot comes down in the next 0.15, so the impact is at 0.55.
    /// Both arms spread for balance on the way up and close again with the stomp.
    /// </summary>
    private static AnimationClip BuildStomp()
    {
        var c = new AnimationClip("Stomp", 0.9f, false);
        X(c, HumanBone.RightUpperLeg, (0f, 0f), (0.4f, -75f), (0.55f, 0f), (0.9f, 0f));
        X(c, HumanBone.RightLowerLeg, (0f, 0f), (0.4f, 85f), (0.55f, 5f), (0.9f, 0f));
        X(c, HumanBone.Spine, (0f, 0f), (0.4f, -8f), (0.55f, 15f), (0.9f, 0f));
        R(c, HumanBone.LeftUpperArm, (0f, 0f, 0f, 0f), (0.4f, 0f, 0f, -60f), (0.55f, 0f, 0f, -20f), (0.9f, 0f, 0f, 0f));
        R(c, HumanBone.RightUpperArm, (0f, 0f, 0f, 0f), (0.4f, 0f, 0f, 60f), (0.55f, 0f, 0f, 20f), (0.9f, 0f, 0f, 0f));
        // The lowest point falls on the impact time, 0.55; if the leg keys are retimed, move this
        // key too.
        Pelvis(c, (0f, 0f, 0f, 0f), (0.55f, 0f, -0.08f, 0f), (0.9f, 0f, 0f, 0f));
        return c;
    }

    /// <summary>
    /// Cocks the arm until 0.3 with the elbow at 90, then whips it forward by 0.5, where the elbow
    /// is almost straight. The left arm swings the opposite way, from -70 to 20, as the chest
    /// turns.
    /// </summary>
    private static AnimationClip BuildThrow()
    {
        var c = new AnimationClip("Throw", 0.8f, false);
        R(c, HumanBone.RightUpperArm, (0f, 0f, 0f, 0f), (0.3f, -160f, 0f, 20f), (0.5f, -70f, 0f, 0f), (0.8f, 0f, 0f, 0f));
        X(c, HumanBone.RightLowerArm, (0f, -10f), (0.3f, -90f), (0.5f, -5f), (0.8f, -10f));
        R(c, HumanBone.Chest, (0f, 0f, 0f, 0f), (0.3f, -10f, -30f, 0f), (0.5f, 15f, 25f, 0f), (0.8f, 0f, 0f, 0f));
        X(c, HumanBone.LeftUpperArm, (0f, 0f), (0.3f, -70f), (0.5f, 20f), (0.8f, 0f));
        return c;
    }

    private static AnimationClip BuildSit(float hip, HumanoidProportions p)
    {
        var c = new AnimationClip("Sit", 2f, true);
        // Thighs level, shins hanging: the hip joint drops by the shin's length less the seat gap.
        float drop = -(hip - (p.LowerLegLength + p.FootHeight) * p.Scale);
        // The drop equals the scaled thigh length: -(0.96 - 0.52) = -0.44 by default. Thigh -90
        // and shin 90 cancel out, so the shin hangs upright and the soles stay at their standing
        // height. Equal keys hold this while only the spine moves.
        Pelvis(c, (0f, 0f, drop, 0f), (2f, 0f, drop, 0f));
        X(c, HumanBone.LeftUpperLeg, (0f, -90f), (2f, -90f));
        X(c, HumanBone.RightUpperLeg, (0f, -90f), (2f, -90f));
        X(c, HumanBone.LeftLowerLeg, (0f, 90f), (2f, 90f));
        X(c, HumanBone.RightLowerLeg, (0f, 90f), (2f, 90f));
        X(c, HumanBone.Spine, (0f, 4f), (1f, 6f), (2f, 4f));
        X(c, HumanBone.LeftUpperArm, (0f, -30f), (2f, -30f));
        X(c, HumanBone.RightUpperArm, (0f, -30f), (2f, -30f));
        X(c, HumanBone.LeftLowerArm, (0f, -50f), (2f, -50f));
        X(c, HumanBone.RightLowerArm, (0f, -50f), (2f, -50f));
        return c;
    }

    /// <summary>
    /// Knees buckle at 0.4 with 40% of the drop, about -0.34 by default, and the back is down at
    /// 0.9, shifted 0.2 backwards. The clip does not return to the rest pose.
    /// </summary>
    private static AnimationClip BuildDeath(float lying)
    {
        var c = new AnimationClip("Death", 1.2f, false);
        // The last two keys are equal, so the pelvis lies still from 0.9 on while legs, arms and
        // head settle until 1.2.
        Pelvis(c, (0f, 0f, 0f, 0f), (0.4f, -10f, lying * 0.4f, 0f), (0.9f, -90f, lying, -0.2f), (1.2f, -90f, lying, -0.2f));
        X(c, HumanBone.LeftUpperLeg, (0f, 0f), (0.4f, -40f), (0.9f, -10f), (1.2f, -5f));
        X(c, HumanBone.RightUpperLeg, (0f, 0f), (0.4f, -30f), (0.9f, -20f), (1.2f, -15f));
        X(c, HumanBone.LeftLowerLeg, (0f, 0f), (0.4f, 70f), (0.9f, 20f), (1.2f, 10f));
        X(c, HumanBone.RightLowerLeg, (0f, 0f), (0.4f, 60f), (0.9f, 40f), (1.2f, 30f));
        R(c, HumanBone.LeftUpperArm, (0f, 0f, 0f, 0f), (0.4f, -40f, 0f, -30f), (0.9f, -20f, 0f, -70f), (1.2f, -10f, 0f, -75f));
        R(c, HumanBone.RightUpperArm, (0f, 0f, 0f, 0f), (0.4f, -40f, 0f, 30f), (0.9f, -20f, 0f, 70f), (1.2f, -10f, 0f, 75f));
        X(c, HumanBone.Head, (0f, 0f), (0.4f, 20f), (0.9f, -10f), (1.2f, -15f));
        return c;
    }
}
