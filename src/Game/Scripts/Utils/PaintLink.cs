using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;
using Settings;
using Utils.UiWait;

namespace Utils;

/// <summary>
/// The scene's one decal painter: hits paint blood or burns where they land, at most one stamp per
/// <see cref="Delay"/> seconds of real time from all sources together, when the setting "PAINT_3D_ENABLED" is on and
/// gore is not switched off. The cheat's green blood gives every later stamp exactly <see cref="PaintData"/>'s colour.
/// </summary>
public sealed class PaintLink : Singleton<PaintLink>
{
    private Decal _decal = new();
    private bool _isActive;
    private Sequence? _tween;
    private Color _defaultColor;
    private float _defaultVariation;
    private bool _isEnabled;
    private bool _started;
    private bool _hasDefault;
    private ISettingsManager? _settingsManager;

    /// <summary>The scene's painter, or none (looked up without the missing-singleton error: most scenes paint nothing).</summary>
    public static PaintLink? Current => InstanceIsNotNull ? Instance : FindFirstObjectByType<PaintLink>();

    /// <summary>The decal that stamps blood or burns.</summary>
    public Decal Decal
    {
        get => _decal;
        set => _decal = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Real seconds after a stamp during which no other is made.</summary>
    public float Delay { get; set; } = 1f;

    /// <summary>The cheat colour (shared with the cheat panel, so that it holds across scenes).</summary>
    public PaintData PaintData { get; set; } = CheatSettings.Paint;

    /// <summary>Painting is on for this scene (the setting, read when the link was enabled).</summary>
    public bool IsEnabled => _isEnabled;

    /// <summary>A stamp was made less than <see cref="Delay"/> seconds ago.</summary>
    public bool IsCoolingDown => _isActive;

    protected override void OnEnable()
    {
        if (_started) Enable();
    }

    protected override void Start()
    {
        _started = true;
        Enable();
    }

    private void Enable()
    {
        _settingsManager ??= DiUtils.Container is { } scope && scope.TryResolve<ISettingsManager>(out var settings) ? settings : null;
        _isEnabled = _settingsManager is { } manager && ReadSetting(manager);
        _isActive = false;
        if (!_isEnabled) return;
        _tween?.Kill();
        _tween = Tweens.DelayedCall(Delay, () => _isActive = false, ignoreTimeScale: true).SetAutoKill(false).SetLink(GameObject);
        _tween.Pause();
        if (!_hasDefault) RememberDefault();
        if (PaintData.Enabled) ChangeColor(true);
    }

    private bool ReadSetting(ISettingsManager manager)
    {
        try
        {
            return manager.GetValue<bool>(SettingsConsts.MAIN_SETTING, SettingsConsts.PAINT_3D_ENABLED, ParameterType.Bool);
        }
        catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException or InvalidCastException)
        {
            Log.Warning($"No paint setting: decals stay off ({e.Message}).", this);
            return false;
        }
    }

    /// <summary>Paints one decal at a hit point, unless gore is off, the cool-down after the last stamp runs or painting is off.</summary>
    public void HandleDecal(Vector3 position, Quaternion rotation)
    {
        if (CheatSettings.NoViolanceStatus || _isActive || !_isEnabled) return;
        // A hit on something that takes no paint (a crate beside a fighter) made no stamp and holds nothing back.
        if (!_decal.Stamp(position, rotation)) return;
        _isActive = true;
        _tween?.Restart();
    }

    /// <summary>Green: every later stamp has exactly the cheat colour; back: the colour and variation it had when enabled.</summary>
    public void ChangeColor(bool isGreen)
    {
        if (!_hasDefault) RememberDefault();
        _decal.Color = isGreen ? PaintData.Color : _defaultColor;
        _decal.ColorVariation = isGreen ? 0f : _defaultVariation;
    }

    private void RememberDefault()
    {
        _hasDefault = true;
        _defaultColor = _decal.Color;
        _defaultVariation = _decal.ColorVariation;
    }

    protected override void OnDisable()
    {
        _tween?.Kill();
        _tween = null;
        _isActive = false;
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        var template = (PaintLink)source;
        _decal = new Decal { Color = template._decal.Color, Size = template._decal.Size, SizeVariation = template._decal.SizeVariation,
            ColorVariation = template._decal.ColorVariation, Reach = template._decal.Reach };
        _tween = null;
        _started = false;
        _hasDefault = false;
    }
}
