namespace Caldrake.Sdk.Review;

/// <summary>An asynchronous store operation with a result.</summary>
public sealed class ReviewOperation<T> : ReviewOperation where T : class
{
    private T? _result;

    /// <summary>The result; null until the operation succeeded.</summary>
    public T? GetResult() => _result;

    internal void Complete(T? result, ReviewErrorCode error)
    {
        _result = error == ReviewErrorCode.NoError ? result : null;
        Complete(error);
    }
}
