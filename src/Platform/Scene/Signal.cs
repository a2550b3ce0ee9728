/*
 * Keeps listeners in a list and calls them in the order they were added, in three variants that
 * differ only in argument count. Invoke passes a listener's exception to onError and goes on;
 * without onError the exception reaches the caller and the remaining listeners are skipped.
 */
namespace TavroPaint.Platform.Scene;

/// <summary>A multicast callback that can tell whether anyone listens; a failing listener does not stop the rest.</summary>
public sealed class Signal
{
    private readonly List<Action> _listeners = new();

    public bool HasListeners => _listeners.Count > 0;

    /// <summary>
    /// Duplicates are kept, so a listener added twice is called twice.
    /// </summary>
    public void Add(Action a) => _listeners.Add(a);

    /// <summary>
    /// Takes out the first equal delegate, if there is one. Equality means same target and method,
    /// so keep the delegate that was added.
    /// </summary>
    public void Remove(Action a) => _listeners.Remove(a);

    public void Clear() => _listeners.Clear();

    public void Invoke(Action<Exception>? onError = null)
    {
        foreach (var l in _listeners.ToArray())
        {
            try
            {
                l();
            }
            catch (Exception e) when (onError is not null)
            {
                onError(e);
            }
        }
    }
}

/// <summary>A multicast callback with one argument.</summary>
public sealed class Signal<T>
{
    private readonly List<Action<T>> _listeners = new();

    public bool HasListeners => _listeners.Count > 0;

    public void Add(Action<T> a) => _listeners.Add(a);

    public void Remove(Action<T> a) => _listeners.Remove(a);

    public void Clear() => _listeners.Clear();

    public void Invoke(T value, Action<Exception>? onError = null)
    {
        // The copy lets listeners add or remove during the call; a removed one still gets this
        // round, an added one waits for the next.
        foreach (var l in _listeners.ToArray())
        {
            try
            {
                l(value);
            }
            catch (Exception e) when (onError is not null)
            {
                onError(e);
            }
        }
    }
}

/// <summary>A multicast callback with two arguments.</summary>
public sealed class Signal<T1, T2>
{
    private readonly List<Action<T1, T2>> _listeners = new();

    public bool HasListeners => _listeners.Count > 0;

    public void Add(Action<T1, T2> a) => _listeners.Add(a);

    public void Remove(Action<T1, T2> a) => _listeners.Remove(a);

    public void Clear() => _listeners.Clear();

    public void Invoke(T1 a, T2 b, Action<Exception>? onError = null)
    {
        foreach (var l in _listeners.ToArray())
        {
            try
            {
                l(a, b);
            }
            catch (Exception e) when (onError is not null)
            {
                onError(e);
            }
        }
    }
}
