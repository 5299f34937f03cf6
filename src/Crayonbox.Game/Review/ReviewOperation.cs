namespace Crayonbox.Game.Review;

/// <summary>
/// A store operation that completes later, possibly on another thread; the game polls
/// <see cref="IsDone"/> once per frame.
/// </summary>
/// <typeparam name="T">The result of a successful operation.</typeparam>
public sealed class ReviewOperation<T>
    where T : class
{
    private readonly Lock _gate = new();
    private bool _isDone;
    private T? _result;
    private ReviewErrorCode _error;

    public bool IsDone
    {
        get
        {
            lock (_gate)
            {
                return _isDone;
            }
        }
    }

    /// <summary>The result; null until done, and after an error.</summary>
    public T? Result
    {
        get
        {
            lock (_gate)
            {
                return _result;
            }
        }
    }

    public ReviewErrorCode Error
    {
        get
        {
            lock (_gate)
            {
                return _error;
            }
        }
    }

    /// <summary>An operation that has already ended with an error.</summary>
    public static ReviewOperation<T> Failed(ReviewErrorCode error)
    {
        var operation = new ReviewOperation<T>();
        operation.Complete(null, error);
        return operation;
    }

    /// <summary>Ends the operation once; later calls are ignored.</summary>
    public void Complete(T? result, ReviewErrorCode error = ReviewErrorCode.NoError)
    {
        lock (_gate)
        {
            if (_isDone)
            {
                return;
            }

            _result = error == ReviewErrorCode.NoError ? result : null;
            _error = error;
            _isDone = true;
        }
    }
}
