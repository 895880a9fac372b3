using System.Numerics;
using Engine.Composition;
using Engine.Core;
using Engine.Rendering;

namespace Game.Ui.WorldSpace;

/// <summary>
/// Keeps the world-space markers over their targets: every frame each listed marker is shown at the screen point of
/// its target plus its offset. A marker whose target is gone is flagged and destroyed on the following frame, so its
/// owner can still read it in between; a marker flagged by its owner is placed once more and destroyed the same frame.
/// </summary>
public sealed class WorldSpaceUIService : IWorldSpaceUIService, IStartable, ITickable
{
    private readonly WorldSpaceUiView _holder;
    private readonly Camera _sceneCamera;
    private readonly List<WorldSpaceUI> _active = new();
    private readonly Stack<WorldSpaceUI> _toRemove = new();
    private Camera? _camera;

    public WorldSpaceUIService(WorldSpaceUiView holder, Camera camera)
    {
        _holder = holder ?? throw new ArgumentNullException(nameof(holder));
        _sceneCamera = camera ?? throw new ArgumentNullException(nameof(camera));
    }

    /// <summary>The listed markers in creation order.</summary>
    public IReadOnlyList<WorldSpaceUI> Active => _active;

    public void Start() => _camera = _sceneCamera;

    /// <exception cref="ArgumentNullException"><paramref name="template"/> is null.</exception>
    public T? GetUI<T>(Prefab template) where T : WorldSpaceUI
    {
        ArgumentNullException.ThrowIfNull(template);
        var instance = template.Instantiate(_holder.Transform);
        instance.SetActive(false);
        var marker = instance.GetComponent<WorldSpaceUI>();
        if (marker is null)
        {
            // Not a marker at all: nothing could ever place or remove it, so it goes at once.
            Log.Error($"The marker template '{template.Name}' has no {nameof(WorldSpaceUI)}; the instance is destroyed.");
            EngineObject.Destroy(instance);
            return null;
        }
        _active.Add(marker);
        return marker as T;
    }

    public void Tick()
    {
        var camera = _camera;
        for (int i = 0; i < _active.Count; i++)
        {
            var marker = _active[i];
            if (!EngineObject.IsAlive(marker))
            {
                _toRemove.Push(marker);
                continue;
            }
            var target = marker.Target;
            bool hasTarget = target is not null && EngineObject.IsAlive(target);
            if (!hasTarget && !marker.IsInactive)
            {
                marker.IsInactive = true;
                continue;
            }
            if (hasTarget && camera is not null && EngineObject.IsAlive(camera))
            {
                var screen = camera.WorldToScreenPoint(target!.Position + marker.Offset);
                if (!marker.GameObject.ActiveSelf)
                {
                    marker.GameObject.SetActive(true);
                    // Laid out once first, the layout takes the screen points written from now on as the marker's own moves.
                    marker.GetComponent<Engine.UI.RectTransform>()?.ForceRebuild();
                }
                marker.Transform.Position = new Vector3(screen.X, screen.Y, 0f);
            }
            if (marker.IsInactive) _toRemove.Push(marker);
        }
        while (_toRemove.Count > 0)
        {
            var marker = _toRemove.Pop();
            _active.Remove(marker);
            if (!EngineObject.IsAlive(marker)) continue;
            marker.IsInactive = false;
            EngineObject.Destroy(marker.GameObject);
        }
    }
}
