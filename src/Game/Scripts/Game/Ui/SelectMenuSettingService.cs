using System.Numerics;
using Engine.Animation;
using Engine.Async;
using Engine.Composition;
using Engine.Core;
using Engine.Physics;
using Engine.Puppets;
using Engine.UI;
using Game._Character;
using Game.CameraControll;
using Game.CommonObject.ZandoroToilet;
using Game.Selecting;
using R3;
using Utils;

namespace Game.Ui;

/// <summary>
/// The flow of the select menu's animation settings: its settings button frames the selected object, slides the
/// inventory and the menu away and opens the clip panel; a clip button makes the selected character loop its clip
/// in place of its ragdoll (colliders off, one sphere for the body) until the clip is stopped, when the colliders and
/// the ragdoll come back.
/// </summary>
public sealed class SelectMenuSettingService : IStartable, IDisposable
{
    public const float TitanZoom = 18.7f;
    public const float CharacterZoom = 11f;
    public const float ObjectZoom = 20f;

    /// <summary>The body's stand-in sphere while a clip plays, and the legs' own sphere otherwise.</summary>
    public const float PlayingSphereRadius = 0.6f;
    public const float RagdollSphereRadius = 0.12f;
    private static readonly Vector3 PlayingSphereCentre = new(0f, 0.55f, 0f);

    private readonly InventoryView _inventory;
    private readonly SelectMenuView _selectMenu;
    private readonly SelectMenuSettingController _controller;
    private readonly SelectMenuSettingView _view;
    private readonly ISelectionService _selection;
    private readonly ICameraController _camera;
    private readonly IExtraAnimationData _data;
    private readonly CompositeDisposable _bag = new();
    private readonly Dictionary<Character, CharacterAnimationExtraInfo> _extraInfo = new();
    private CancellationTokenSource? _onceSource;
    private ISelectable? _selected;

    public SelectMenuSettingService(InventoryView inventory, SelectMenuView selectMenu, SelectMenuSettingController controller,
        SelectMenuSettingView view, ISelectionService selection, ICameraController camera, IExtraAnimationData data)
    {
        _inventory = inventory ?? throw new ArgumentNullException(nameof(inventory));
        _selectMenu = selectMenu ?? throw new ArgumentNullException(nameof(selectMenu));
        _controller = controller ?? throw new ArgumentNullException(nameof(controller));
        _view = view ?? throw new ArgumentNullException(nameof(view));
        _selection = selection ?? throw new ArgumentNullException(nameof(selection));
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
        _data = data ?? throw new ArgumentNullException(nameof(data));
    }

    /// <summary>The object the panel was opened for.</summary>
    public ISelectable? Selected => _selected;

    public void Start()
    {
        if (_selectMenu.SettingButton is { Button: { } button } setting)
        {
            var pointer = button.GameObject.GetOrAddComponent<ObservablePointerTriggers>();
            _bag.Add(button.OnClickAsObservable().Subscribe(this, static (_, s) => s.OnClickSetting()));
            _bag.Add(pointer.OnPointerDownAsObservable().Subscribe(setting, static (_, w) => SetBg(w, SelectSettingButtonPresenter.PressedColor)));
            _bag.Add(pointer.OnPointerUpAsObservable().Subscribe(setting, static (_, w) => SetBg(w, SelectSettingButtonPresenter.OffColor)));
        }
        if (_view.Close is { } close) _bag.Add(close.OnClickAsObservable().Subscribe(this, static (_, s) => s.OnClickClose()));
    }

    public void OnClickSetting()
    {
        if (!_controller.IsInited) _controller.InitButtons(_data, this);
        if (_inventory.HideUiHorizontal is { IsShown: true } inventoryPanel) inventoryPanel.Process();
        _selected = _selection.CurrentSelected;
        SetCamParams();
        _selection.Hide();
        if (!_controller.IsOpen) _controller.Process();
    }

    public void ForceClose() => _controller.Close();

    public void OnClickClose() => _controller.Close();

    /// <summary>Starts (<paramref name="disable"/> false) or stops the clip on the character the panel was opened for.</summary>
    public void OverrideAnimation(AnimationClip clip, string name, bool disable)
    {
        if (SelectedCharacter() is not { } character) return;
        if (!disable)
        {
            LoopAnimate(clip, name, character.CustomCharacterController, character);
            return;
        }
        character.Animator?.SetBool(AHash.CustomLoop, false);
        CancelToken();
    }

    /// <summary>Loops <paramref name="clip"/> on the character in the "CustomLoop" slot; a clip that does not loop changes nothing.</summary>
    public void LoopAnimate(AnimationClip clip, string name, CustomCharacterController? controller, Character character)
    {
        if (!clip.IsLooping || character.Animator is not { } animator) return;
        if (controller?.AnimatorOverrideController is { } overrides) overrides["CustomLoop"] = clip;
        animator.SetBool(AHash.CustomLoop, true);
        SetCharCollider(character, false);
        if (!_extraInfo.ContainsKey(character)) _extraInfo[character] = new CharacterAnimationExtraInfo();
        DelayEnableColliders(character).Forget();
        NextFrame(animator, AHash.CustomLoop);
    }

    /// <summary>Plays a clip that does not loop from its start over and over, until stopped.</summary>
    public void OnceAnimate(AnimationClip clip, string name, CustomCharacterController? controller, Character character)
    {
        CancelToken();
        if (character.Animator is not { } animator) return;
        var source = new CancellationTokenSource();
        _onceSource = source;
        if (controller?.AnimatorOverrideController is { } overrides) overrides["CustomOnce"] = clip;
        PlayOnce(animator, clip, source.Token).Forget();
    }

    /// <summary>Switches the body between its ragdoll (<paramref name="on"/>) and one sphere that the clip carries.</summary>
    public static void SetCharCollider(Character character, bool on)
    {
        ArgumentNullException.ThrowIfNull(character);
        foreach (var collider in character.AllColliders)
            if (collider is not null && EngineObject.IsAlive(collider)) collider.Enabled = on;
        if (character.LegsProvider?.Collider is SphereCollider sphere && EngineObject.IsAlive(sphere))
        {
            sphere.Enabled = true;
            sphere.Radius = on ? RagdollSphereRadius : PlayingSphereRadius;
            sphere.Center = on ? Vector3.Zero : PlayingSphereCentre;
        }
        if (character.Puppet is { } puppet && EngineObject.IsAlive(puppet)) puppet.Mode = on ? PuppetMode.Active : PuppetMode.Disabled;
    }

    public void CancelToken()
    {
        var source = _onceSource;
        _onceSource = null;
        if (source is null) return;
        if (!source.IsCancellationRequested) source.Cancel();
        source.Dispose();
    }

    public void Dispose()
    {
        _bag.Dispose();
        CancelToken();
    }

    private Character? SelectedCharacter()
    {
        if (_selected is not ICharProvider provider) return null;
        if (_selected is Component component && !EngineObject.IsAlive(component)) return null;
        var character = provider.Character;
        return character is not null && EngineObject.IsAlive(character) ? character : null;
    }

    private void SetCamParams()
    {
        switch (_selected)
        {
            case ICharProvider provider when SelectedCharacter() is { } character:
                _camera.SetCameraTarget(character.MainTransform.Position);
                _camera.SetCameraZoom(character is TitanCharacter ? TitanZoom : CharacterZoom);
                break;
            case Toilet toilet when EngineObject.IsAlive(toilet):
                var bounds = Util.GetMaxBounds(toilet.GameObject);
                _camera.SetCameraTarget(bounds.Center);
                _camera.SetCameraZoom(10f * bounds.Extents.Y);
                break;
            case { Transform: { } transform } when EngineObject.IsAlive(transform):
                _camera.SetCameraTarget(transform.Position);
                _camera.SetCameraZoom(ObjectZoom);
                break;
        }
    }

    /// <summary>Gives the colliders back once the clip is stopped; one watcher per character at a time.</summary>
    private async Task DelayEnableColliders(Character character)
    {
        if (!_extraInfo.TryGetValue(character, out var info) || info.DisabledColliders) return;
        info.DisabledColliders = true;
        try
        {
            var token = character.Token;
            while (EngineObject.IsAlive(character) && character.Animator is { } animator && animator.GetBool(AHash.CustomLoop))
                await GameTask.NextFrame(cancellationToken: token);
            if (EngineObject.IsAlive(character)) SetCharCollider(character, true);
        }
        catch (OperationCanceledException)
        {
            // The character went with the scene: nothing to give back.
        }
        finally
        {
            info.DisabledColliders = false;
            if (!EngineObject.IsAlive(character)) _extraInfo.Remove(character);
        }
    }

    private static async Task PlayOnce(Animator animator, AnimationClip clip, CancellationToken token)
    {
        try
        {
            while (!token.IsCancellationRequested && EngineObject.IsAlive(animator))
            {
                NextFrame(animator, AHash.CustomOnce);
                await GameTask.Delay(TimeSpan.FromSeconds(clip.Length), cancellationToken: token);
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    /// <summary>Plays the state from its start and poses the body in this frame.</summary>
    private static void NextFrame(Animator animator, int state)
    {
        animator.Play(state, 0, 0f);
        animator.Update(0f);
    }

    private static void SetBg(ButtonWidget widget, Color color)
    {
        if (widget.BG is { } bg && EngineObject.IsAlive(bg)) bg.Color = color;
    }
}
