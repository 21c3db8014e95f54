namespace Doodlewink.Platform.Services;

/// <summary>
/// An asynchronous service call that completes on the main thread. Routines can wait on it with
/// <c>yield return Wait.Until(() => op.IsDone)</c>; callers that prefer callbacks use <see cref="OnCompleted"/>.
/// </summary>
public sealed class ServiceOperation<T>
{
    private Action<ServiceOperation<T>>? completed;

    public bool IsDone { get; private set; }

    /// <summary>The result when the call succeeded.</summary>
    public T? Result { get; private set; }

    /// <summary>The error when the call failed; null on success.</summary>
    public ServiceError? Error { get; private set; }

    public bool Succeeded => IsDone && Error == null && !IsCanceled;

    /// <summary>The call was abandoned before it produced a result.</summary>
    public bool IsCanceled { get; private set; }

    /// <summary>Calls <paramref name="callback"/> when the operation completes (at once if it already has).</summary>
    public ServiceOperation<T> OnCompleted(Action<ServiceOperation<T>> callback)
    {
        if (IsDone) callback(this);
        else completed += callback;
        return this;
    }

    /// <summary>Completes with a result; later completions are ignored. Main thread only.</summary>
    public void Complete(T? result) => Finish(result, null);

    /// <summary>Completes with an error; later completions are ignored. Main thread only.</summary>
    public void Fail(ServiceError error) => Finish(default, error);

    /// <summary>Completes as cancelled; later completions are ignored. Main thread only.</summary>
    public void Cancel()
    {
        if (IsDone) return;
        IsCanceled = true;
        Finish(default, null);
    }


    private void Finish(T? result, ServiceError? error)
    {
        if (IsDone) return;
        IsDone = true;
        Result = result;
        Error = error;
        var c = completed;
        completed = null;
        c?.Invoke(this);
    }
}
