using Engine.Animation;
using Engine.Core;
using Engine.Physics;

namespace Game.CommonObject.Vehicles;

/// <summary>The box a conveyor brings: its animator (flag "IsMoving" while it opens) and its collider.</summary>
public sealed class MysteryBox : Behaviour
{
    public Animator? Animation { get; set; }

    public Collider? Collider { get; set; }

    /// <summary>True while the box plays its opening.</summary>
    public bool IsOpening { get; set; }
}
