using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// How a surface looks: a bag of named colour, float and texture properties. The renderer reads the
/// main colour ("_Color", also reachable as "_BaseColor"), the emission colour ("_EmissionColor") and the
/// main texture ("_MainTex", also "_BaseMap"), and for <see cref="Shaders.GlowBlend"/> the float "_BlendingWeight"
/// (see <see cref="MaterialLook"/>); other properties are kept for the game and later shaders.
/// </summary>
public sealed class Material
{
    public static readonly int ColorId = Shader.PropertyToID("_Color");
    public static readonly int BaseColorId = Shader.PropertyToID("_BaseColor");
    public static readonly int EmissionColorId = Shader.PropertyToID("_EmissionColor");
    public static readonly int MainTexId = Shader.PropertyToID("_MainTex");
    public static readonly int BaseMapId = Shader.PropertyToID("_BaseMap");

    private readonly Dictionary<int, Color> _colors = new();
    private readonly Dictionary<int, float> _floats = new();
    private readonly Dictionary<int, Texture?> _textures = new();

    public Material(string name = "Material")
    {
        Name = name;
        _colors[ColorId] = Color.White;
    }

    /// <summary>A copy with all properties of <paramref name="source"/>.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        ShaderName = source.ShaderName;
        CopyPropertiesFromMaterial(source);
    }

    public string Name { get; set; }

    /// <summary>How the backend draws the material: <see cref="Shaders.Standard"/> (lit, the default) or one of the other <see cref="Shaders"/>.</summary>
    public string ShaderName { get; set; } = Shaders.Standard;

    /// <summary>Main colour (default white); the same property as "_Color" and "_BaseColor".</summary>
    public Color Color
    {
        get => GetColor(ColorId);
        set => SetColor(ColorId, value);
    }

    /// <summary>Light the surface gives off by itself (default black).</summary>
    public Color EmissionColor
    {
        get => GetColor(EmissionColorId);
        set => SetColor(EmissionColorId, value);
    }

    /// <summary>Main texture, or null for a plain colour; the same property as "_MainTex" and "_BaseMap".</summary>
    public Texture? MainTexture
    {
        get => GetTexture(MainTexId);
        set => SetTexture(MainTexId, value);
    }

    public bool HasProperty(string name) => HasProperty(Shader.PropertyToID(name));

    public bool HasProperty(int id)
    {
        id = Canonical(id);
        return _colors.ContainsKey(id) || _floats.ContainsKey(id) || _textures.ContainsKey(id);
    }

    public void SetColor(string name, Color value) => SetColor(Shader.PropertyToID(name), value);

    public void SetColor(int id, Color value) => _colors[Canonical(id)] = value;

    /// <summary>The colour property, or black when it was never set (white for the main colour).</summary>
    public Color GetColor(string name) => GetColor(Shader.PropertyToID(name));

    public Color GetColor(int id) => _colors.TryGetValue(Canonical(id), out var c) ? c : Color.Black;

    public void SetFloat(string name, float value) => SetFloat(Shader.PropertyToID(name), value);

    public void SetFloat(int id, float value) => _floats[Canonical(id)] = value;

    /// <summary>The float property, or 0 when it was never set.</summary>
    public float GetFloat(string name) => GetFloat(Shader.PropertyToID(name));

    public float GetFloat(int id) => _floats.TryGetValue(Canonical(id), out var f) ? f : 0f;

    public void SetTexture(string name, Texture? value) => SetTexture(Shader.PropertyToID(name), value);

    public void SetTexture(int id, Texture? value) => _textures[Canonical(id)] = value;

    /// <summary>The texture property, or null when it was never set.</summary>
    public Texture? GetTexture(string name) => GetTexture(Shader.PropertyToID(name));

    public Texture? GetTexture(int id) => _textures.TryGetValue(Canonical(id), out var t) ? t : null;

    /// <summary>Replaces every property of this material with those of <paramref name="source"/>.</summary>
    public void CopyPropertiesFromMaterial(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (ReferenceEquals(source, this)) return;
        _colors.Clear();
        _floats.Clear();
        _textures.Clear();
        foreach (var kv in source._colors) _colors[kv.Key] = kv.Value;
        foreach (var kv in source._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in source._textures) _textures[kv.Key] = kv.Value;
    }

    public override string ToString() => $"{Name} (Material)";

    // Older and newer shader families name the main colour and map differently; both reach one slot.
    private static int Canonical(int id) => id == BaseColorId ? ColorId : id == BaseMapId ? MainTexId : id;
}
