using R3;

namespace Bunker;

public sealed class BunkerHordeStatusService : IBunkerHordeStatusService, IDisposable
{
    public ReactiveProperty<bool> HordeActive { get; set; } = new(false);

    public void Dispose() => HordeActive.Dispose();
}
