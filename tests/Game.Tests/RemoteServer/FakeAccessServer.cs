using System.Net;

namespace Game.Tests.RemoteServer;

/// <summary>An access server in memory: answers each request with <see cref="Answer"/>, or never, and records what it got.</summary>
internal sealed class FakeAccessServer : HttpMessageHandler
{
    public const string Approval = "approved";

    /// <summary>The body of each answer; null: never answers (the request waits until it is cancelled).</summary>
    public string? Answer { get; set; } = Approval;

    /// <summary>When set, every request fails as if the server could not be reached.</summary>
    public bool Unreachable { get; set; }

    public List<(HttpMethod Method, Uri Uri, string Body)> Requests { get; } = new();

    public int Cancelled { get; private set; }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        string body = request.Content is null ? string.Empty : await request.Content.ReadAsStringAsync(cancellationToken);
        Requests.Add((request.Method, request.RequestUri!, body));
        if (Unreachable) throw new HttpRequestException("No route to host");
        if (Answer is null)
        {
            try
            {
                await Task.Delay(Timeout.Infinite, cancellationToken);
            }
            catch (OperationCanceledException)
            {
                Cancelled++;
                throw;
            }
        }
        return new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent(Answer!) };
    }
}
