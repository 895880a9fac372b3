using System.Numerics;
using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// Remembers a constrained bone's unconstrained local pose, so that a constraint starts from the
/// animated pose every frame instead of from its own last output (bones no clip animates would
/// otherwise drift toward full weight).
/// </summary>
internal sealed class DrivenBone
{
    private Vector3 _basePosition;
    private Quaternion _baseRotation;
    private Vector3 _writtenPosition;
    private Quaternion _writtenRotation;
    private bool _written;

    public DrivenBone(Transform bone) => Bone = bone;

    public Transform Bone { get; }

    /// <summary>Puts back the unconstrained pose when nothing else moved the bone since the last constraint pass.</summary>
    public void Begin()
    {
        var t = Bone;
        if (_written && t.LocalRotation == _writtenRotation && t.LocalPosition == _writtenPosition)
        {
            t.SetLocalPositionAndRotation(_basePosition, _baseRotation);
            return;
        }
        _basePosition = t.LocalPosition;
        _baseRotation = t.LocalRotation;
    }

    public void End()
    {
        _writtenPosition = Bone.LocalPosition;
        _writtenRotation = Bone.LocalRotation;
        _written = true;
    }

    /// <summary>Undoes the constraint's effect (when the rig is switched off).</summary>
    public void Restore()
    {
        if (!_written || Bone.IsDestroyed) return;
        if (Bone.LocalRotation == _writtenRotation && Bone.LocalPosition == _writtenPosition)
            Bone.SetLocalPositionAndRotation(_basePosition, _baseRotation);
        _written = false;
    }
}
