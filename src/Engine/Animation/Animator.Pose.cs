/*
 * Finds the transforms that the clips animate and writes the sampled pose to them. A bone is known
 * by an index into parallel arrays of transforms, rest values and pose buffers; clips reach it
 * through a ClipBinding that maps each track to such an index. Binding is lazy: EnsureBonesBound
 * covers the avatar and the controller's clips, and WritePose binds whatever it is about to
 * sample. WritePose then samples one clip, or two and blends them, into _out and copies that to
 * the transforms. ClearBoneBindings drops all of it, and the next use binds again.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// May be longer than the number of bones; only the first _boneCount entries are filled.
    /// </summary>
    private Transform[] _bones = Array.Empty<Transform>();
    private int _boneCount;
    /// <summary>
    /// Each bone's local values at the moment it was bound. They fill in for anything a clip does
    /// not animate and are the base for relative tracks.
    /// </summary>
    private Vector3[] _restPositions = Array.Empty<Vector3>();
    private Quaternion[] _restRotations = Array.Empty<Quaternion>();
    private Vector3[] _restScales = Array.Empty<Vector3>();
    /// <summary>
    /// _poseA and _poseB hold the two sides of a transition, _out the last pose computed, and
    /// _snapshot a frozen pose that a transition can start from in place of a clip.
    /// </summary>
    private PoseBuffer _poseA = new();
    private PoseBuffer _poseB = new();
    private PoseBuffer _out = new();
    private PoseBuffer _snapshot = new();
    /// <summary>
    /// Also keeps -1 for paths that were not found, so a transform added later under such a path is
    /// picked up only after the bindings are cleared.
    /// </summary>
    private Dictionary<string, int> _bonesByPath = new();
    private Dictionary<AnimationClip, ClipBinding> _clipBindings = new();
    /// <summary>
    /// Per human bone: -2 is not looked up yet, -1 is not there, anything else is a bone index.
    /// </summary>
    private int[] _humanBoneIndex = NewHumanIndex();
    private bool _bonesBound;

    /// <summary>The transform of a humanoid bone; null when the avatar is not humanoid or the bone is missing.</summary>
    public Transform? GetBoneTransform(HumanBone bone)
    {
        if (!IsHuman || (uint)bone >= Avatar.HumanBoneCount) return null;
        int i = HumanBoneIndex(bone);
        return i >= 0 ? _bones[i] : null;
    }

    /// <summary>The bones the animator writes each pass (found from the clips' tracks and the avatar).</summary>
    public int BoundBoneCount
    {
        get
        {
            EnsureBonesBound();
            return _boneCount;
        }
    }

    /// <summary>Bound bone <paramref name="index"/> (0 ≤ index &lt; <see cref="BoundBoneCount"/>).</summary>
    public Transform GetBoundBone(int index)
    {
        // This does not bind anything. Until something has been bound the count is 0 and each
        // index throws, so read BoundBoneCount first.
        if ((uint)index >= (uint)_boneCount) throw new ArgumentOutOfRangeException(nameof(index));
        return _bones[index];
    }

    /// <summary>
    /// Resets more than ClearBoneBindings: playback state, parameters, warnings, rigs and IK go as
    /// well. It creates new collections instead of emptying the old ones, and rigs added earlier
    /// have to register again.
    /// </summary>
    private void InitRuntime()
    {
        _bones = Array.Empty<Transform>();
        _boneCount = 0;
        _restPositions = Array.Empty<Vector3>();
        _restRotations = Array.Empty<Quaternion>();
        _restScales = Array.Empty<Vector3>();
        _poseA = new PoseBuffer();
        _poseB = new PoseBuffer();
        _out = new PoseBuffer();
        _snapshot = new PoseBuffer();
        _bonesByPath = new Dictionary<string, int>();
        _clipBindings = new Dictionary<AnimationClip, ClipBinding>();
        _humanBoneIndex = NewHumanIndex();
        _bonesBound = false;
        _base = null;
        _boundVersion = 0;
        _behaviours = Array.Empty<StateMachineBehaviour[]>();
        _current = null;
        _next = null;
        _floats = Array.Empty<float>();
        _ints = Array.Empty<int>();
        _bools = Array.Empty<bool>();
        _warnedParameters = null;
        _warnedEvents = null;
        _rigs = new List<Rig>();
        InitIK();
    }

    private static int[] NewHumanIndex()
    {
        var a = new int[Avatar.HumanBoneCount];
        Array.Fill(a, -2);
        return a;
    }

    /// <summary>
    /// Forgets the bones but leaves playback, parameters and rigs alone. Rest values are taken anew
    /// at the next binding, from the transforms as they stand then.
    /// </summary>
    private void ClearBoneBindings()
    {
        _bones = Array.Empty<Transform>();
        _boneCount = 0;
        _restPositions = Array.Empty<Vector3>();
        _restRotations = Array.Empty<Quaternion>();
        _restScales = Array.Empty<Vector3>();
        _poseA = new PoseBuffer();
        _poseB = new PoseBuffer();
        _out = new PoseBuffer();
        _snapshot = new PoseBuffer();
        _bonesByPath.Clear();
        _clipBindings.Clear();
        Array.Fill(_humanBoneIndex, -2);
        _bonesBound = false;
    }

    private void EnsureBonesBound()
    {
        if (_bonesBound) return;
        // Set even when there is no controller, so this runs once until the bindings are cleared.
        // Clips that turn up later are still bound by WritePose.
        _bonesBound = true;
        if (IsHuman)
            for (int i = 0; i < Avatar.HumanBoneCount; i++) HumanBoneIndex((HumanBone)i);
        var c = _controller;
        if (c is null) return;
        int slots = c.BaseController.SlotCount;
        for (int i = 0; i < slots; i++)
            if (c.ResolveClip(i) is { } clip) BindingFor(clip);
    }

    private ClipBinding BindingFor(AnimationClip clip)
    {
        // A binding holds only for the track version it was made from; when the clip's tracks
        // change, it is built again. Bones bound for the old tracks stay bound.
        if (_clipBindings.TryGetValue(clip, out var binding) && binding.Version == clip.TrackVersion) return binding;
        var tracks = clip.Tracks;
        var bones = new int[tracks.Count];
        for (int i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            // A track made for a human bone falls back to its path when the animator is not
            // humanoid.
            bones[i] = track.Bone is { } hb && IsHuman ? HumanBoneIndex(hb) : PathIndex(track.Path);
        }
        binding = new ClipBinding(clip.TrackVersion, bones);
        _clipBindings[clip] = binding;
        return binding;
    }

    private int HumanBoneIndex(HumanBone bone)
    {
        int i = _humanBoneIndex[(int)bone];
        if (i != -2) return i;
        var path = _avatar?.GetBonePath(bone);
        i = path is null ? -1 : PathIndex(path);
        _humanBoneIndex[(int)bone] = i;
        return i;
    }

    private int PathIndex(string path)
    {
        if (_bonesByPath.TryGetValue(path, out int i)) return i;
        var t = path.Length == 0 ? Transform : Transform.Find(path);
        // An empty path is the animator's own object. A bare name that is not found as a path is
        // searched for in the whole hierarchy below; a path with a slash is not.
        if (t is null && !path.Contains('/')) t = FindDeep(Transform, path);
        i = t is null ? -1 : AddBone(t);
        _bonesByPath[path] = i;
        return i;
    }

    /// <summary>
    /// Checks the direct children before going deeper, then searches each child's subtree in turn.
    /// That is not nearest first overall: with A/X/Hand and B/Hand, and A before B, it returns
    /// A/X/Hand.
    /// </summary>
    private static Transform? FindDeep(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var c = parent.GetChild(i);
            if (c.Name == name) return c;
        }
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var found = FindDeep(parent.GetChild(i), name);
            if (found is not null) return found;
        }
        return null;
    }

    private int AddBone(Transform bone)
    {
        // Different paths, or a path and a human bone, can lead to the same transform; they must
        // share one index, or the bone would be written twice.
        for (int k = 0; k < _boneCount; k++)
            if (ReferenceEquals(_bones[k], bone)) return k;
        int i = _boneCount;
        if (i == _bones.Length)
        {
            // Capacity goes 8, 16, 32 and so on. The arrays and all four buffers grow together, so
            // an index below _boneCount is valid in each of them.
            int size = Math.Max(8, i * 2);
            Array.Resize(ref _bones, size);
            Array.Resize(ref _restPositions, size);
            Array.Resize(ref _restRotations, size);
            Array.Resize(ref _restScales, size);
            _poseA.Resize(size);
            _poseB.Resize(size);
            _out.Resize(size);
            _snapshot.Resize(size);
        }
        _bones[i] = bone;
        _restPositions[i] = bone.LocalPosition;
        _restRotations[i] = bone.LocalRotation;
        _restScales[i] = bone.LocalScale;
        // _out and _snapshot may be read before the next sampling reaches this bone, so they get a
        // real pose now. _poseA and _poseB are filled in full before they are blended.
        _out.Set(i, bone.LocalPosition, bone.LocalRotation, bone.LocalScale);
        _snapshot.Set(i, bone.LocalPosition, bone.LocalRotation, bone.LocalScale);
        _boneCount = i + 1;
        return i;
    }

    /// <summary>
    /// Needs a current state. Without a next state the current clip alone makes the pose.
    /// </summary>
    private void WritePose()
    {
        var current = _current!;
        var clipA = ClipOf(current);
        var clipB = _next is null ? null : ClipOf(_next);
        // Bind both clips before sampling: binding may add bones and grow the buffers.
        if (clipA is not null) BindingFor(clipA);
        if (clipB is not null) BindingFor(clipB);
        if (_next is null)
        {
            Sample(clipA, _currentTime, _out);
        }
        else
        {
            if (_fromSnapshot) _snapshot.CopyTo(_poseA, _boneCount);
            else Sample(clipA, _currentTime, _poseA);
            Sample(clipB, _nextTime, _poseB);
            // An elapsed 0.1 s of a 0.4 s transition gives 0.25. A duration of 0 goes straight to
            // the next state's pose and avoids the division.
            float w = _transitionDuration > 0f ? Math.Clamp(_transitionElapsed / _transitionDuration, 0f, 1f) : 1f;
            PoseBuffer.Blend(_poseA, _poseB, w, _out, _boneCount);
        }
        // Fetched only after sampling, because growing the buffers replaces these arrays.
        var bones = _bones;
        var p = _out.Positions;
        var r = _out.Rotations;
        var s = _out.Scales;
        for (int i = 0; i < _boneCount; i++)
        {
            var bone = bones[i];
            // A destroyed bone keeps its slot, so the indices held by the bindings stay right.
            if (bone.IsDestroyed) continue;
            // Values are written only where they differ, which spares the transforms needless
            // changes.
            if (bone.LocalPosition != p[i] || bone.LocalRotation != r[i]) bone.SetLocalPositionAndRotation(p[i], r[i]);
            if (bone.LocalScale != s[i]) bone.LocalScale = s[i];
        }
    }

    /// <summary>
    /// Starts from the rest pose for all bones, then lays the clip's tracks over it, so no value
    /// from an earlier pass remains. A null clip gives the plain rest pose.
    /// </summary>
    private void Sample(AnimationClip? clip, float normalizedTime, PoseBuffer into)
    {
        var binding = clip is null ? null : BindingFor(clip);
        // Read after BindingFor, which may have added bones.
        int n = _boneCount;
        Array.Copy(_restPositions, into.Positions, n);
        Array.Copy(_restRotations, into.Rotations, n);
        Array.Copy(_restScales, into.Scales, n);
        if (clip is null || binding is null) return;
        bool loop = clip.IsLooping;
        // Normalized time 2.25 on a 2 s clip gives 0.25 * 2 = 0.5 s when looping and the end, 2 s,
        // when not. Floor also wraps negative times: -0.25 becomes 0.75, so 1.5 s.
        float t = loop ? (normalizedTime - MathF.Floor(normalizedTime)) * clip.Length : Math.Clamp(normalizedTime, 0f, 1f) * clip.Length;
        var tracks = clip.Tracks;
        var map = binding.Bones;
        for (int k = 0; k < map.Length; k++)
        {
            int b = map[k];
            if (b < 0) continue;
            var track = tracks[k];
            if (track.IsRelative)
            {
                // Relative tracks hold offsets from the rest pose: rotations combine in the bone's
                // own axes, positions add and scales multiply, so rest scale 2 with a sample of
                // 1.5 gives 3.
                if (track.HasRotation) into.Rotations[b] = _restRotations[b] * track.SampleRotation(t, loop);
                if (track.HasPosition) into.Positions[b] = _restPositions[b] + track.SamplePosition(t, loop);
                if (track.HasScale) into.Scales[b] = _restScales[b] * track.SampleScale(t, loop);
            }
            else
            {
                if (track.HasRotation) into.Rotations[b] = track.SampleRotation(t, loop);
                if (track.HasPosition) into.Positions[b] = track.SamplePosition(t, loop);
                if (track.HasScale) into.Scales[b] = track.SampleScale(t, loop);
            }
        }
    }

    /// <summary>
    /// Freezes the last computed pose, not the transforms, so what IK and rigs changed on the bones
    /// is not part of it.
    /// </summary>
    private void SnapshotPose() => _out.CopyTo(_snapshot, _boneCount);

    private sealed class ClipBinding(int version, int[] bones)
    {
        public int Version { get; } = version;
        public int[] Bones { get; } = bones;
    }

    private sealed class PoseBuffer
    {
        public Vector3[] Positions = Array.Empty<Vector3>();
        public Quaternion[] Rotations = Array.Empty<Quaternion>();
        public Vector3[] Scales = Array.Empty<Vector3>();

        /// <summary>
        /// Keeps existing entries; new rotation slots are all zero, not identity, until something
        /// sets them.
        /// </summary>
        public void Resize(int size)
        {
            Array.Resize(ref Positions, size);
            Array.Resize(ref Rotations, size);
            Array.Resize(ref Scales, size);
        }

        public void Set(int i, Vector3 p, Quaternion r, Vector3 s)
        {
            Positions[i] = p;
            Rotations[i] = r;
            Scales[i] = s;
        }

        public void CopyTo(PoseBuffer other, int n)
        {
            Array.Copy(Positions, other.Positions, n);
            Array.Copy(Rotations, other.Rotations, n);
            Array.Copy(Scales, other.Scales, n);
        }

        /// <summary>
        /// Blends bone by bone from a (w = 0) to b (w = 1). Slerp takes the shorter way round
        /// between the two rotations.
        /// </summary>
        public static void Blend(PoseBuffer a, PoseBuffer b, float w, PoseBuffer into, int n)
        {
            for (int i = 0; i < n; i++)
            {
                into.Positions[i] = Vector3.Lerp(a.Positions[i], b.Positions[i], w);
                into.Rotations[i] = Quaternion.Slerp(a.Rotations[i], b.Rotations[i], w);
                into.Scales[i] = Vector3.Lerp(a.Scales[i], b.Scales[i], w);
            }
        }
    }
}
