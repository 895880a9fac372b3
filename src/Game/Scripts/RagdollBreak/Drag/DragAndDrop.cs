/*
 * Input events drive one grab at a time: the constructor subscribes PickUp, Move and Drop to them.
 * PickUp asks the raycaster what lies under the pointer, makes a hook at that body's depth and
 * hands over to TakeBig, TakeSmall or TakePart, which attach the body and record what is held.
 * Move and PhysicsStep then work from that shared state, and Drop undoes it. Dispose only
 * unsubscribes, so a grab still held is not released by it.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using RagdollBreak.Dolls;
using RagdollBreak.Input;
using RagdollBreak.Mechanisms;

namespace RagdollBreak.Drag;

/// <summary>
/// The finger. A press on something draggable puts a hook under the pointer whose spring pulls it; the hook follows
/// the pointer at the grabbed body's depth and a line joins them; a finger image shows the press. Doll parts make
/// their doll limp, legs their leg; big items are held by a grab point fixed where they were touched. Release lets go.
/// </summary>
public sealed class DragAndDrop : IDisposable
{
    private readonly Canvas _canvas;
    private readonly Prefab? _hookTemplate;
    private readonly Prefab? _fingerTemplate;
    private readonly Prefab? _jointTemplate;
    private readonly Raycaster _raycaster;
    private readonly IInput _input;
    private readonly Action<Vector3> _onPressed;
    private readonly Action<Vector3> _onMove;
    private readonly Action _onReleased;
    /// <summary>
    /// Non-null marks a grab that Drop must still end. The object itself may have been destroyed
    /// meanwhile, so uses outside the press check IsAlive as well.
    /// </summary>
    private Hook? _hook;
    private Finger? _finger;
    private HookJoint? _joint;
    private Doll? _doll;
    private IDragable? _dragable;
    private Leg? _leg;

    public DragAndDrop(Canvas canvas, Prefab? hookTemplate, Prefab? fingerTemplate, Prefab? jointTemplate, IInput input, Raycaster raycaster)
    {
        _canvas = canvas;
        _hookTemplate = hookTemplate;
        _fingerTemplate = fingerTemplate;
        _jointTemplate = jointTemplate;
        _input = input;
        _raycaster = raycaster;
        _onPressed = PickUp;
        _onMove = Move;
        _onReleased = Drop;
        input.Pressed += _onPressed;
        input.Move += _onMove;
        input.Released += _onReleased;
    }

    /// <summary>What the spring holds now (a grab point for a big item).</summary>
    public IDragable? Dragable => _dragable;

    /// <summary>
    /// Gives null for a destroyed hook even while the field still refers to it.
    /// </summary>
    public Hook? CurrentHook => EngineObject.IsAlive(_hook) ? _hook : null;

    public Finger? CurrentFinger => EngineObject.IsAlive(_finger) ? _finger : null;

    public HookJoint? GrabPoint => EngineObject.IsAlive(_joint) ? _joint : null;

    /// <summary>Draws the line from the hook to what it holds (every physics step).</summary>
    public void PhysicsStep()
    {
        if (_dragable?.Rigidbody is not { } body || !EngineObject.IsAlive(body) || !EngineObject.IsAlive(_hook)) return;
        _hook!.SetPositions(_hook.Transform.Position, body.Transform.Position);
    }

    public void PickUp(Vector3 position)
    {
        // A press on the interface ends here, before anything is created or an earlier grab is
        // dropped.
        if (_raycaster.CheckUIElement()) return;
        // Clicking a button does not use up the press; the search for something to grab still
        // follows.
        if (_raycaster.TryGetButtton(out RedButton? button)) button!.OnClick();
        // Ends a grab that had no release, since the fields below are about to be overwritten.
        if (_hook is not null) Drop();
        _finger = _fingerTemplate?.Instantiate(_canvas.Transform).GetComponent<Finger>();
        _finger?.Move(Pointer.ScreenPosition);
        _finger?.Click();
        if (_raycaster.TryGetDragable(out IDragable? dragable) && dragable?.Rigidbody is { } body)
        {
            // The hook must exist before the Take methods run, because they attach the body to it.
            CreateHook(position, body.Transform.Position);
            if (dragable is BigDragItem) TakeBig(position, body);
            else if (dragable is SmalleDragItem small) TakeSmall(small);
            else if (dragable is PartDollDrag part) TakePart(part);
            return;
        }
        // Reached only without a direct hit that has a body: a handler under the pointer can name
        // another entity to drag, and the hook takes that entity's depth.
        if (_raycaster.TryGetDragable(out ObjectHandler? handler) && handler!.TryGetDragEntity(out var entity)
            && EngineObject.IsAlive(entity) && entity!.Rigidbody is { } entityBody)
        {
            CreateHook(position, entityBody.Transform.Position);
            if (entity is SmalleDragItem small) TakeSmall(small);
            else if (entity is PartDollDrag part) TakePart(part);
        }
    }

    public void Move(Vector3 position)
    {
        if (EngineObject.IsAlive(_finger)) _finger!.Move(Pointer.ScreenPosition);
        if (!EngineObject.IsAlive(_hook)) return;
        // The plane comes from the hook's own position, not from the argument; if the pointer
        // yields no point, the hook stays put.
        if (_raycaster.TryGetPosition(Raycaster.DepthPlane(_hook!.Transform.Position), out var point)) _hook.Transform.Position = point;
    }

    public void Drop()
    {
        // The finger goes before the hook check because a press on empty space shows a finger but
        // makes no hook.
        if (EngineObject.IsAlive(_finger)) _finger!.Destroy();
        _finger = null;
        if (_hook is null) return;
        // For a big item this is the grab point, so it must hear the release before it is
        // destroyed below.
        _dragable?.PickDown();
        if (EngineObject.IsAlive(_doll)) _doll!.PickDown();
        if (EngineObject.IsAlive(_joint)) _joint!.Destroy();
        _joint = null;
        if (_leg is not null)
        {
            if (EngineObject.IsAlive(_leg)) _leg.PickDown();
            _leg = null;
        }
        if (EngineObject.IsAlive(_hook)) _hook.Destroy();
        _hook = null;
        _doll = null;
        _dragable = null;
    }

    public void Dispose()
    {
        _input.Pressed -= _onPressed;
        _input.Move -= _onMove;
        _input.Released -= _onReleased;
    }

    private void CreateHook(Vector3 press, Vector3 bodyPosition)
    {
        // Starts at the press's x and y with the body's z: press (2, 1, 0) and body z 5 give (2,
        // 1, 5). The next step moves it to the pointer's point at that depth, if there is one.
        _hook = _hookTemplate?.Instantiate(new Vector3(press.X, press.Y, bodyPosition.Z), Quaternion.Identity).GetComponent<Hook>();
        if (_hook is null) return;
        if (_raycaster.TryGetPosition(Raycaster.DepthPlane(_hook.Transform.Position), out var point)) _hook.Transform.Position = point;
    }

    private void TakeBig(Vector3 press, Engine.Physics.Rigidbody body)
    {
        _joint = _jointTemplate?.Instantiate(new Vector3(press.X, press.Y, body.Transform.Position.Z), Quaternion.Identity).GetComponent<HookJoint>();
        if (_joint is null) return;
        if (_raycaster.TryGetPosition(Raycaster.DepthPlane(_joint.Transform.Position), out var point)) _joint.Transform.Position = point;
        // The grab point stands in for the item, so the item's own PickUp is not called.
        _dragable = _joint;
        _joint.PickUp();
        _joint.SetBody(body);
        _hook?.SetBody(_joint.Rigidbody);
    }

    private void TakeSmall(SmalleDragItem small)
    {
        _dragable = small;
        _hook?.SetBody(small.Rigidbody);
        small.PickUp();
    }

    private void TakePart(PartDollDrag part)
    {
        // A part with no doll above it can still be dragged; the doll calls are then skipped.
        _doll = part.GetComponentInParent<Doll>();
        _dragable = part;
        part.PickUp();
        _doll?.PickUp();
        _hook?.SetBody(part.Rigidbody);
        if (part is LegDollDrag { Leg: { } leg })
        {
            // Kept so that Drop can start the leg's ramp back to its standing drive.
            _leg = leg;
            leg.PickUp();
        }
    }
}
