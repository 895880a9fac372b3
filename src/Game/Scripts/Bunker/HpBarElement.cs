using System.Numerics;
using Engine.Async;
using Engine.Core;
using Engine.Reactive;
using Engine.UI;
using Game.Services;
using R3;

namespace Bunker;

/// <summary>
/// One health bar: <see cref="Progress"/> fills with the health fraction, red over enemies and green over the
/// player's side. A bar made by <see cref="HpBarController"/> follows its <see cref="Target"/>; one initialised on
/// its own (a bar in an actor's template) stays where its template put it.
/// </summary>
public sealed class HpBarElement : Behaviour
{
    public static readonly Color EnemyColor = new(1f, 0f, 0f, 1f);
    public static readonly Color AllyColor = new(0f, 1f, 0f, 1f);

    private IHealth? _health;
    private bool _nativeSize;
    private Vector3 _scale = Vector3.One;

    /// <summary>The fill image.</summary>
    public Image? Progress { get; set; }

    /// <summary>Set when the bar must go: the controller destroys it at its next pass.</summary>
    public bool Remove { get; set; }

    /// <summary>The controller's next pass places the bar exactly instead of easing it, then clears this.</summary>
    public bool Force { get; set; }

    public Transform? Target { get; private set; }

    /// <summary>World offset of the bar's point from <see cref="Target"/>, in metres.</summary>
    public Vector3 Offset { get; private set; }

    public IHealth? Health => _health;

    /// <summary>
    /// Shows <paramref name="health"/>: colours the fill by side, follows its death (→ <see cref="Remove"/>),
    /// damage (fill refreshed a frame later) and health changes (<see cref="RecalcSize"/>) until this object is
    /// destroyed, then records the scale that <see cref="Hide"/>(false) brings back.
    /// </summary>
    /// <param name="isNativeSize">The bar is as wide as the maximum health, in UI units.</param>
    /// <exception cref="InvalidOperationException">The health was never enabled (it has no notices to follow).</exception>
    public void Init(IHealth health, bool isEnemy, Transform? target, Vector3 offset, bool isNativeSize)
    {
        ArgumentNullException.ThrowIfNull(health);
        Offset = offset;
        _health = health;
        Target = target;
        _nativeSize = isNativeSize;
        if (Progress is { } progress) progress.Color = isEnemy ? EnemyColor : AllyColor;
        health.OnDied.Subscribe(this, static (_, self) => self.OnDied()).AddTo(this);
        health.OnGetDamage.Subscribe(this, static (_, self) => self.OnDamage()).AddTo(this);
        health.OnChangeHealth.Subscribe(this, static (_, self) => self.OnChangeHealth()).AddTo(this);
        UpdateFill();
        RecalcSize();
        _scale = Transform.LocalScale;
    }

    /// <summary>A native-size bar takes the maximum health as its width (height kept) and refreshes its fill; others do nothing.</summary>
    public void RecalcSize()
    {
        if (!_nativeSize || _health is null) return;
        if (GameObject.GetComponent<RectTransform>() is { } rect) rect.SizeDelta = new Vector2(_health.MaxHealth, rect.SizeDelta.Y);
        UpdateFill();
    }

    /// <summary>Zero scale while hidden, the scale recorded at <see cref="Init"/> otherwise.</summary>
    public void Hide(bool hide) => Transform.LocalScale = hide ? Vector3.Zero : _scale;

    private void OnChangeHealth() => RecalcSize();

    // The fill follows a frame later, so it shows the health after the whole damage pass of this frame.
    private void OnDamage() => GameTask.CallAfterFrames(1, this, static bar =>
    {
        if (IsAlive(bar)) bar.UpdateFill();
    });

    private void OnDied() => Remove = true;

    private void UpdateFill()
    {
        if (_health is null || Progress is not { } progress || !IsAlive(progress)) return;
        // A zero maximum would give NaN; such a bar reads empty.
        float max = _health.MaxHealth;
        progress.FillAmount = max > 0f ? 1f / max * _health.CurrentHealth : 0f;
    }
}
