using Engine.Composition;
using R3;
using WindowFramework;

namespace Ninja;

/// <summary>
/// The HUD's heart row, one heart per life, bound to the player's health at start: a heart is full while the
/// health reaches it, so a revive fills it again.
/// </summary>
public sealed class NinjaUIHealthController : UiController<NinjaHealthView>, IStartable, IDisposable
{
    private readonly INinjaHealthController _health;
    private readonly List<NinjaHeart> _hearts = new();
    private IDisposable? _disposable;

    public NinjaUIHealthController(NinjaHealthView view, INinjaHealthController health) : base(view)
    {
        _health = health ?? throw new ArgumentNullException(nameof(health));
    }

    public IReadOnlyList<NinjaHeart> Hearts => _hearts;

    public void Start() => Init(NinjaHealthController.MAX_HEALTH, _health.Health);

    /// <summary>Builds <paramref name="heartCount"/> full hearts and follows <paramref name="health"/>.</summary>
    /// <exception cref="InvalidOperationException">The view has no heart template or holder.</exception>
    public void Init(int heartCount, ReadOnlyReactiveProperty<int> health)
    {
        ArgumentNullException.ThrowIfNull(health);
        var template = View.NinjaHeartPrefab ?? throw new InvalidOperationException("The heart row has no heart template.");
        var holder = View.HeartHolder ?? throw new InvalidOperationException("The heart row has no holder.");
        for (int i = 0; i < heartCount; i++)
        {
            var heart = template.Instantiate(holder).GetComponent<NinjaHeart>()
                ?? throw new InvalidOperationException($"The template '{template.Name}' has no heart.");
            heart.Enable();
            _hearts.Add(heart);
        }
        _disposable?.Dispose();
        _disposable = health.Subscribe(this, static (h, self) => self.Show(h));
    }

    public void Dispose()
    {
        _disposable?.Dispose();
        _disposable = null;
    }

    private void Show(int health)
    {
        for (int i = 0; i < _hearts.Count; i++)
        {
            if (i < health) _hearts[i].Enable();
            else _hearts[i].Disable();
        }
    }
}
