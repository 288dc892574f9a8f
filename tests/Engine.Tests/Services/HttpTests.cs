/*
 * Runs real requests against a small in-process server and checks what the request object reports
 * once it completes. Each exchange has two sides: ServeOne is started first and handles a single
 * request, then the client call is made and both tasks are awaited under a time limit. An answer
 * with an error status and no answer at all are kept apart, and neither is thrown at the caller.
 */
using System.Net;
using System.Net.Sockets;
using System.Web;
using Engine.Services;

namespace Engine.Tests.Services;

/// <summary>Talks to a listener on the loopback address only.</summary>
public sealed class HttpTests
{
    // A guard against a hang, not a measure of speed.
    private static readonly TimeSpan Guard = TimeSpan.FromSeconds(30);

    [Theory]
    [InlineData(200, "pong ✓", null)]
    [InlineData(404, "no such page", "HTTP 404")]
    public async Task GetBringsBackTheStatusAndBody(int status, string body, string? error)
    {
        using var server = new LoopbackServer();
        var served = server.ServeOne(async context =>
        {
            Assert.Equal("GET", context.Request.HttpMethod);
            Assert.Equal("/ping?x=1", context.Request.RawUrl);
            await Respond(context, status, body);
        });

        var request = Http.Get(server.Url + "ping?x=1");
        await request.Completion.WaitAsync(Guard);
        // Exceptions from the handler, failed assertions among them, stay in this task until it is
        // awaited.
        await served.WaitAsync(Guard);

        Assert.True(request.IsDone);
        // A 404 is still an answer: status and body arrive, Error is set, but it is no network
        // error.
        Assert.False(request.IsNetworkError);
        Assert.Equal(status, request.StatusCode);
        Assert.Equal(body, request.Text);
        if (error is null)
            Assert.Null(request.Error);
        else
            Assert.StartsWith(error, request.Error);
    }

    [Fact]
    public async Task PostFormSendsEveryFieldEncoded()
    {
        // The values hold characters that have a meaning in a form. Sent raw, "a b&c=d" would be
        // read back as a user "a b" and a further field c.
        var fields = new Dictionary<string, string> { ["user"] = "a b&c=d", ["score"] = "1200", ["name"] = "Ünï ✓" };
        using var server = new LoopbackServer();
        Dictionary<string, string?>? received = null;
        string? contentType = null;
        var served = server.ServeOne(async context =>
        {
            contentType = context.Request.ContentType;
            using var reader = new StreamReader(context.Request.InputStream);
            var form = HttpUtility.ParseQueryString(await reader.ReadToEndAsync());
            received = form.AllKeys.ToDictionary(k => k!, k => form[k]);
            await Respond(context, 200, "ok");
        });

        var request = Http.PostForm(server.Url + "submit", fields);
        await request.Completion.WaitAsync(Guard);
        await served.WaitAsync(Guard);

        Assert.Equal((false, 200, "ok"), (request.IsNetworkError, request.StatusCode, request.Text));
        Assert.StartsWith("application/x-www-form-urlencoded", contentType);
        Assert.Equal(fields, received);
    }

    [Theory]
    [InlineData("refused")]
    [InlineData("not a url")]
    public async Task NoResponseIsANetworkErrorNotAnException(string url)
    {
        // The port is known only at run time, so the word in the test data stands for an address
        // where nothing listens. The other case fails before any connection, and must be reported
        // the same way.
        if (url == "refused")
            url = $"http://127.0.0.1:{ClosedPort()}/";

        var request = Http.Get(url);
        await request.Completion.WaitAsync(Guard);

        Assert.True(request.IsDone);
        Assert.True(request.IsNetworkError);
        Assert.Equal(0, request.StatusCode);
        Assert.False(string.IsNullOrEmpty(request.Error));
    }

    private static async Task Respond(HttpListenerContext context, int status, string body)
    {
        // The status has to be set before the body is written, because the headers go out with the
        // first bytes.
        context.Response.StatusCode = status;
        context.Response.ContentType = "text/plain; charset=utf-8";
        var bytes = System.Text.Encoding.UTF8.GetBytes(body);
        await context.Response.OutputStream.WriteAsync(bytes);
        // Ends the response; until then the client can't tell that the body is complete.
        context.Response.Close();
    }

    /// <summary>
    /// Port 0 lets the system pick a free port. Stopping the probe releases it, so nothing reserves
    /// the number afterwards.
    /// </summary>
    private static int ClosedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>
    /// Starts listening in its constructor, so a request can connect as soon as the object exists.
    /// Url ends in a slash, which HttpListener demands of a prefix, and paths are appended without
    /// one.
    /// </summary>
    private sealed class LoopbackServer : IDisposable
    {
        private readonly HttpListener _listener = new();

        public LoopbackServer()
        {
            // The port is free when probed; another program taking it in between is retried.
            for (int attempt = 0; ; attempt++)
            {
                Url = $"http://127.0.0.1:{ClosedPort()}/";
                // Drops the prefix of a failed attempt, so that only the new port is tried. After
                // five failures the sixth exception goes to the caller.
                _listener.Prefixes.Clear();
                _listener.Prefixes.Add(Url);
                try
                {
                    _listener.Start();
                    return;
                }
                catch (HttpListenerException) when (attempt < 5)
                {
                }
            }
        }

        public string Url { get; private set; } = "";

        public async Task ServeOne(Func<HttpListenerContext, Task> handle) => await handle(await _listener.GetContextAsync());

        public void Dispose() => _listener.Close();
    }
}
