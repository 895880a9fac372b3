using Engine.Core;

namespace Engine.CameraRig;

/// <summary>
/// The rig step of a run: at PostLateUpdate, before the audio step and the renderer, each brain takes
/// the highest-priority enabled virtual camera and updates it.
/// </summary>
internal sealed class CameraRigSystem : IDisposable
{
    /// <summary>Order at PostLateUpdate: negative, so it runs before systems that read the camera.</summary>
    public const int UpdateOrder = -100;

    private readonly List<VirtualCamera> _cameras = new();
    private readonly List<CameraBrain> _brains = new();
    private readonly IDisposable _loop;
    private long _sequence;

    private CameraRigSystem()
    {
        _loop = World.Current.Loop.Add(PlayerLoopTiming.PostLateUpdate, Update, UpdateOrder);
    }

    public static CameraRigSystem Current => World.Current.Services.GetOrCreate(() => new CameraRigSystem());

    public void Add(VirtualCamera camera)
    {
        camera.ActivationSequence = ++_sequence;
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    public void Remove(VirtualCamera camera) => _cameras.Remove(camera);

    public void Add(CameraBrain brain)
    {
        if (!_brains.Contains(brain)) _brains.Add(brain);
    }

    public void Remove(CameraBrain brain) => _brains.Remove(brain);

    private void Update()
    {
        if (_brains.Count == 0) return;
        var live = Live();
        for (int i = 0; i < _brains.Count; i++)
        {
            var brain = _brains[i];
            if (!EngineObject.IsAlive(brain)) continue;
            try { brain.UpdateRig(live); }
            catch (Exception e) { Log.Exception(e, brain); }
        }
    }

    private VirtualCamera? Live()
    {
        VirtualCamera? best = null;
        for (int i = _cameras.Count - 1; i >= 0; i--)
        {
            var c = _cameras[i];
            if (!EngineObject.IsAlive(c)) { _cameras.RemoveAt(i); continue; }
            if (best is null || c.Priority > best.Priority || (c.Priority == best.Priority && c.ActivationSequence > best.ActivationSequence)) best = c;
        }
        return best;
    }

    public void Dispose() => _loop.Dispose();
}
