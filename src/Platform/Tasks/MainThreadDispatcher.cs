namespace TavroPaint.Platform.Tasks;

/// <summary>A lock-protected queue of actions that worker threads post and the main thread drains once per frame.</summary>
public sealed class MainThreadDispatcher
{
    private readonly Lock _lock = new();
    private readonly Queue<Action> _queue = new();
    private readonly Action<Exception> _onError;

    public MainThreadDispatcher(Action<Exception> onError) => _onError = onError;

    public void Enqueue(Action action)
    {
        lock (_lock) _queue.Enqueue(action);
    }

    public int PendingCount
    {
        get
        {
            lock (_lock) return _queue.Count;
        }
    }

    /// <summary>Runs everything queued before this call; actions queued meanwhile wait for the next drain.</summary>
    public void Drain()
    {
        Action[] batch;
        lock (_lock)
        {
            if (_queue.Count == 0) return;
            batch = _queue.ToArray();
            _queue.Clear();
        }

        foreach (var a in batch)
        {
            try
            {
                a();
            }
            catch (Exception e)
            {
                _onError(e);
            }
        }
    }
}
