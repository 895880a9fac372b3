using Engine.Animation;
using Engine.Core;

namespace Game._Character;

/// <summary>
/// Sits beside a humanoid animator: an animation event calling "OnMeleeEvent" with one of its listed keys raises
/// <see cref="MeleeEvent"/> with the bone of that key. Unknown keys are logged and skipped.
/// </summary>
public sealed class MeleeEventHandler : Behaviour
{
    public const string FunctionName = "OnMeleeEvent";

    public Animator? Animator { get; set; }

    public List<MeleeEventInfo> MeleeEvents { get; set; } = new();

    public event Action<MeleeEventObject>? MeleeEvent;

    public void OnMeleeEvent(string key)
    {
        foreach (var info in MeleeEvents)
        {
            if (info.EventKey != key) continue;
            var bone = Animator?.GetBoneTransform(info.Bone) ?? Transform;
            MeleeEvent?.Invoke(new MeleeEventObject(bone, info));
            return;
        }
        Log.Warning($"The melee event '{key}' is not listed on '{Name}'.", this);
    }

    protected override void Awake() => Animator ??= GameObject.GetComponent<Animator>();
}
