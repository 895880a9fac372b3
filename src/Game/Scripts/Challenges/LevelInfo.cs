using Engine.Composition;
using Engine.Core;
using Engine.UI;
using Game.Factories;
using Services;

namespace Challenges;

/// <summary>The root of a slingshot level: its enemies, its breakables, what the sling throws and how often.</summary>
public sealed class LevelInfo : Behaviour
{
    private IVFXFactory? _vfxFactory;
    private IAudioService? _audioService;

    public List<EnemyCharacter> EnemyCharacters { get; } = new();

    public List<IBreakable> Breakables { get; } = new();

    public Prefab? ThrowableCharacter { get; set; }

    public int TriesCount { get; set; } = 3;

    public Sprite? CharIco { get; set; }

    [Inject]
    public void Construct(IVFXFactory vfxFactory, IAudioService audioService)
    {
        _vfxFactory = vfxFactory;
        _audioService = audioService;
    }

    /// <summary>Lists every breakable below the level root (in place of the editor's fill action).</summary>
    public void CollectBreakables()
    {
        Breakables.Clear();
        Breakables.AddRange(GetComponentsInChildren<IBreakable>(includeInactive: true));
    }

    protected override void Start()
    {
        if (_vfxFactory is null || _audioService is null) return;
        foreach (var breakable in Breakables) breakable.SetUp(_vfxFactory, _audioService);
    }
}
