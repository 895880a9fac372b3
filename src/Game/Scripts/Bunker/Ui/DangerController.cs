/*
 * Keeps one marker image per registered point and moves it at each fixed tick. AddToList and
 * RemoveFromList change the dictionary, and FixedTick reads the camera's planes into a shared
 * buffer, which Place then uses for one marker at a time. Dispose destroys the markers that
 * remain.
 */
using System.Numerics;
using Engine.Composition;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Services;
using Settings;
using WindowFramework;

namespace Bunker;

/// <summary>
/// Marks spawn points that lie off screen: a marker at the edge where the straight line from the character
/// leaves the view, turned toward that edge, 100 pixels inward and 200 up.
/// </summary>
public sealed class DangerController : UiController<DangerView>, IFixedTickable, IDisposable
{
    public const float Inward = 100f;
    public const float Lift = 200f;

    private readonly Camera _camera;
    private readonly IUiSettingsService _settingsService;
    private readonly Transform _playerTransform;
    private readonly Dictionary<Transform, Image> _dictionary = new();
    /// <summary>
    /// Refilled at each tick to save an allocation; Place relies on FixedTick having filled it
    /// first.
    /// </summary>
    private readonly Plane[] _planes = new Plane[6];

    public DangerController(DangerView view, Camera camera, BunkerCharacterContext character, IUiSettingsService settingsService) : base(view)
    {
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
        _settingsService = settingsService ?? throw new ArgumentNullException(nameof(settingsService));
        _playerTransform = (character ?? throw new ArgumentNullException(nameof(character))).Transform;
    }

    public IReadOnlyDictionary<Transform, Image> Markers => _dictionary;

    public void AddToList(Transform point)
    {
        ArgumentNullException.ThrowIfNull(point);
        // A point offered while the UI is closed is dropped, not queued, and a point already
        // listed keeps its marker.
        if (_settingsService.CloseUi || _dictionary.ContainsKey(point) || View.DangerPrefab is not { } template) return;
        var marker = EngineObject.Instantiate(template, View.Transform);
        marker.GameObject.SetActive(true);
        _dictionary.Add(point, marker);
    }

    public void RemoveFromList(Transform point)
    {
        if (point is null || !_dictionary.Remove(point, out var marker)) return;
        if (EngineObject.IsAlive(marker)) EngineObject.Destroy(marker.GameObject);
    }

    public void FixedTick()
    {
        if (_dictionary.Count == 0 || !EngineObject.IsAlive(_camera) || !EngineObject.IsAlive(_playerTransform)) return;
        _camera.CalculateFrustumPlanes(_planes);
        var origin = _playerTransform.Position;
        foreach (var (point, marker) in _dictionary)
        {
            // A dead point is skipped here, but its entry stays until RemoveFromList or Dispose.
            if (!EngineObject.IsAlive(point) || !EngineObject.IsAlive(marker)) continue;
            Place(point.Position, origin, marker);
        }
    }

    private void Place(Vector3 target, Vector3 origin, Image marker)
    {
        var d = target - origin;
        float length = d.Length();
        // A point almost on top of the character gives a zero direction instead of a division by
        // nearly zero; no plane is then hit and the marker ends up disabled.
        var direction = length > 1e-5f ? d / length : Vector3.Zero;
        float best = float.PositiveInfinity;
        int index = 0;
        // Only the first four planes count as screen edges; the last two of the six are ignored.
        for (int i = 0; i < 4; i++)
        {
            var plane = _planes[i];
            float denominator = Vector3.Dot(direction, plane.Normal);
            if (MathF.Abs(denominator) < 1e-6f) continue;
            // Solves dot(origin + direction * t, normal) + D = 0 for t. With origin 0, direction
            // (-1,0,0), normal (1,0,0) and D = 5, t is -5 / -1 = 5.
            float t = (-Vector3.Dot(origin, plane.Normal) - plane.D) / denominator;
            if (t > 0f && t < best)
            {
                best = t;
                index = i;
            }
        }
        // With no hit, best is infinite and the clamp gives length, so the test below disables the
        // marker, as it does when the point lies before the nearest edge.
        float distance = Math.Clamp(best, 0f, length);
        var screen = _camera.WorldToScreenPoint(origin + direction * distance);
        marker.Enabled = length > distance;
        float angle = index switch { 0 => 90f, 1 => -90f, 2 => 180f, 3 => 0f, _ => 0f };
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
        marker.Transform.Rotation = rotation;
        // The inward step turns with the marker but the lift does not: index 0 turns (0,-100) by
        // 90 degrees into (100,0), and the lift makes the offset (100,200).
        marker.Transform.Position = new Vector3(screen.X, screen.Y, 0f) + Vector3.Transform(new Vector3(0f, -Inward, 0f), rotation) + new Vector3(0f, Lift, 0f);
    }

    public void Dispose()
    {
        foreach (var marker in _dictionary.Values)
            if (EngineObject.IsAlive(marker)) EngineObject.Destroy(marker.GameObject);
        _dictionary.Clear();
    }
}
