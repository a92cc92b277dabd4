using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;

namespace Tapwing.Tests.Platform;

/// <summary>
/// A batch-API collector on 127.0.0.1 for the analytics tests. It records every request and answers with
/// the status the test scripts (200 unless told otherwise). It can start later than its port is known,
/// to play a server that is down and comes up.
/// </summary>
public sealed class TestCollector : IDisposable
{
    public sealed record Request(string Method, string Path, string? Authorization, string? ContentType, string Body)
    {
        public JsonElement Json => JsonDocument.Parse(Body).RootElement;
        public IEnumerable<JsonElement> Messages => Json.GetProperty("batch").EnumerateArray();
    }

    private readonly List<Request> _requests = new();
    private readonly Queue<int> _scriptedStatuses = new();
    private HttpListener? _listener;
    private Task? _loop;

    public TestCollector(bool start = true)
    {
        Port = FreePort();
        if (start) Start();
    }

    public int Port { get; }
    public string BaseUrl => $"http://127.0.0.1:{Port}";
    /// <summary>Answers a request with this status when the script is empty; null answers 200.</summary>
    public Func<Request, int>? Answer { get; set; }
    /// <summary>The Location header sent with a 3xx answer.</summary>
    public string? RedirectTo { get; set; }
    /// <summary>Holds every answer this long, to play a server that hangs.</summary>
    public TimeSpan Delay { get; set; }

    public IReadOnlyList<Request> Requests { get { lock (_requests) return _requests.ToList(); } }

    /// <summary>Messages of every request the collector accepted (2xx), in arrival order.</summary>
    public List<JsonElement> Accepted { get; } = new();

    public void AnswerNext(params int[] statuses)
    {
        lock (_requests) foreach (var s in statuses) _scriptedStatuses.Enqueue(s);
    }

    public void Start()
    {
        _listener = new HttpListener();
        _listener.Prefixes.Add($"{BaseUrl}/");
        _listener.Start();
        _loop = Task.Run(Serve);
    }

    private async Task Serve()
    {
        var listener = _listener!;
        while (listener.IsListening)
        {
            HttpListenerContext ctx;
            try { ctx = await listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            _ = Task.Run(() => Handle(ctx));
        }
    }

    private async Task Handle(HttpListenerContext ctx)
    {
        using var reader = new StreamReader(ctx.Request.InputStream, Encoding.UTF8);
        var request = new Request(ctx.Request.HttpMethod, ctx.Request.Url!.AbsolutePath, ctx.Request.Headers["Authorization"], ctx.Request.ContentType, await reader.ReadToEndAsync());
        int status;
        lock (_requests)
        {
            _requests.Add(request);
            status = _scriptedStatuses.Count > 0 ? _scriptedStatuses.Dequeue() : Answer?.Invoke(request) ?? 200;
        }
        if (Delay > TimeSpan.Zero) await Task.Delay(Delay);
        if (status is >= 200 and < 300 && request.Body.Length > 0)
            lock (Accepted) Accepted.AddRange(request.Messages.Select(m => m.Clone()));
        try
        {
            ctx.Response.StatusCode = status;
            if (status is >= 300 and < 400 && RedirectTo is { } to) ctx.Response.RedirectLocation = to;
            ctx.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { }
    }

    public List<JsonElement> AcceptedSnapshot() { lock (Accepted) return Accepted.ToList(); }

    public IEnumerable<string> AcceptedEvents() =>
        AcceptedSnapshot().Select(m => m.GetProperty("type").GetString() == "track" ? m.GetProperty("event").GetString()! : "(identify)");

    public void Dispose()
    {
        if (_listener is { } l)
        {
            try { l.Stop(); l.Close(); } catch (ObjectDisposedException) { }
        }
    }

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
