using Game.Selecting;

namespace Game.Tests.Game.Fixtures;

/// <summary>A context action whose <see cref="Do"/> toggles its state; it counts what the menu calls.</summary>
public class ToggleAction : SelectableAction
{
    public ToggleAction(SelectableData? data = null, bool enabled = true)
    {
        if (data is not null) SelectableData = data;
        IsEnabled = enabled;
    }

    public int Does { get; private set; }

    public int Shows { get; private set; }

    public int Hides { get; private set; }

    /// <summary>Runs when the button is shown, before the menu reads the action's state.</summary>
    public Action<ToggleAction>? WhenShown { get; set; }

    public override void Do()
    {
        Does++;
        IsActive.Value = !IsActive.Value;
    }

    public override void OnShow()
    {
        Shows++;
        WhenShown?.Invoke(this);
        base.OnShow();
    }

    public override void OnHide()
    {
        Hides++;
        base.OnHide();
    }
}

/// <summary>A toggle that steers a character, so it excludes the menu's other character actions.</summary>
public sealed class CharacterToggleAction(SelectableData? data = null) : ToggleAction(data), ICharacterAction;
