using System.Numerics;
using Engine.Async;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace HideNSeek;

/// <summary>
/// A watcher's sight drawn on the floor: a fan of rays, the base radius all round and the longer radius in the
/// cone it faces, each cut short where a wall stops it. Casts once a frame until its token ends and rebuilds the
/// mesh in the watcher's local space; the buffers are made once.
/// </summary>
public sealed class FovMeshRenderer
{
    private readonly CancellationToken _token;
    private readonly int _layerMask;
    private readonly int _resolution;
    private readonly int _segmentsOfView;
    private readonly float _baseRadius;
    private readonly float _bonusRadius;
    private readonly Transform _transform;
    private readonly float _upOffset;
    private readonly Mesh _mesh;
    private readonly List<Vector3> _hitPositions;
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private int[] _triangles = Array.Empty<int>();

    /// <exception cref="ArgumentOutOfRangeException">The resolution is below 1.</exception>
    public FovMeshRenderer(MeshRenderer meshFilter, CancellationToken token, int layerMask, float baseRadius, float bonusRadius,
        int resolution, int segmentsOfView, Transform transform, float upOffset)
    {
        ArgumentNullException.ThrowIfNull(meshFilter);
        ArgumentOutOfRangeException.ThrowIfLessThan(resolution, 1);
        _token = token;
        _layerMask = layerMask;
        _baseRadius = baseRadius;
        _bonusRadius = bonusRadius;
        _resolution = resolution;
        _segmentsOfView = segmentsOfView;
        _transform = transform ?? throw new ArgumentNullException(nameof(transform));
        _upOffset = upOffset;
        _hitPositions = new List<Vector3>(resolution);
        _mesh = new Mesh("View Cone");
        meshFilter.Mesh = _mesh;
    }

    /// <summary>The facing angle in degrees, set by the watcher every frame.</summary>
    public float Angel { get; set; }

    public Mesh Mesh => _mesh;

    /// <summary>Makes the buffers and starts casting from the next frame.</summary>
    public void Init()
    {
        _vertices = new Vector3[_resolution + 1];
        _triangles = new int[3 * _resolution + 3];
        var normals = new Vector3[_resolution + 1];
        Array.Fill(normals, Vector3.UnitY);
        int n = _resolution;
        for (int t = 0; t < n; t++)
        {
            _triangles[3 * t + 1] = t;
            _triangles[3 * t + 2] = t + 1;
        }
        _triangles[3 * n + 1] = n;
        _triangles[3 * n + 2] = 1;
        _mesh.Clear();
        _mesh.Vertices = _vertices;
        _mesh.Triangles = _triangles;
        _mesh.Normals = normals;
        UpdateRays().Forget();
    }

    /// <summary>Casts this frame's rays and rebuilds the fan; the ray loop calls it once a frame.</summary>
    public void CastRays()
    {
        _hitPositions.Clear();
        float step = 360f / _resolution;
        int k = _segmentsOfView / 2;
        var origin = _transform.Position;
        var raised = origin + Vector3.UnitY * _upOffset;
        for (int i = 0; i < _resolution; i++)
        {
            float r = _baseRadius + (i < _segmentsOfView ? _bonusRadius : 0f);
            float a = step * (i - k) - Angel + 180f;
            float radians = -a * SeekerAngles.DegToRad;
            var p = new Vector3(MathF.Cos(radians) * r, 0f, MathF.Sin(radians) * r);
            float length = p.Length();
            var direction = length > 1e-5f ? p / length : Vector3.Zero;
            if (Physics.Raycast(raised, direction, out var hit, r, _layerMask, QueryTriggerInteraction.Ignore)) _hitPositions.Add(hit.Point);
            else _hitPositions.Add(origin + p);
        }
        GenerateMesh();
    }

    private void GenerateMesh()
    {
        int n = _hitPositions.Count;
        _vertices[0] = Vector3.Zero;
        for (int j = 0; j < n; j++) _vertices[j + 1] = _transform.InverseTransformPoint(_hitPositions[j]);
        _mesh.MarkModified();
    }

    private async Task UpdateRays()
    {
        while (!_token.IsCancellationRequested)
        {
            try
            {
                await GameTask.NextFrame(cancellationToken: _token);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            CastRays();
        }
    }
}
