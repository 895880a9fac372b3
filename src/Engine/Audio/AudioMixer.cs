using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// A tree of <see cref="AudioMixerGroup"/>s under "Master", with named float parameters exposed to
/// code. <see cref="CreateDefault"/> gives the game's mixer: "Master" with "Sounds" and "Music", and
/// "Pitch" exposed on "Sounds".
/// </summary>
public sealed class AudioMixer
{
    /// <summary>Name of the group every mixer starts with.</summary>
    public const string MasterGroupName = "Master";

    private readonly List<AudioMixerGroup> _groups = new();
    private readonly Dictionary<string, Exposed> _parameters = new(StringComparer.Ordinal);

    public AudioMixer(string name = "Mixer")
    {
        Name = name;
        Master = new AudioMixerGroup(this, MasterGroupName, null);
        _groups.Add(Master);
    }

    public string Name { get; }

    public AudioMixerGroup Master { get; }

    /// <summary>All groups, master first, then in creation order.</summary>
    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    /// <summary>Adds a group under <paramref name="parent"/> (default: the master group).</summary>
    /// <exception cref="ArgumentException">Empty name, a name with '/', or a parent of another mixer.</exception>
    public AudioMixerGroup CreateGroup(string name, AudioMixerGroup? parent = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (name.Contains('/')) throw new ArgumentException("A group name cannot contain '/'.", nameof(name));
        parent ??= Master;
        if (parent.Mixer != this) throw new ArgumentException("The parent group belongs to another mixer.", nameof(parent));
        var group = new AudioMixerGroup(this, name, parent);
        _groups.Add(group);
        return group;
    }

    /// <summary>
    /// Groups whose name is <paramref name="subPath"/>, or whose path ends with it ("Master/Sounds" or
    /// "Sounds"), in creation order; empty when none match.
    /// </summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath)
    {
        if (string.IsNullOrEmpty(subPath)) return _groups.ToArray();
        var found = new List<AudioMixerGroup>();
        foreach (var g in _groups)
        {
            if (g.Name == subPath || g.Path == subPath || g.Path.EndsWith("/" + subPath, StringComparison.Ordinal)) found.Add(g);
        }
        return found.ToArray();
    }

    /// <summary>Exposes <paramref name="property"/> of <paramref name="group"/> under <paramref name="name"/>; its current value becomes the default.</summary>
    /// <exception cref="ArgumentException">Empty name, a name already exposed, or a group of another mixer.</exception>
    public void ExposeParameter(string name, AudioMixerGroup group, AudioMixerGroupProperty property)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(group);
        if (group.Mixer != this) throw new ArgumentException("The group belongs to another mixer.", nameof(group));
        if (_parameters.ContainsKey(name)) throw new ArgumentException($"The parameter '{name}' is already exposed.", nameof(name));
        var p = new Exposed(group, property);
        p.Default = Read(p);
        _parameters.Add(name, p);
    }

    public IEnumerable<string> ExposedParameters => _parameters.Keys;

    /// <summary>
    /// Sets an exposed parameter. Answers false (and logs a warning) for an unknown name or a
    /// non-finite value; pitch and linear volume below 0 are taken as 0.
    /// </summary>
    public bool SetFloat(string name, float value)
    {
        if (!_parameters.TryGetValue(name, out var p))
        {
            Log.Warning($"Mixer '{Name}' has no exposed parameter '{name}'.");
            return false;
        }
        if (!float.IsFinite(value))
        {
            Log.Warning($"Mixer '{Name}': parameter '{name}' refused the value {value}.");
            return false;
        }
        Write(p, value);
        return true;
    }

    /// <summary>Reads an exposed parameter; false for an unknown name.</summary>
    public bool GetFloat(string name, out float value)
    {
        if (_parameters.TryGetValue(name, out var p))
        {
            value = Read(p);
            return true;
        }
        value = 0f;
        return false;
    }

    /// <summary>Puts an exposed parameter back to the value it had when exposed; false for an unknown name.</summary>
    public bool ClearFloat(string name)
    {
        if (!_parameters.TryGetValue(name, out var p)) return false;
        Write(p, p.Default);
        return true;
    }

    /// <summary>The game's mixer: "Master" → "Sounds", "Music"; "Pitch" exposed on "Sounds".</summary>
    public static AudioMixer CreateDefault(string name = "Mixer")
    {
        var mixer = new AudioMixer(name);
        var sounds = mixer.CreateGroup("Sounds");
        mixer.CreateGroup("Music");
        mixer.ExposeParameter("Pitch", sounds, AudioMixerGroupProperty.Pitch);
        return mixer;
    }

    private static float Read(Exposed p) => p.Property switch
    {
        AudioMixerGroupProperty.Pitch => p.Group.Pitch,
        AudioMixerGroupProperty.Volume => p.Group.Volume,
        _ => p.Group.Volume <= 1e-4f ? -80f : 20f * MathF.Log10(p.Group.Volume),
    };

    private static void Write(Exposed p, float value)
    {
        switch (p.Property)
        {
            case AudioMixerGroupProperty.Pitch: p.Group.Pitch = MathF.Max(0f, value); break;
            case AudioMixerGroupProperty.Volume: p.Group.Volume = MathF.Max(0f, value); break;
            default: p.Group.Volume = value <= -80f ? 0f : MathF.Pow(10f, MathF.Min(value, 40f) / 20f); break;
        }
    }

    private sealed class Exposed(AudioMixerGroup group, AudioMixerGroupProperty property)
    {
        public AudioMixerGroup Group { get; } = group;
        public AudioMixerGroupProperty Property { get; } = property;
        public float Default { get; set; }
    }
}
