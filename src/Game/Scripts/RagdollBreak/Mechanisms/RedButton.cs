/*
 * Runs an assigned action when the cap meets its ButtonTrigger. A tap does not run the action
 * itself: OnClick removes the spring and starts a routine that lowers the cap, and OnTriggerEnter
 * does the rest on contact. Update must keep ticking the runner for the cap to sink.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using RagdollBreak.Core;
using RagdollBreak.Dolls;

namespace RagdollBreak.Mechanisms;

/// <summary>
/// The cap of a red push button. A tap lets it sink to the bottom; whatever brings it onto its button trigger (a
/// tap's sinking or a body pressing it) runs the mechanism, and freezes a doll that touched it when so set.
/// </summary>
public sealed class RedButton : Behaviour, ICollisionEnterHandler, ITriggerEnterHandler
{
    private readonly RoutineRunner _routines = new();
    private Routine? _lowerToBottom;
    /// <summary>
    /// Holds the Freeze of the last doll that touched the cap; OnTriggerEnter calls it just before
    /// the click action.
    /// </summary>
    private Action? _freeze;

    public SpringJoint? SpringJoint { get; set; }
    public bool Interactable { get; set; } = true;
    public bool JumpingButton { get; set; }
    public bool FreezeDoll { get; set; }
    public float Speed { get; set; } = 0.5f;
    public float TargetY { get; set; } = -0.5f;
    public Action? OnClickAction { get; set; }

    public void Construct(Action onClick) => OnClickAction = onClick;

    /// <summary>The finger's tap.</summary>
    public void OnClick()
    {
        // Guards taps only: a body pressing the cap onto the trigger still runs the action, and
        // nothing in this class sets the flag back.
        if (!Interactable) return;
        Interactable = false;
        DestroySpring();
        if (_lowerToBottom is not { IsRunning: true }) _lowerToBottom = _routines.StartRoutine(LowerToBottom());
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (FreezeDoll && collision.GameObject.GetComponent<DollPartEntity>() is { } part && part.GetComponentInParent<Doll>() is { } doll)
            _freeze = doll.Freeze;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<ButtonTrigger>() is null) return;
        // A jumping button keeps its spring when pressed by a body; a tap removes it either way.
        if (!JumpingButton) DestroySpring();
        _freeze?.Invoke();
        OnClickAction?.Invoke();
    }

    protected override void Update() => _routines.Tick(Time.DeltaTime);

    protected override void OnDestroy() => _routines.StopAll();

    private void DestroySpring()
    {
        if (EngineObject.IsAlive(SpringJoint)) Destroy(SpringJoint);
        SpringJoint = null;
    }

    private IEnumerator<float> LowerToBottom()
    {
        while (Transform.Position.Y > TargetY)
        {
            var p = Transform.Position;
            var target = new Vector3(p.X, TargetY, p.Z);
            float step = Speed * Time.DeltaTime;
            var body = GetComponent<Rigidbody>();
            // Snaps to the target once the rest is within one step, so the cap cannot overshoot
            // and the loop ends. At speed 0.5 and a 0.02 s frame the step is 0.01, so a cap 0.004
            // above TargetY lands exactly on it.
            var next = Vector3.Distance(p, target) <= step ? target : p + Vector3.Normalize(target - p) * step;
            if (body is not null && body.IsKinematic) body.MovePosition(next);
            else Transform.Position = next;
            yield return 0f;
        }
        _lowerToBottom = null;
    }
}
