using Engine.Animation;

namespace Game._Character;

/// <summary>Settings of one animation rig whose weight is tweened between 0 and 1 (seconds).</summary>
public readonly record struct RigData(Rig? Rig, float EnableTime, float EnableDelay, float DisableTime, float DisableDelay);
