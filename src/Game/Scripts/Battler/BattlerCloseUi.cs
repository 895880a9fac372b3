using Engine.UI;
using R3;
using Settings;

namespace Battler;

/// <summary>The merge controls fade to invisible (still tappable) while the player has hidden the UI.</summary>
public static class BattlerCloseUi
{
    /// <summary>Applies the flag now and at every change until <paramref name="bag"/> is disposed.</summary>
    public static void Follow(IUiSettingsService settings, CanvasGroup? group, CompositeDisposable bag)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Apply(group, settings.CloseUi);
        settings.OnCloseUi.Subscribe(group, static (close, g) => Apply(g, close)).AddTo(bag);
    }

    private static void Apply(CanvasGroup? group, bool close)
    {
        if (group is not null) group.Alpha = close ? 0f : 1f;
    }
}
