using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using RagdollBreak.Dolls;

namespace RagdollBreak.Shooters;

/// <summary>
/// A beam along the laser's forward axis. Until it captures, it looks every frame for doll parts on the beam and
/// reports each of them, in the order the ray query returns them.
/// </summary>
public sealed class Laser : Behaviour
{
    public const float Length = 1000f;
    public const float Reach = 1_000_000f;

    private readonly RaycastHit[] _hits = new RaycastHit[64];
    private Action<Rigidbody>? _onCallback;
    private int _mask = Physics.AllLayers;

    public LineRenderer? LineRenderer { get; set; }

    public bool TargetCaptured { get; private set; }

    public void Construct(Action<Rigidbody> onCallback)
    {
        int plane = LayerMask.NameToLayer("Plane");
        _mask = plane >= 0 ? Physics.AllLayers & ~(1 << plane) : Physics.AllLayers;
        _onCallback = onCallback;
    }

    protected override void Update()
    {
        var origin = Transform.Position;
        var forward = Transform.Forward;
        if (LineRenderer is not null)
        {
            LineRenderer.SetPosition(0, origin);
            LineRenderer.SetPosition(1, origin + forward * Length);
        }
        if (TargetCaptured) return;
        int count = Physics.RaycastNonAlloc(origin, forward, _hits, Reach, _mask);
        for (int i = 0; i < count; i++)
        {
            if (_hits[i].Transform?.GetComponent<DollPartEntity>() is { Rigidbody: { } body })
            {
                _onCallback?.Invoke(body);
                TargetCaptured = true;
            }
        }
    }
}
