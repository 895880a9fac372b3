/*
 * Sends real requests over loopback to check how the sender reports failure: a time-out or a
 * refused connection comes back as an error text, while cancellation by the caller is thrown.
 */
using System.Net;
using System.Net.Sockets;
using Services;
using Xunit;

namespace Game.Tests.Services;

public sealed class HttpWebRequestSenderTests
{
    [Fact]
    public async Task A_server_that_never_answers_fails_the_request_at_its_time_out_and_a_closed_port_fails_at_once()
    {
        // Port 0 lets the system pick a free port. Nothing accepts the connection or answers the
        // TLS handshake, so the request can end only by its 300 ms limit.
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        var port = ((IPEndPoint)silent.LocalEndpoint).Port;
        var sender = new HttpWebRequestSender();

        var error = await sender.Get(new Uri($"https://127.0.0.1:{port}/"), TimeSpan.FromMilliseconds(300), CancellationToken.None);
        Assert.Equal("No answer within 0.3 s", error);

        silent.Stop();
        var refused = await sender.Get(new Uri($"https://127.0.0.1:{port}/"), TimeSpan.FromSeconds(5), CancellationToken.None);
        Assert.False(string.IsNullOrEmpty(refused));

        using var leaving = new CancellationTokenSource();
        leaving.Cancel();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => sender.Get(new Uri("https://127.0.0.1:1/"), TimeSpan.FromSeconds(5), leaving.Token));
    }
}
