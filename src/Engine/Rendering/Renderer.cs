using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Base of components that draw something with materials. Material slot i draws submesh i; slots past
/// the last submesh draw the last submesh again (how overlay effects such as outlines are layered on).
/// </summary>
public abstract class Renderer : Behaviour
{
    private Material[] _materials = Array.Empty<Material>();
    private bool[] _instanced = Array.Empty<bool>();

    /// <summary>The first shared material (null when there is none). Setting it replaces the whole list with this one.</summary>
    public Material? SharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set => SharedMaterials = value is null ? Array.Empty<Material>() : new[] { value };
    }

    /// <summary>A copy of the material list. Materials in it are shared with whoever else holds them.</summary>
    public Material[] SharedMaterials
    {
        get => (Material[])_materials.Clone();
        set
        {
            var list = value ?? Array.Empty<Material>();
            for (int i = 0; i < list.Length; i++)
                if (list[i] is null) throw new ArgumentException($"Material slot {i} is null.", nameof(value));
            _materials = (Material[])list.Clone();
            _instanced = new bool[_materials.Length];
        }
    }

    /// <summary>
    /// This renderer's own copy of the first material, made on first use, so changing it changes no other
    /// object. Setting it replaces the first slot.
    /// </summary>
    public Material? Material
    {
        get => _materials.Length == 0 ? null : Instance(0);
        set
        {
            if (value is null) { SharedMaterials = Array.Empty<Material>(); return; }
            if (_materials.Length == 0) { SharedMaterial = value; return; }
            _materials[0] = value;
            _instanced[0] = true;
        }
    }

    /// <summary>Own copies of all materials (see <see cref="Material"/>); setting replaces the list.</summary>
    public Material[] Materials
    {
        get
        {
            for (int i = 0; i < _materials.Length; i++) Instance(i);
            return (Material[])_materials.Clone();
        }
        set
        {
            SharedMaterials = value;
            for (int i = 0; i < _instanced.Length; i++) _instanced[i] = true;
        }
    }

    public int MaterialCount => _materials.Length;

    /// <summary>The material in slot <paramref name="index"/> without copying it (for backends).</summary>
    public Material GetSharedMaterial(int index) => _materials[index];

    /// <summary>World-space box around what this renderer draws.</summary>
    public abstract Bounds Bounds { get; }

    protected sealed override void OnEnable()
    {
        RenderWorld.Current.Add(this);
        OnRendererEnable();
    }

    protected sealed override void OnDisable()
    {
        if (World.HasCurrent) RenderWorld.Current.Remove(this);
        OnRendererDisable();
    }

    /// <summary>Called after the renderer was listed for drawing (it was enabled on an active object).</summary>
    protected virtual void OnRendererEnable() { }

    /// <summary>Called after the renderer stopped being drawn.</summary>
    protected virtual void OnRendererDisable() { }

    protected internal override void OnCloned(Component source)
    {
        // Copies made by Instantiate share the originals' materials but not their slot arrays.
        _materials = (Material[])_materials.Clone();
        _instanced = new bool[_materials.Length];
    }

    private Material Instance(int index)
    {
        if (!_instanced[index])
        {
            var shared = _materials[index];
            _materials[index] = new Material(shared) { Name = shared.Name + " (Instance)" };
            _instanced[index] = true;
        }
        return _materials[index];
    }
}
