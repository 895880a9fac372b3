using Engine.Core;

namespace Game.Tests.Utils;

/// <summary>An engine run with a preferences folder of its own, deleted afterwards.</summary>
internal sealed class TempDataHost : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "utils-test-" + Guid.NewGuid().ToString("N"));

    public TempDataHost() => Host = new EngineHost(new EngineHostOptions { DataDirectory = _dir });

    public EngineHost Host { get; }

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }
}
