using System.Net.Sockets;

namespace Engine.Services;

/// <summary>
/// One HTTP request in flight. It runs on the thread pool; the main thread polls <see cref="IsDone"/> each
/// frame and reads the other members once it is true (they are set before it, and never change after).
/// </summary>
public sealed class HttpRequest
{
    private volatile bool _isDone;

    internal HttpRequest(string url)
    {
        Url = url;
    }

    /// <summary>The address asked for.</summary>
    public string Url { get; }

    /// <summary>Whether the request has finished, with a response or with a failure.</summary>
    public bool IsDone => _isDone;

    /// <summary>True when no response came: the host is unknown or unreachable, refused, or too slow.</summary>
    public bool IsNetworkError { get; private set; }

    /// <summary>The response's status code (200, 404, ...), or 0 when no response came.</summary>
    public int StatusCode { get; private set; }

    /// <summary>The response body as text; empty when there is none.</summary>
    public string Text { get; private set; } = "";

    /// <summary>Null on success; otherwise what went wrong (the network failure, or the HTTP status line).</summary>
    public string? Error { get; private set; }

    /// <summary>Finishes when the request does; for tests and code that can await.</summary>
    internal Task Completion { get; private set; } = Task.CompletedTask;

    internal void Start(Func<CancellationToken, Task<HttpResponseMessage>> send) =>
        Completion = Task.Run(() => RunAsync(send));

    private async Task RunAsync(Func<CancellationToken, Task<HttpResponseMessage>> send)
    {
        try
        {
            using var timeout = new CancellationTokenSource(Http.Timeout);
            using var response = await send(timeout.Token).ConfigureAwait(false);
            StatusCode = (int)response.StatusCode;
            Text = await response.Content.ReadAsStringAsync(timeout.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                Error = $"HTTP {StatusCode} {response.ReasonPhrase}".TrimEnd();
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or SocketException or IOException
                                      or InvalidOperationException or UriFormatException or NotSupportedException)
        {
            IsNetworkError = true;
            Error = e is OperationCanceledException ? $"No response within {Http.Timeout.TotalSeconds:0} s" : e.Message;
        }
        finally
        {
            _isDone = true;
        }
    }
}

/// <summary>
/// Plain HTTP for the game: GET and form POST. A request starts at once on the thread pool and never
/// throws; a missing network shows as <see cref="HttpRequest.IsNetworkError"/>.
/// </summary>
public static class Http
{
    /// <summary>How long a request may take, connection and body together.</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    // One client for the program: it pools connections, and making one per request exhausts sockets.
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        ConnectTimeout = Timeout,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    /// <summary>Starts a GET of <paramref name="url"/>.</summary>
    public static HttpRequest Get(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        var request = new HttpRequest(url);
        request.Start(token => Client.GetAsync(url, HttpCompletionOption.ResponseContentRead, token));
        return request;
    }

    /// <summary>Starts a POST of <paramref name="fields"/> to <paramref name="url"/> as <c>application/x-www-form-urlencoded</c>.</summary>
    public static HttpRequest PostForm(string url, IReadOnlyDictionary<string, string> fields)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentNullException.ThrowIfNull(fields);
        // Copied now: the caller may change its dictionary while the request runs.
        var content = new FormUrlEncodedContent(fields.ToArray());
        var request = new HttpRequest(url);
        request.Start(async token =>
        {
            using (content)
                return await Client.PostAsync(url, content, token).ConfigureAwait(false);
        });
        return request;
    }
}
