using Game.Ui;

namespace Game.Tests.Game.Fixtures;

/// <summary>A HUD shooting line that records what it was told.</summary>
public sealed class RecordingShootingLine : IShootingLineController
{
    public List<float> Shown { get; } = new();

    public int Hides { get; private set; }

    public void Show(float amount) => Shown.Add(amount);

    public void Hide() => Hides++;
}
