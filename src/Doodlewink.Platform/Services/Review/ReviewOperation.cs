namespace Doodlewink.Platform.Services.Review;

/// <summary>
/// An asynchronous review call, completed on the main thread. Routines wait with
/// <c>yield return Wait.Until(() => op.IsDone)</c>, then read <see cref="Error"/> and <see cref="Result"/>.
/// </summary>
public sealed class ReviewOperation<T> where T : class
{
    private Action<ReviewOperation<T>>? completed;

    public bool IsDone { get; private set; }

    public T? Result { get; private set; }

    public ReviewErrorCode Error { get; private set; }

    /// <summary>Calls <paramref name="callback"/> on completion (at once when already complete).</summary>
    public ReviewOperation<T> OnCompleted(Action<ReviewOperation<T>> callback)
    {
        if (IsDone) callback(this);
        else completed += callback;
        return this;
    }

    public void Complete(T? result, ReviewErrorCode error)
    {
        if (IsDone) return;
        IsDone = true;
        Result = error == ReviewErrorCode.NoError ? result : null;
        Error = error;
        var c = completed;
        completed = null;
        c?.Invoke(this);
    }
}
