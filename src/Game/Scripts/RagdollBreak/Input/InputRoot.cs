/*
 * Creates the mouse or touch reader in Construct and polls it from Update; listeners subscribe
 * through Input, which is null until then.
 */
using Engine.Composition;
using Engine.Core;
using Engine.Rendering;

namespace RagdollBreak.Input;

/// <summary>Picks the pointer source once and reads it every frame while active.</summary>
[NotInjected]
public class InputRoot : Behaviour
{
    private ITrackerInput? _tracker;
    private bool _active = true;

    public virtual IInput? Input { get; private set; }

    public virtual void Construct(Camera camera, bool pc)
    {
        if (pc)
        {
            var input = new PCInput(camera);
            // Input and _tracker are the same object: its events are raised only inside Track, so
            // SetACtive(false) silences them all.
            Input = input;
            _tracker = input;
        }
        else
        {
            var input = new MobileInput(camera);
            Input = input;
            _tracker = input;
        }
    }

    public virtual void SetACtive(bool value) => _active = value;

    protected override void Update()
    {
        if (_active) _tracker?.Track();
    }
}
