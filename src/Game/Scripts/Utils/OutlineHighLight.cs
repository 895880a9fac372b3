using System.Numerics;
using Engine.Async;
using Engine.Core;
using Engine.Rendering;

namespace Utils;

/// <summary>
/// A coloured outline (and in some modes a silhouette) around every renderer of its object and the object's active
/// children: <see cref="Init"/> prepares it once (private copies of the materials "Materials/OutlineMask" and
/// "Materials/OutlineFill", smoothed normals in each mesh's texture-coordinate set 3), then <see cref="Enable"/>
/// appends the two materials to every renderer and <see cref="Disable"/> takes them off again. With
/// <see cref="SelfInit"/> it shows itself one frame after it starts.
/// </summary>
public sealed class OutlineHighLight : Behaviour
{
    public enum Mode
    {
        OutlineAll = 0,
        OutlineVisible = 1,
        OutlineHidden = 2,
        OutlineAndSilhouette = 3,
        SilhouetteOnly = 4,
    }

    /// <summary>A baked list of smoothed normals, stored with a template.</summary>
    public sealed class ListVector3
    {
        public List<Vector3> data = new();
    }

    public const string MaskMaterialPath = "Materials/OutlineMask";
    public const string FillMaterialPath = "Materials/OutlineFill";
    public const int SmoothNormalsChannel = 3;

    // A shared mesh gets its smoothed normals and its all-triangles submesh once per run, whoever outlines it.
    private static readonly HashSet<Mesh> RegisteredMeshes = new();
    private static readonly object RegisteredGate = new();

    private Mode _outlineMode = Mode.OutlineAll;
    private Color _outlineColor = Color.White;
    private float _outlineWidth = 2f;
    private Renderer[]? _renderers;
    private Material? _outlineMaskMaterial;
    private Material? _outlineFillMaterial;
    private bool _needsUpdate;

    public Mode OutlineMode
    {
        get => _outlineMode;
        set { _outlineMode = value; _needsUpdate = true; }
    }

    public Color OutlineColor
    {
        get => _outlineColor;
        set { _outlineColor = value; _needsUpdate = true; }
    }

    /// <summary>Width handed to the fill material, in screen pixels (default 2).</summary>
    public float OutlineWidth
    {
        get => _outlineWidth;
        set { _outlineWidth = value; _needsUpdate = true; }
    }

    /// <summary>Asks for the smoothed normals to be baked into the template ahead of time (read by tools only).</summary>
    public bool PrecomputeOutline { get; set; }

    /// <summary>The component initialises and shows its outline by itself when it starts.</summary>
    public bool SelfInit { get; set; }

    /// <summary>Meshes whose smoothed normals were baked; entry i of <see cref="BakeValues"/> belongs to entry i.</summary>
    public List<Mesh> BakeKeys { get; set; } = new();

    public List<ListVector3> BakeValues { get; set; } = new();

    /// <summary>The renderers collected by <see cref="Init"/>; null before.</summary>
    public IReadOnlyList<Renderer>? Renderers => _renderers;

    public Material? MaskMaterial => _outlineMaskMaterial;

    public Material? FillMaterial => _outlineFillMaterial;

    /// <summary>True once <see cref="Init"/> has run.</summary>
    public bool IsInitialized => _renderers is not null;

    /// <summary>Collects the renderers, makes the material copies and prepares the meshes; the outline is not shown yet.</summary>
    public void Init()
    {
        _renderers = GetComponentsInChildren<Renderer>();
        _outlineMaskMaterial = CopyOf(MaskMaterialPath, "OutlineMask (Instance)");
        _outlineFillMaterial = CopyOf(FillMaterialPath, "OutlineFill (Instance)");
        LoadSmoothNormals();
        _needsUpdate = true;
    }

    /// <summary>
    /// Collects the renderers afresh and prepares any new meshes, keeping the material copies: an owner whose object
    /// changes between showings (a fighter that picked up a gun or lost a limb) calls it before <see cref="Enable"/>.
    /// Runs <see cref="Init"/> when that has not run yet.
    /// </summary>
    public void Refresh()
    {
        if (!IsInitialized || _outlineMaskMaterial is null || _outlineFillMaterial is null)
        {
            Init();
            return;
        }
        _renderers = GetComponentsInChildren<Renderer>();
        LoadSmoothNormals();
    }

    /// <summary>Shows the outline: appends the mask and the fill material to every collected renderer.</summary>
    public void Enable()
    {
        if (_renderers is null || _outlineMaskMaterial is null || _outlineFillMaterial is null) return;
        foreach (var renderer in _renderers)
        {
            if (!IsAlive(renderer)) continue;
            var list = renderer.SharedMaterials;
            var grown = new Material[list.Length + 2];
            list.CopyTo(grown, 0);
            grown[^2] = _outlineMaskMaterial;
            grown[^1] = _outlineFillMaterial;
            renderer.SharedMaterials = grown;
        }
    }

    /// <summary>Hides the outline: removes one mask and one fill material from every collected renderer. Nothing before <see cref="Init"/>.</summary>
    public void Disable()
    {
        if (_renderers is null) return;
        foreach (var renderer in _renderers)
        {
            if (!IsAlive(renderer)) continue;
            var list = new List<Material>(renderer.SharedMaterials);
            if (_outlineMaskMaterial is not null) list.Remove(_outlineMaskMaterial);
            if (_outlineFillMaterial is not null) list.Remove(_outlineFillMaterial);
            renderer.SharedMaterials = list.ToArray();
        }
    }

    /// <summary>Computes the smoothed normals of the object's meshes and appends them to the bake lists (a template tool).</summary>
    public void Bake()
    {
        var seen = new HashSet<Mesh>();
        foreach (var renderer in GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer.Mesh is not { } mesh || !seen.Add(mesh)) continue;
            BakeKeys.Add(mesh);
            BakeValues.Add(new ListVector3 { data = SmoothNormals(mesh) });
        }
    }

    /// <summary>
    /// The mesh's normals with every group of vertices at exactly the same position given the normalised sum of the
    /// group's normals (the zero vector where they cancel out); single vertices keep their own.
    /// </summary>
    public static List<Vector3> SmoothNormals(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var smooth = new List<Vector3>(vertices.Length);
        for (int i = 0; i < vertices.Length; i++) smooth.Add(i < normals.Length ? normals[i] : Vector3.Zero);
        var groups = new Dictionary<Vector3, List<int>>();
        for (int i = 0; i < vertices.Length; i++)
        {
            if (!groups.TryGetValue(vertices[i], out var group)) groups[vertices[i]] = group = new List<int>(2);
            group.Add(i);
        }
        foreach (var group in groups.Values)
        {
            if (group.Count == 1) continue;
            var sum = Vector3.Zero;
            foreach (int i in group) sum += smooth[i];
            float length = sum.Length();
            var result = length > 0.00001f ? sum / length : Vector3.Zero;
            foreach (int i in group) smooth[i] = result;
        }
        return smooth;
    }

    /// <summary>A mesh of several submeshes, drawn with at least as many materials, gains one more holding all its triangles.</summary>
    public static void CombineSubmeshes(Mesh mesh, Material[] materials)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(materials);
        if (mesh.SubMeshCount == 1) return;
        if (mesh.SubMeshCount > materials.Length) return;
        mesh.AddSubMesh(mesh.Triangles);
    }

    protected override void Start()
    {
        if (SelfInit) SelfInitialize().Forget();
    }

    protected override void Update()
    {
        if (!_needsUpdate) return;
        _needsUpdate = false;
        UpdateMaterialProperties();
    }

    protected override void OnDisable() => Disable();

    protected override void OnDestroy()
    {
        _outlineMaskMaterial = null;
        _outlineFillMaterial = null;
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        // A copy prepares its own renderers and materials.
        _renderers = null;
        _outlineMaskMaterial = null;
        _outlineFillMaterial = null;
        BakeKeys = new List<Mesh>(BakeKeys);
        BakeValues = new List<ListVector3>(BakeValues);
    }

    private async Task SelfInitialize()
    {
        var token = DestroyCancellationToken;
        try
        {
            Init();
            await GameTask.NextFrame(PlayerLoopTiming.Update, token);
            Enable();
        }
        catch (OperationCanceledException)
        {
        }
    }

    private static Material? CopyOf(string path, string name)
    {
        if (Resources.Load<Material>(path) is not { } asset)
        {
            Log.Error($"The outline material \"{path}\" is not among the resources.");
            return null;
        }
        return new Material(asset) { Name = name };
    }

    private void LoadSmoothNormals()
    {
        foreach (var renderer in GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer.Mesh is not { } mesh) continue;
            lock (RegisteredGate)
            {
                if (!RegisteredMeshes.Add(mesh)) continue;
            }
            int baked = BakeKeys.IndexOf(mesh);
            var smooth = baked >= 0 && baked < BakeValues.Count ? BakeValues[baked].data : SmoothNormals(mesh);
            mesh.SetUVs(SmoothNormalsChannel, smooth.ToArray());
            CombineSubmeshes(mesh, renderer.SharedMaterials);
        }
    }

    private void UpdateMaterialProperties()
    {
        if (_outlineMaskMaterial is not { } mask || _outlineFillMaterial is not { } fill) return;
        fill.SetColor(Shaders.OutlineColorId, _outlineColor);
        switch (_outlineMode)
        {
            case Mode.OutlineAll:
                Set(mask, fill, Shaders.ZTestAlways, Shaders.ZTestAlways, _outlineWidth);
                break;
            case Mode.OutlineVisible:
                Set(mask, fill, Shaders.ZTestAlways, Shaders.ZTestLessEqual, _outlineWidth);
                break;
            case Mode.OutlineHidden:
                Set(mask, fill, Shaders.ZTestAlways, Shaders.ZTestGreater, _outlineWidth);
                break;
            case Mode.OutlineAndSilhouette:
                Set(mask, fill, Shaders.ZTestLessEqual, Shaders.ZTestAlways, _outlineWidth);
                break;
            case Mode.SilhouetteOnly:
                Set(mask, fill, Shaders.ZTestLessEqual, Shaders.ZTestGreater, 0f);
                break;
        }
    }

    private static void Set(Material mask, Material fill, int maskTest, int fillTest, float width)
    {
        mask.SetFloat(Shaders.ZTestId, maskTest);
        fill.SetFloat(Shaders.ZTestId, fillTest);
        fill.SetFloat(Shaders.OutlineWidthId, width);
    }
}
