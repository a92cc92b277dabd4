using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net.Http.Headers;
using System.Text;

namespace Tapwing.Platform;

/// <summary>
/// The background half of the client. It stores what the main thread hands over, then posts the oldest
/// stored messages in batches. A message leaves the queue only when the collector accepted it or
/// refused it as malformed; failures of the network or the server are retried with back-off.
/// </summary>
internal sealed class AnalyticsSender
{
    private enum Outcome { Delivered, Retry, Refused, Rejected, Cancelled }

    private sealed record Target(Uri Endpoint, AuthenticationHeaderValue? Authorization);

    private readonly AnalyticsQueue _queue;
    private readonly AnalyticsOptions _options;
    private readonly AnalyticsStats _stats;
    private readonly Action<string> _warn;
    private readonly HttpClient _http;
    private readonly ConcurrentQueue<PendingMessage> _incoming = new();
    private readonly List<PendingMessage> _unsaved = new();
    private readonly WakeSignal _wake = new();
    private readonly CancellationTokenSource _shutdown = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly Task _loop;

    private volatile Target? _target;
    private volatile bool _flushRequested;
    private volatile bool _stopping;
    private TimeSpan _batchDueAt = Timeout.InfiniteTimeSpan;
    private TimeSpan _backoffUntil;
    private int _failures;
    private int _batchLimit;
    private TimeSpan? _lastCapWarning;
    private bool _storageWarned;

    public AnalyticsSender(AnalyticsQueue queue, AnalyticsOptions options, AnalyticsStats stats, Action<string> warn)
    {
        _queue = queue;
        _options = options;
        _stats = stats;
        _warn = warn;
        _batchLimit = options.MaxBatchMessages;
        _http = new HttpClient(new SocketsHttpHandler { ConnectTimeout = options.RequestTimeout }) { Timeout = Timeout.InfiniteTimeSpan };
        _http.DefaultRequestHeaders.UserAgent.Add(new ProductInfoHeaderValue(AnalyticsMessageWriter.LibraryName, AnalyticsClient.LibraryVersion));
        _stats.SetQueued(queue.Count);
        _loop = Task.Run(RunAsync);
    }

    /// <summary>Where to deliver; null keeps everything in the local queue.</summary>
    public void Configure(Uri? endpoint, string token)
    {
        _target = endpoint is null ? null : new Target(endpoint,
            token.Length == 0 ? null : new AuthenticationHeaderValue("Basic", Convert.ToBase64String(Encoding.UTF8.GetBytes(token + ":"))));
        _wake.Set();
    }

    public void Enqueue(PendingMessage message)
    {
        _incoming.Enqueue(message);
        _wake.Set();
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
                    if (wait == TimeSpan.Zero) await SendBatchAsync();
                    else await WaitForWake(wait);
                }
                catch (Microsoft.Data.Sqlite.SqliteException ex)
                {
                    // A full disk or a locked file: report once, keep going, try again shortly.
                    if (!_storageWarned) _warn($"analytics: the queue file {_queue.FilePath} failed ({ex.Message}); retrying");
                    _storageWarned = true;
                    await WaitForWake(_options.FirstRetryDelay);
                }
            }
            Persist();
            while (_target is not null && _queue.Count > 0 && !_shutdown.IsCancellationRequested)
                if (await SendBatchAsync() is not (Outcome.Delivered or Outcome.Rejected)) break;
            Persist();
        }
        catch (Exception ex)
        {
            _warn($"analytics: the sender stopped: {ex.GetType().Name}: {ex.Message}; messages stay queued");
        }
        finally
        {
            _queue.Dispose();
            _http.Dispose();
        }
    }

    private async Task WaitForWake(TimeSpan wait)
    {
        try { await _wake.WaitAsync(wait, _shutdown.Token); }
        catch (OperationCanceledException) { }
    }

    private TimeSpan TimeUntilDue()
    {
        if (_target is null || _queue.Count == 0) return Timeout.InfiniteTimeSpan;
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
        while (_incoming.TryDequeue(out var m)) _unsaved.Add(m);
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
            if (!_storageWarned) _warn($"analytics: cannot store messages in {_queue.FilePath} ({ex.Message}); holding them in memory");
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
        var total = _stats.AddOverCap(dropped);
        // Offline for a long session, every new message pushes one out: say so once a minute, not each time.
        var now = _clock.Elapsed;
        if (_lastCapWarning is { } last && now - last < TimeSpan.FromMinutes(1)) return;
        _lastCapWarning = now;
        _warn($"analytics: the local queue is full ({_options.QueueCapacity} messages); dropped the oldest, {total} dropped so far");
    }

    private async Task<Outcome> SendBatchAsync()
    {
        var target = _target;
        Persist(); // whatever arrived with a flush request belongs in this batch
        List<QueuedMessage> batch;
        try { batch = _queue.Peek(_batchLimit, _options.MaxBatchBytes); }
        catch (QueueResetException) { return Outcome.Cancelled; }
        if (target is null || batch.Count == 0)
        {
            _flushRequested = false;
            _queue.Recount(); // never spin on a count that disagrees with the file
            _stats.SetQueued(_queue.Count);
            return Outcome.Cancelled;
        }

        var (outcome, detail, retryAfter) = await PostWhileStoring(target, AnalyticsBatch.Body(batch, DateTime.UtcNow));
        var host = AnalyticsEndpoint.Describe(target.Endpoint);
        switch (outcome)
        {
            case Outcome.Delivered:
                Remove(batch);
                _stats.AddDelivered(batch.Count);
                _failures = 0;
                _backoffUntil = TimeSpan.Zero;
                _batchLimit = Math.Min(_options.MaxBatchMessages, _batchLimit * 2);
                break;
            case Outcome.Rejected when batch.Count > 1:
                // One bad message must not take its neighbours with it: halve until it stands alone.
                _batchLimit = Math.Max(1, batch.Count / 2);
                break;
            case Outcome.Rejected:
                Remove(batch);
                var total = _stats.AddRejected(1);
                _warn($"analytics: {host} refused a message as malformed ({detail}); dropped it, {total} dropped so far");
                break;
            case Outcome.Retry:
            case Outcome.Refused:
                _failures++;
                _flushRequested = false;
                var delay = Backoff(_failures, retryAfter);
                _backoffUntil = _clock.Elapsed + delay;
                if (_failures == 1)
                    _warn(outcome == Outcome.Refused
                        ? $"analytics: {host} refused the project token ({detail}); messages stay queued and are retried"
                        : $"analytics: cannot deliver to {host} ({detail}); messages stay queued, retrying with back-off");
                break;
        }
        _batchDueAt = _queue.Count > 0 ? _clock.Elapsed : Timeout.InfiniteTimeSpan;
        if (_queue.Count == 0) _flushRequested = false;
        _stats.SetQueued(_queue.Count);
        return outcome;
    }

    private void Remove(List<QueuedMessage> batch)
    {
        try { _queue.Delete(batch[0].Id, batch[^1].Id); }
        catch (QueueResetException) { }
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
                408 or 429 or >= 500 => (Outcome.Retry, detail, RetryAfter(response)),
                // Wrong token or wrong address: the messages are fine, so keep them for when it is fixed.
                401 or 403 or 404 or 405 => (Outcome.Refused, detail, TimeSpan.Zero),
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
            return (Outcome.Retry, ex.Message, TimeSpan.Zero);
        }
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
