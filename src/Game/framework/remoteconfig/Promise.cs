namespace Zorvane.Framework.ConfigABTest;

/// <summary>
/// A result that arrives later. Each step added with <c>Then</c> runs once the steps before it have succeeded; a step
/// that raises an error fails the chain, and the first failure skips every later step and reaches <see cref="Done"/>
/// once. Main thread only.
/// </summary>
public sealed class Promise<T>
{
    private readonly List<Action> settled = [];
    private bool isSettled;
    private T? value;
    private Exception? error;

    public static Promise<T> Resolved(T value)
    {
        var promise = new Promise<T>();
        promise.Resolve(value);
        return promise;
    }

    public static Promise<T> Rejected(Exception error)
    {
        var promise = new Promise<T>();
        promise.Reject(error);
        return promise;
    }

    public void Resolve(T result) => Settle(result, null);

    public void Reject(Exception failure) => Settle(default, failure);

    /// <summary>Continues with the promise the step returns.</summary>
    public Promise<TNext> Then<TNext>(Func<T, Promise<TNext>> step)
    {
        var next = new Promise<TNext>();
        OnSettled(() =>
        {
            if (error is not null)
            {
                next.Reject(error);
                return;
            }
            Promise<TNext> inner;
            try
            {
                inner = step(value!);
            }
            catch (Exception ex)
            {
                next.Reject(ex);
                return;
            }
            inner.OnSettled(() =>
            {
                if (inner.error is not null)
                    next.Reject(inner.error);
                else
                    next.Resolve(inner.value!);
            });
        });
        return next;
    }

    /// <summary>Runs the step on the result and passes the result on.</summary>
    public Promise<T> Then(Action<T> step) => Then(v =>
    {
        step(v);
        return Resolved(v);
    });

    /// <summary>Ends the chain: exactly one of the two runs, once.</summary>
    public void Done(Action<T> onResolved, Action<Exception> onRejected) => OnSettled(() =>
    {
        if (error is not null)
            onRejected(error);
        else
            onResolved(value!);
    });

    private void OnSettled(Action action)
    {
        if (isSettled)
            action();
        else
            settled.Add(action);
    }

    private void Settle(T? result, Exception? failure)
    {
        if (isSettled)
            return;
        isSettled = true;
        value = result;
        error = failure;
        foreach (var action in settled)
            action();
        settled.Clear();
    }
}
