using Game.Selecting;

namespace Game.Tests.Game.Fixtures;

/// <summary>A select menu that records where it was shown and with which actions.</summary>
public sealed class RecordingSelectController : ISelectController
{
    public bool IsShown { get; private set; }

    public int Shows { get; private set; }

    public (float X, float Y) At { get; private set; }

    public IReadOnlyList<SelectableAction> Actions { get; private set; } = [];

    public void ShowAt(float x, float y, IReadOnlyList<SelectableAction> actions)
    {
        IsShown = true;
        Shows++;
        At = (x, y);
        Actions = actions;
    }

    public void Hide() => IsShown = false;
}
