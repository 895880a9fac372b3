/*
 * Drives RemoteAccess through a RemoteServerRequester whose HTTP handler is a FakeAccessServer, so
 * the requests are recorded in memory and no network is used. The same settings object goes to
 * both the requester and the access check. Answers resume on the engine's main loop, so a test
 * cannot simply block on the task: Await steps the host until the task ends. The tests then
 * compare the result with the number, the content and the fate of the recorded requests.
 */
using Engine.Core;
using Engine.Storage;
using global::RemoteServer;
using Xunit;

namespace Game.Tests.RemoteServer;

/// <summary>The access check against a server in memory: https POSTs with the identifiers in the body.</summary>
public sealed class RemoteAccessTests
{
    private static readonly Uri Server = new("https://access.test/");

    /// <summary>
    /// The short default timeout keeps the silent-server test quick: ten attempts of 50 ms take
    /// about half a second.
    /// </summary>
    private static RemoteAccessSettings Settings(Uri? server = null, string clientKey = "", int timeoutMs = 50)
        => new() { ServerAddress = server, ClientKey = clientKey, ApprovalWord = FakeAccessServer.Approval, Timeout = TimeSpan.FromMilliseconds(timeoutMs) };

    /// <summary>Steps frames until <paramref name="task"/> ends, so answers resumed on the main loop run.</summary>
    private static T Await<T>(EngineHost host, Task<T> task)
    {
        // The bound turns a check that hangs into a failed assertion. The 1 ms sleep lets real
        // time pass, which the timeouts need, and puts the limit at 100 s or more.
        for (int i = 0; i < 100_000 && !task.IsCompleted; i++)
        {
            host.Step();
            if (!task.IsCompleted) Thread.Sleep(1);
        }
        Assert.True(task.IsCompleted, "The check never ended.");
        // GetResult rethrows the task's own exception, where Result would wrap it in an
        // AggregateException and break the exact type match of Assert.Throws.
        return task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// No address at all and a plain http address are refused alike, for the check and for the
    /// registration.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("http://access.test/")]
    public void Without_an_https_server_access_is_refused_and_nothing_is_sent(string? address)
    {
        using var host = new EngineHost();
        using var log = new LogCapture();
        var server = new FakeAccessServer();
        var settings = Settings(address is null ? null : new Uri(address));
        using var requester = new RemoteServerRequester(settings, server);
        var access = new RemoteAccess(requester, settings);

        Assert.False(Await(host, access.CheckRemoteAccess()));
        Assert.False(Await(host, access.RegisterRemoteAccess("key")));
        Assert.Empty(server.Requests);
    }

    [Fact]
    public void An_approving_server_grants_access_with_one_post_carrying_the_identifiers_in_the_body()
    {
        using var host = new EngineHost();
        var server = new FakeAccessServer();
        var settings = Settings(Server, "build-7");
        using var requester = new RemoteServerRequester(settings, server);
        var access = new RemoteAccess(requester, settings);

        Assert.True(Await(host, access.CheckRemoteAccess()));
        Assert.True(Await(host, access.RegisterRemoteAccess("s3cret")));

        Assert.Equal(2, server.Requests.Count);
        // Requests are recorded in the order of the calls: index 0 is the check, index 1 the
        // registration.
        var (method, uri, body) = server.Requests[0];
        Assert.Equal(HttpMethod.Post, method);
        Assert.Equal("https://access.test/api/v1/auth", uri.ToString());
        Assert.Contains(access.Uid, body.Replace("\\u002B", "+").Replace("\\u002F", "/"));
        Assert.Contains("build-7", body);
        Assert.Equal("https://access.test/api/v1/reg", server.Requests[1].Uri.ToString());
        Assert.Contains("s3cret", server.Requests[1].Body);
        // The key belongs in the body only, since addresses tend to end up in logs.
        Assert.DoesNotContain("s3cret", server.Requests[1].Uri.ToString());
        Assert.Empty(uri.Query);
    }

    /// <summary>
    /// "approved!" shows that the whole answer must match, not just its beginning. The empty text
    /// is still an answer; only null makes the fake server stay silent.
    /// </summary>
    [Theory]
    [InlineData("no")]
    [InlineData("approved!")]
    [InlineData("")]
    public void Any_other_answer_denies_after_ten_attempts(string answer)
    {
        using var host = new EngineHost();
        var server = new FakeAccessServer { Answer = answer };
        var settings = Settings(Server);
        using var requester = new RemoteServerRequester(settings, server);

        Assert.False(Await(host, new RemoteAccess(requester, settings).CheckRemoteAccess()));
        Assert.Equal(10, server.Requests.Count);
    }

    [Fact]
    public void A_silent_server_times_out_on_real_time_even_while_the_game_is_paused_and_each_request_is_cancelled()
    {
        using var host = new EngineHost();
        using var log = new LogCapture();
        // With the scale at 0 game time stands still, so a timeout counted in game time would
        // never come and Await would run into its bound.
        Time.TimeScale = 0f;
        var server = new FakeAccessServer { Answer = null };
        var settings = Settings(Server);
        using var requester = new RemoteServerRequester(settings, server);

        Assert.False(Await(host, new RemoteAccess(requester, settings).CheckRemoteAccess()));
        Assert.Equal(10, server.Requests.Count);
        // The fake server counts a cancellation only when the request's own token fires, so a
        // timed-out attempt that was merely abandoned would be missing here.
        Assert.Equal(10, server.Cancelled);
        Assert.Equal(10, log.Entries.Count(e => e.Message == "TimeOut"));
    }

    [Fact]
    public void An_unreachable_server_raises_so_the_caller_can_log_it()
    {
        using var host = new EngineHost();
        var server = new FakeAccessServer { Unreachable = true };
        // A generous timeout: on a loaded machine a 50 ms one can end the first attempt before the refusal arrives.
        var settings = Settings(Server, timeoutMs: 10_000);
        using var requester = new RemoteServerRequester(settings, server);
        var task = new RemoteAccess(requester, settings).CheckRemoteAccess();

        Assert.Throws<HttpRequestException>(() => Await(host, task));
        // One request shows that a connection failure ends the check at once, unlike a wrong
        // answer or a timeout, which are tried ten times.
        Assert.Single(server.Requests);
    }

    [Fact]
    public void The_device_keeps_one_installation_id_across_checks()
    {
        using var host = new EngineHost();
        var settings = Settings(Server);
        using var requester = new RemoteServerRequester(settings, new FakeAccessServer());

        var first = new RemoteAccess(requester, settings);
        var second = new RemoteAccess(requester, settings);

        Assert.Equal(first.Uid, second.Uid);
        // The identifier is a digest of the id kept in PlayerPrefs, so it lasts as long as that
        // entry does and the stored id itself is not what Uid gives out.
        Assert.Equal(RemoteAccess.DeviceDigest(PlayerPrefs.GetString(RemoteAccess.DeviceIdKey)), first.Uid);
    }
}
