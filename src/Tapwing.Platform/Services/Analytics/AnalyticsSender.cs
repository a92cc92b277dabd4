using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net.Http.Headers;
using System.Text;

namespace Tapwing.Platform;

/// <summary>
/// The background half of the client. It stores what the main thread hands over, then posts the oldest
/// stored messages in batches. A message leaves the queue only when the collector accepted it, or
/// refused it alone while accepting the message after it: a collector or proxy that refuses every
/// message alike is wrong itself, so its refusals are retried with back-off like any other failure.
/// Redirects are not followed: a POST turned into a GET, or sent on to another host, is no delivery.
/// </summary>
internal sealed class AnalyticsSender
{
    private enum Outcome { Delivered, Retry, Refused, Rejected, Redirected, RefusedAlike, Cancelled }

    private sealed record Target(Uri Endpoint, AuthenticationHeaderValue? Authorization);

    private readonly AnalyticsQueue _queue;
    private readonly AnalyticsOptions _options;
    private readonly AnalyticsStats _stats;
    private readonly Action<string> _warn;
    private readonly HttpClient _http;
    private readonly ConcurrentQueue<HandedMessage> _incoming = new();
    // Buffers the main thread copies its messages into, back from the sender once it has read them.
    private readonly ConcurrentQueue<byte[]> _spareBuffers = new();
    private readonly List<PendingMessage> _unsaved = new();
    private readonly WakeSignal _wake = new();
    private readonly CancellationTokenSource _shutdown = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly Task _loop;
    private readonly AnalyticsSenderLock _sendLock;

    private volatile Target? _target;
    private volatile bool _flushRequested;
    private volatile bool _stopping;
    private TimeSpan _batchDueAt = Timeout.InfiniteTimeSpan;
    private TimeSpan _backoffUntil;
    private int _failures;
    private int _batchLimit;
    private Outcome? _warnedFailure;
    // When the last delivery failed: a collector that fails now and then is one outage, told once,
    // until it has worked for a good while.
    private TimeSpan? _lastFailureAt;
    private static readonly TimeSpan OutageEndsAfter = TimeSpan.FromMinutes(5);
    private bool _storageWarned;
    // A message refused alone, waiting for the message after it to show whether the collector takes anything.
    private QueuedMessage? _suspect;
    private string _suspectDetail = "";
    private string _lastRejection = "";
    private readonly DropNotice _rejectedNotice, _overCapNotice;

    public AnalyticsSender(AnalyticsQueue queue, AnalyticsOptions options, AnalyticsStats stats, Action<string> warn)
    {
        _queue = queue;
        _options = options;
        _stats = stats;
        _warn = warn;
        _batchLimit = options.MaxBatchMessages;
        _rejectedNotice = new DropNotice(total => $"analytics: {_lastRejection} refused a message as malformed while accepting the one after it; dropped it, {total} dropped so far", warn, () => _clock.Elapsed);
        _overCapNotice = new DropNotice(total => $"analytics: the local queue is full ({options.QueueCapacity} messages); dropped the oldest, {total} dropped so far", warn, () => _clock.Elapsed);
        // A redirected POST comes back as a GET, or goes on to a host the loopback rule never saw.
        var handler = new SocketsHttpHandler { ConnectTimeout = options.RequestTimeout, AllowAutoRedirect = false };
        _http = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        _http.DefaultRequestHeaders.UserAgent.Add(new ProductInfoHeaderValue(AnalyticsMessageWriter.LibraryName, AnalyticsClient.LibraryVersion));
        _sendLock = new AnalyticsSenderLock(Path.GetDirectoryName(queue.FilePath));
        _stats.SetQueued(queue.Count);
        // Some from the start: a crash hands several messages over in one frame, and until the
        // sender has read some there would be none to give back.
        for (int i = 0; i < SpareBuffersAtStart; i++) _spareBuffers.Enqueue(new byte[BufferBytes]);
        _loop = Task.Run(RunAsync);
    }

    /// <summary>Where to deliver; null keeps everything in the local queue.</summary>
    public void Configure(Uri? endpoint, string token)
    {
        _target = endpoint is null ? null : new Target(endpoint,
            token.Length == 0 ? null : new AuthenticationHeaderValue("Basic", Convert.ToBase64String(Encoding.UTF8.GetBytes(token + ":"))));
        _wake.Set();
    }

    /// <summary>
    /// Takes a message's body from the main thread. It is copied into a buffer used before, so the
    /// main thread allocates nothing; the text the queue stores is made here on the sender's side.
    /// </summary>
    public void Enqueue(ReadOnlySpan<byte> body)
    {
        var buffer = SpareBuffer(body.Length);
        body.CopyTo(buffer);
        _incoming.Enqueue(new HandedMessage(buffer, body.Length));
        _wake.Set();
    }

    private const int BufferBytes = 4096;
    // Enough for every message of a crash, a revive and a game over while a busy machine keeps the
    // sender from reading any: a buffer made then would be garbage on the game thread.
    private const int SpareBuffersAtStart = 32;

    private byte[] SpareBuffer(int length)
    {
        if (length > BufferBytes) return new byte[length];
        return _spareBuffers.TryDequeue(out var spare) ? spare : new byte[BufferBytes];
    }

    /// <summary>Sends what is queued now, without waiting for the batch window or a back-off.</summary>
    public void RequestFlush()
    {
        _flushRequested = true;
        _wake.Set();
    }

    /// <summary>Stores what is pending, tries a last delivery, and stops; true when done within <paramref name="budget"/>.</summary>
    public bool Stop(TimeSpan budget)
    {
        _stopping = true;
        // Leave a fifth of the budget to store what is left after a cut-off request.
        _shutdown.CancelAfter(budget * 0.8);
        _wake.Set();
        return _loop.Wait(budget);
    }

    private async Task RunAsync()
    {
        try
        {
            while (!_stopping)
            {
                try
                {
                    Persist();
                    var wait = TimeUntilDue();
                    if (wait != TimeSpan.Zero) await WaitForWake(wait);
                    else if (MaySend()) await SendBatchAsync();
                    else await WaitForWake(_options.SenderLockRetry); // another copy sends; try again later
                }
                catch (QueueResetException)
                {
                    _suspect = null; // the damaged file went aside and a fresh queue took its place
                }
                catch (Microsoft.Data.Sqlite.SqliteException ex)
                {
                    // A full disk or a locked file: report once, keep going, try again shortly.
                    if (!_storageWarned) _warn($"analytics: the queue file {_queue.FilePath} failed ({LogText.OneLine(ex.Message)}); retrying");
                    _storageWarned = true;
                    await WaitForWake(_options.FirstRetryDelay);
                }
            }
            Persist();
            while (_target is not null && _queue.Count > 0 && !_shutdown.IsCancellationRequested && MaySend())
                if (await SendBatchAsync() is not (Outcome.Delivered or Outcome.Rejected)) break;
            Persist();
        }
        catch (Exception ex)
        {
            _warn($"analytics: the sender stopped: {ex.GetType().Name}: {LogText.OneLine(ex.Message)}; messages stay queued");
        }
        finally
        {
            _sendLock.Dispose();
            _queue.Dispose();
            _http.Dispose();
        }
    }

    private async Task WaitForWake(TimeSpan wait)
    {
        try { await _wake.WaitAsync(wait, _shutdown.Token); }
        catch (OperationCanceledException) { }
    }

    /// <summary>True when this copy is the one that sends this queue; a queue in memory is ours alone.</summary>
    private bool MaySend()
    {
        if (_queue.IsInMemory) return true;
        var had = _sendLock.IsHeld;
        if (!_sendLock.TryTake()) return false;
        if (!had) _queue.Recount(); // the copy that sent before may have left messages of its own
        return true;
    }

    private TimeSpan TimeUntilDue()
    {
        if (_target is null) return Timeout.InfiniteTimeSpan;
        if (_queue.Count == 0)
        {
            // Other copies on this folder store messages this one only learns of by looking.
            if (!_sendLock.IsHeld || _queue.IsInMemory) return Timeout.InfiniteTimeSpan;
            _queue.Recount();
            if (_queue.Count == 0) return _options.SenderLockRetry;
        }
        if (_flushRequested) return TimeSpan.Zero;
        var now = _clock.Elapsed;
        if (now < _backoffUntil) return _backoffUntil - now;
        if (_queue.Count >= _options.MaxBatchMessages) return TimeSpan.Zero;
        if (_batchDueAt == Timeout.InfiniteTimeSpan) _batchDueAt = now + _options.BatchWindow;
        return now >= _batchDueAt ? TimeSpan.Zero : _batchDueAt - now;
    }

    /// <summary>Moves handed-over messages into the durable queue; on a storage failure they wait in memory.</summary>
    private void Persist()
    {
        while (_incoming.TryDequeue(out var m))
        {
            _unsaved.Add(new PendingMessage(Encoding.UTF8.GetString(m.Buffer, 0, m.Length), m.Length));
            // Only buffers of the usual size go back, so one long message does not hold its room for good.
            if (m.Buffer.Length == BufferBytes) _spareBuffers.Enqueue(m.Buffer);
        }
        if (_unsaved.Count == 0) return;
        try
        {
            var dropped = _queue.Append(_unsaved, _options.QueueCapacity);
            _unsaved.Clear();
            _storageWarned = false;
            if (dropped > 0) CountOverCap(dropped);
        }
        catch (QueueResetException) { } // kept in _unsaved for the fresh queue
        catch (Microsoft.Data.Sqlite.SqliteException ex)
        {
            if (!_storageWarned) _warn($"analytics: cannot store messages in {_queue.FilePath} ({LogText.OneLine(ex.Message)}); holding them in memory");
            _storageWarned = true;
            if (_unsaved.Count > _options.QueueCapacity)
            {
                var excess = _unsaved.Count - _options.QueueCapacity;
                _unsaved.RemoveRange(0, excess);
                CountOverCap(excess);
            }
        }
        _stats.SetQueued(_queue.Count);
    }

    private void CountOverCap(int dropped)
    {
        _stats.AddOverCap(dropped);
        // Offline for a long session, every new message pushes one out: say so once a minute, not each time.
        _overCapNotice.Add(dropped);
    }

    /// <summary>Drop counts not yet told, for the client to log as it closes.</summary>
    public IEnumerable<string> UnsaidNotices()
    {
        if (_rejectedNotice.Unsaid() is { } r) yield return r;
        if (_overCapNotice.Unsaid() is { } c) yield return c;
    }

    private async Task<Outcome> SendBatchAsync()
    {
        var target = _target;
        Persist(); // whatever arrived with a flush request belongs in this batch
        List<QueuedMessage> batch;
        // With a suspect, the next request is the one message after it, alone.
        try { batch = _suspect is { } s ? _queue.Peek(1, _options.MaxBatchBytes, afterId: s.Id) : _queue.Peek(_batchLimit, _options.MaxBatchBytes); }
        catch (QueueResetException) { _suspect = null; return Outcome.Cancelled; }
        if (target is null || batch.Count == 0)
        {
            if (target is not null && _suspect is not null)
            {
                // Nothing after it to tell a bad message from a refusing collector: keep it, ask again later.
                _suspect = null;
                _failures++;
                _flushRequested = false;
                _backoffUntil = _clock.Elapsed + Backoff(_failures, TimeSpan.Zero);
                return Outcome.Retry;
            }
            _flushRequested = false;
            _queue.Recount(); // never spin on a count that disagrees with the file
            _stats.SetQueued(_queue.Count);
            return Outcome.Cancelled;
        }

        var (outcome, detail, retryAfter) = await PostWhileStoring(target, AnalyticsBatch.Body(batch, DateTime.UtcNow));
        switch (outcome)
        {
            case Outcome.Delivered:
                Remove(batch);
                _stats.AddDelivered(batch.Count);
                if (_suspect is { } bad)
                {
                    // Its neighbour went through alone, so the collector works and this one message is the fault.
                    Remove(bad.Id, bad.Id);
                    _stats.AddRejected(1);
                    _lastRejection = $"{AnalyticsEndpoint.Describe(target.Endpoint)} ({_suspectDetail})";
                    _rejectedNotice.Add(1);
                    _suspect = null;
                }
                _failures = 0;
                _backoffUntil = TimeSpan.Zero;
                _batchLimit = Math.Min(_options.MaxBatchMessages, _batchLimit * 2);
                break;
            case Outcome.Rejected when _suspect is not null:
                // Two messages refused alone, one after the other: the collector refuses everything alike.
                outcome = Failed(Outcome.RefusedAlike, detail, retryAfter, target);
                break;
            case Outcome.Rejected when batch.Count > 1:
                // One bad message must not take its neighbours with it: halve until it stands alone.
                _batchLimit = Math.Max(1, batch.Count / 2);
                break;
            case Outcome.Rejected:
                _suspect = batch[0];
                _suspectDetail = detail;
                break;
            case Outcome.Retry:
            case Outcome.Refused:
            case Outcome.Redirected:
                outcome = Failed(outcome, detail, retryAfter, target);
                break;
        }
        _batchDueAt = _queue.Count > 0 ? _clock.Elapsed : Timeout.InfiniteTimeSpan;
        if (_queue.Count == 0) _flushRequested = false;
        _stats.SetQueued(_queue.Count);
        return outcome;
    }

    /// <summary>A delivery failure: nothing leaves the queue, the next try waits, and each kind of failure is told once.</summary>
    private Outcome Failed(Outcome outcome, string detail, TimeSpan retryAfter, Target target)
    {
        _suspect = null;
        _failures++;
        _flushRequested = false;
        _backoffUntil = _clock.Elapsed + Backoff(_failures, retryAfter);
        if (_lastFailureAt is { } last && _clock.Elapsed - last > OutageEndsAfter) _warnedFailure = null;
        _lastFailureAt = _clock.Elapsed;
        if (_warnedFailure != outcome)
        {
            _warnedFailure = outcome;
            var host = AnalyticsEndpoint.Describe(target.Endpoint);
            _warn(outcome switch
            {
                Outcome.Refused => $"analytics: {host} refused the project token ({detail}); messages stay queued and are retried",
                Outcome.Redirected => $"analytics: {host} answered with a redirect ({detail}), which is not followed; set the analytics URL to the collector itself. Messages stay queued and are retried",
                Outcome.RefusedAlike => $"analytics: {host} refuses every message alike ({detail}), so the fault is the collector or a proxy in front of it, not the messages; they stay queued and are retried with back-off",
                _ => $"analytics: cannot deliver to {host} ({detail}); messages stay queued, retrying with back-off",
            });
        }
        return outcome;
    }

    private void Remove(List<QueuedMessage> batch) => Remove(batch[0].Id, batch[^1].Id);

    private void Remove(long firstId, long lastId)
    {
        try { _queue.Delete(firstId, lastId); }
        catch (QueueResetException) { _suspect = null; }
    }

    /// <summary>Posts one batch; while the request is out, newly handed-over messages are still stored at once.</summary>
    private async Task<(Outcome, string, TimeSpan)> PostWhileStoring(Target target, string body)
    {
        var post = PostAsync(target, body);
        while (!post.IsCompleted)
        {
            using var stopWaiting = new CancellationTokenSource();
            var woke = _wake.WaitAsync(Timeout.InfiniteTimeSpan, stopWaiting.Token);
            if (await Task.WhenAny(post, woke) == woke) Persist();
            else
            {
                stopWaiting.Cancel();
                // A wake-up that slipped in as the request ended must not be lost.
                if (woke.IsCompletedSuccessfully) _wake.Set();
            }
        }
        return await post;
    }

    private async Task<(Outcome, string, TimeSpan)> PostAsync(Target target, string body)
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(_shutdown.Token);
        timeout.CancelAfter(_options.RequestTimeout);
        using var request = new HttpRequestMessage(HttpMethod.Post, target.Endpoint)
        {
            Content = new StringContent(body, Encoding.UTF8, "application/json"),
        };
        request.Headers.Authorization = target.Authorization;
        try
        {
            using var response = await _http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token);
            var status = (int)response.StatusCode;
            var detail = $"HTTP {status}";
            return status switch
            {
                >= 200 and < 300 => (Outcome.Delivered, detail, TimeSpan.Zero),
                >= 300 and < 400 => (Outcome.Redirected, $"{detail} to {RedirectTarget(response)}", TimeSpan.Zero),
                408 or 429 or >= 500 or < 200 => (Outcome.Retry, detail, RetryAfter(response)),
                // Wrong token or wrong address: the messages are fine, so keep them for when it is fixed.
                // 431: the headers, which is to say the token, are too large; never a message's fault.
                401 or 403 or 404 or 405 or 407 or 431 => (Outcome.Refused, detail, TimeSpan.Zero),
                _ => (Outcome.Rejected, detail, TimeSpan.Zero),
            };
        }
        catch (OperationCanceledException) when (_shutdown.IsCancellationRequested)
        {
            return (Outcome.Cancelled, "shutting down", TimeSpan.Zero);
        }
        catch (OperationCanceledException)
        {
            return (Outcome.Retry, $"no answer within {_options.RequestTimeout.TotalSeconds:0.#} s", TimeSpan.Zero);
        }
        catch (HttpRequestException ex)
        {
            // The message may quote what the server sent back.
            return (Outcome.Retry, LogText.Clean(ex.Message), TimeSpan.Zero);
        }
    }

    /// <summary>Where a redirect points, as scheme, host, port and path: the query may carry a key, and the text is the server's.</summary>
    private static string RedirectTarget(HttpResponseMessage response)
    {
        if (response.Headers.Location is not { } location) return "no Location given";
        var absolute = location.IsAbsoluteUri ? location : new Uri(response.RequestMessage!.RequestUri!, location);
        return absolute.IsAbsoluteUri && absolute.Scheme is "http" or "https"
            ? LogText.Clean($"{absolute.Scheme}://{absolute.IdnHost}:{absolute.Port}{absolute.AbsolutePath}")
            : LogText.Clean(location.OriginalString);
    }

    private static TimeSpan RetryAfter(HttpResponseMessage response) =>
        response.Headers.RetryAfter?.Delta ?? (response.Headers.RetryAfter?.Date is { } at ? at - DateTimeOffset.UtcNow : TimeSpan.Zero);

    /// <summary>Exponential back-off with jitter, so many clients that failed together do not retry together.</summary>
    private TimeSpan Backoff(int failures, TimeSpan retryAfter)
    {
        var ceiling = _options.FirstRetryDelay * Math.Pow(2, Math.Min(failures - 1, 30));
        if (ceiling > _options.MaxRetryDelay) ceiling = _options.MaxRetryDelay;
        var delay = ceiling * (0.5 + 0.5 * Random.Shared.NextDouble());
        if (retryAfter > delay) delay = retryAfter < _options.MaxRetryDelay ? retryAfter : _options.MaxRetryDelay;
        return delay;
    }
}

/// <summary>A message's UTF-8 body in a buffer the main thread filled, on its way to the sender.</summary>
internal readonly record struct HandedMessage(byte[] Buffer, int Length);
