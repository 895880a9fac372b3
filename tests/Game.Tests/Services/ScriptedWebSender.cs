using Services;

namespace Game.Tests.Services;

/// <summary>Answers probe requests from a table: an address listed with null answers, one listed with text fails, others fail unreachable.</summary>
internal sealed class ScriptedWebSender : IWebRequestSender
{
    public Dictionary<string, string?> Answers { get; } = new();

    public List<(Uri Address, TimeSpan Timeout)> Requests { get; } = new();

    public bool Online { get; set; }

    public Task<string?> Get(Uri address, TimeSpan timeout, CancellationToken cancellationToken)
    {
        cancellationToken.ThrowIfCancellationRequested();
        Requests.Add((address, timeout));
        if (Online) return Task.FromResult<string?>(null);
        return Task.FromResult(Answers.TryGetValue(address.ToString(), out var answer) ? answer : "unreachable");
    }
}
