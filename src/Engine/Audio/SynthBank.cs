namespace Engine.Audio;

/// <summary>
/// A catalogue of named sounds made by <see cref="Synthesizer"/>. Each name has a recipe; the clip is
/// rendered on first use and cached. Game content registers its own recipes next to the defaults.
/// </summary>
public sealed class SynthBank
{
    private readonly Dictionary<string, SynthRecipe> _recipes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    /// <summary>The names with a recipe, in registration order of first registration.</summary>
    public IEnumerable<string> Names => _recipes.Keys;

    public int Count => _recipes.Count;

    public bool Contains(string name) => _recipes.ContainsKey(name);

    /// <summary>Adds or replaces the recipe of <paramref name="name"/>; a cached clip of that name is dropped.</summary>
    public void Register(string name, SynthRecipe recipe)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(recipe);
        _recipes[name] = recipe;
        _clips.Remove(name);
    }

    /// <summary>The clip of <paramref name="name"/>, rendered on first call.</summary>
    /// <exception cref="KeyNotFoundException">No recipe has that name.</exception>
    public AudioClip Get(string name)
    {
        if (TryGet(name, out var clip)) return clip;
        throw new KeyNotFoundException($"No sound named '{name}' in the synth bank.");
    }

    public bool TryGet(string name, out AudioClip clip)
    {
        if (_clips.TryGetValue(name, out clip!)) return true;
        if (!_recipes.TryGetValue(name, out var recipe)) return false;
        clip = Synthesizer.Render(name, recipe);
        _clips[name] = clip;
        return true;
    }

    /// <summary>A bank holding <see cref="SynthSounds"/>: one recipe for every sound the game names.</summary>
    public static SynthBank CreateDefault()
    {
        var bank = new SynthBank();
        SynthSounds.RegisterAll(bank);
        return bank;
    }
}
