using Engine.Animation;
using Engine.Core;
using Engine.Rendering;

namespace Content.Toilets;

/// <summary>The parts of a built toilet look that a caller wires: the bowl, the lid, the head that rises and sinks, its tongue and its animator.</summary>
public sealed record ToiletLookParts(
    MeshRenderer Bowl,
    MeshRenderer Lid,
    Transform HeadPivot,
    MeshRenderer HeadRenderer,
    GameObject TongueHolder,
    Transform TongueBone,
    Animator Animator);
