namespace Game.Services;

/// <summary>A health asset: the maximum it gives at set-up.</summary>
public interface IHealthData
{
    float MaxHealth { get; }
}
