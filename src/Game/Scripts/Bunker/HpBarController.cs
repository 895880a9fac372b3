using System.Numerics;
using Engine.Composition;
using Engine.Core;
using Engine.Rendering;
using Game.Services;
using R3;
using Settings;
using WindowFramework;

namespace Bunker;

/// <summary>
/// Makes the health bars over a mode's fighters on the HUD, eases them after the frame's movement towards the
/// screen point over their targets, hides them while the user has closed the UI, and removes a bar once its health
/// died, its owner set <see cref="HpBarElement.Remove"/> or its target was destroyed.
/// </summary>
public sealed class HpBarController : UiController<HpBarView>, IInitializable, IPostLateTickable, IDisposable
{
    /// <summary>How fast a bar closes on its point: this many times the frame's time step per frame (not clamped).</summary>
    public const float FollowSpeed = 25f;

    /// <summary>The default offset of a bar's point above its target, metres.</summary>
    public static readonly Vector3 DefaultOffset = new(0f, 2f, 0f);

    private readonly Camera _camera;
    private readonly IUiSettingsService _uiSettingsService;
    private readonly List<HpBarElement> _bars = new();
    private IDisposable? _closeUiSubscription;

    public HpBarController(HpBarView view, Camera camera, IUiSettingsService uiSettingsService) : base(view)
    {
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
        _uiSettingsService = uiSettingsService ?? throw new ArgumentNullException(nameof(uiSettingsService));
    }

    /// <summary>The live bars in creation order.</summary>
    public IReadOnlyList<HpBarElement> Bars => _bars;

    public void Initialize()
    {
        _closeUiSubscription?.Dispose();
        _closeUiSubscription = _uiSettingsService.OnCloseUi.Subscribe(this, static (closeUi, self) => self.OnHide(closeUi));
    }

    public void OnHide(bool closeUi)
    {
        for (int i = 0; i < _bars.Count; i++)
        {
            if (EngineObject.IsAlive(_bars[i])) _bars[i].Hide(closeUi);
        }
    }

    /// <summary>A bar 2 m above <paramref name="target"/>, of its template's width.</summary>
    public HpBarElement AddHpBar(Transform target, IHealth health, bool isEnemy) => AddHpBar(target, health, isEnemy, DefaultOffset, false);

    /// <summary>Makes a bar under the view at the screen point of <paramref name="target"/> + <paramref name="offset"/>.</summary>
    /// <exception cref="InvalidOperationException">The view has no bar template.</exception>
    public HpBarElement AddHpBar(Transform target, IHealth health, bool isEnemy, Vector3 offset, bool nativeSize)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(health);
        var template = View.Template ?? throw new InvalidOperationException("The health bar view has no bar template.");
        var bar = EngineObject.Instantiate(template, View.Transform);
        bar.GameObject.SetActive(true);
        var p = _camera.WorldToScreenPoint(target.Position + offset);
        bar.Transform.Position = new Vector3(p.X, p.Y, 0f);
        bar.Init(health, isEnemy, target, offset, nativeSize);
        if (_uiSettingsService.CloseUi) bar.Hide(true);
        _bars.Add(bar);
        return bar;
    }

    public void PostLateTick()
    {
        float t = FollowSpeed * Time.DeltaTime;
        bool anyRemoved = false;
        for (int i = 0; i < _bars.Count; i++)
        {
            var bar = _bars[i];
            if (!EngineObject.IsAlive(bar) || bar.Remove || bar.Target is not { } target || !EngineObject.IsAlive(target))
            {
                if (EngineObject.IsAlive(bar))
                {
                    bar.Remove = true;
                    EngineObject.Destroy(bar.GameObject);
                }
                anyRemoved = true;
                continue;
            }
            var p = _camera.WorldToScreenPoint(target.Position + bar.Offset);
            var point = new Vector3(p.X, p.Y, 0f);
            if (bar.Force)
            {
                bar.Transform.Position = point;
                bar.Force = false;
                continue;
            }
            var q = bar.Transform.Position;
            bar.Transform.Position = q + (point - q) * t;
        }
        if (anyRemoved) _bars.RemoveAll(static b => !EngineObject.IsAlive(b) || b.Remove);
    }

    public void Dispose()
    {
        _closeUiSubscription?.Dispose();
        _closeUiSubscription = null;
    }
}
