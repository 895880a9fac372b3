namespace Engine.Audio;

/// <summary>
/// A bus of an <see cref="AudioMixer"/>. Sources routed here are scaled by its volume and pitch and
/// those of every parent; a muted group silences them (they keep playing).
/// </summary>
public sealed class AudioMixerGroup
{
    private float _volume = 1f;
    private float _pitch = 1f;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        Path = parent is null ? name : parent.Path + "/" + name;
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    /// <summary>The group this one feeds; null for the master group.</summary>
    public AudioMixerGroup? Parent { get; }

    /// <summary>Names from the master down, joined by '/' ("Master/Sounds").</summary>
    public string Path { get; }

    /// <summary>Linear gain, default 1; negative or non-finite values are refused.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A group volume is finite and at least 0.");
    }

    /// <summary>Speed factor, default 1; 0 pauses the group's sources. Negative or non-finite values are refused.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A group pitch is finite and at least 0.");
    }

    public bool Mute { get; set; }

    /// <summary>Volume times the volumes of all parents.</summary>
    public float EffectiveVolume
    {
        get
        {
            float v = 1f;
            for (var g = this; g is not null; g = g.Parent) v *= g._volume;
            return v;
        }
    }

    /// <summary>Pitch times the pitches of all parents.</summary>
    public float EffectivePitch
    {
        get
        {
            float p = 1f;
            for (var g = this; g is not null; g = g.Parent) p *= g._pitch;
            return p;
        }
    }

    /// <summary>True when this group or a parent is muted.</summary>
    public bool EffectiveMute
    {
        get
        {
            for (var g = this; g is not null; g = g.Parent)
                if (g.Mute) return true;
            return false;
        }
    }

    public override string ToString() => Path;
}
