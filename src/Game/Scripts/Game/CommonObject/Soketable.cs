using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Game.Draggable;
using Services;

namespace Game.CommonObject;

/// <summary>
/// A plug: held by the <see cref="Socket"/> whose trigger it enters, still while it is held, and pulled out by a
/// drag. Pulling it out frees the socket, so sockets and plugs work any number of times.
/// </summary>
public sealed class Soketable : Behaviour
{
    private IAudioService? _audioService;
    private AbstractDraggable? _subscribed;
    private Socket? _socket;
    private bool _snapped;
    private bool _hasInterpolait;

    public AudioClip? AttachSound { get; set; }

    public AudioClip? DetachSound { get; set; }

    /// <summary>The plug's drag: its start pulls the plug out.</summary>
    public AbstractDraggable? AbstractDraggable { get; set; }

    public Rigidbody? Rigidbody { get; set; }

    public bool IsSnapped => _snapped;

    /// <summary>The socket holding the plug, or none.</summary>
    public Socket? Socket => _snapped && IsAlive(_socket) ? _socket : null;

    /// <summary>Binds the sound service and listens to the plug's drag; a second call only rebinds the sound.</summary>
    public void Init(IAudioService? audio)
    {
        _audioService = audio;
        if (_subscribed is not null || AbstractDraggable is not { } drag || !IsAlive(drag)) return;
        _subscribed = drag;
        drag.OnBegin += OnBeginDrag;
    }

    /// <summary>The plug's object decides nothing of its own here: its sandbox object's sound service serves.</summary>
    protected override void Start()
    {
        if (_subscribed is null) Init(GetComponent<AbstractObject>()?.AudioService);
    }

    /// <summary>Called by the socket that took the plug.</summary>
    public void OnAttach(Socket socket)
    {
        _socket = socket;
        _snapped = true;
        if (IsAlive(Rigidbody))
        {
            // Held by the socket: the body rides along with it.
            Rigidbody!.IsKinematic = true;
            if (Rigidbody.Interpolation != RigidbodyInterpolation.None)
            {
                Rigidbody.Interpolation = RigidbodyInterpolation.None;
                _hasInterpolait = true;
            }
        }
        if (AttachSound is { } clip) _audioService?.PlayOneShot(clip, Transform.Position, 1f);
    }

    /// <summary>Pulls the plug out: it falls free and its socket takes the next plug.</summary>
    public void Detach()
    {
        if (_hasInterpolait)
        {
            _hasInterpolait = false;
            if (IsAlive(Rigidbody)) Rigidbody!.Interpolation = RigidbodyInterpolation.Interpolate;
        }
        _snapped = false;
        if (IsAlive(_socket) && ReferenceEquals(_socket!.Current, this)) _socket.RemoveSocketable();
        _socket = null;
        Transform.SetParent(null, true);
        if (IsAlive(Rigidbody)) Rigidbody!.IsKinematic = false;
        if (DetachSound is { } clip) _audioService?.PlayOneShot(clip, Transform.Position, 1f);
    }

    private void OnBeginDrag()
    {
        if (_snapped) Detach();
    }

    protected override void OnDestroy()
    {
        if (_subscribed is not null) _subscribed.OnBegin -= OnBeginDrag;
        _subscribed = null;
        // A plug that goes while held frees its socket.
        if (_snapped && IsAlive(_socket) && ReferenceEquals(_socket!.Current, this)) _socket.RemoveSocketable();
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _audioService = null;
        _subscribed = null;
        _socket = null;
        _snapped = false;
        _hasInterpolait = false;
    }
}
