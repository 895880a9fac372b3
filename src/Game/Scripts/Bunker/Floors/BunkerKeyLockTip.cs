using Engine.Core;
using R3;

namespace Bunker;

/// <summary>A small hint in the level that plays exactly while a key is on hand.</summary>
public sealed class BunkerKeyLockTip : Behaviour
{
    private IDisposable? _disposable;

    public GameObject? Animation { get; set; }

    public void Init(IBunkerKeyService keyService)
    {
        ArgumentNullException.ThrowIfNull(keyService);
        _disposable?.Dispose();
        _disposable = keyService.Keys.Subscribe(this, static (count, tip) =>
        {
            if (tip.Animation is { } a && EngineObject.IsAlive(a)) a.SetActive(count > 0);
        });
    }

    protected override void OnDisable()
    {
        _disposable?.Dispose();
        _disposable = null;
    }
}
