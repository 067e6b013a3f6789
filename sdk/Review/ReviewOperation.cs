using System.Collections;

namespace Caldrake.Sdk.Review;

/// <summary>
/// An asynchronous store operation. Yield it from a routine to wait until it is done (it waits one frame at a time).
/// </summary>
public class ReviewOperation : IEnumerator
{
    /// <summary>True once the operation has ended.</summary>
    public bool IsDone { get; private set; }

    /// <summary>How it ended; meaningful once <see cref="IsDone"/>.</summary>
    public ReviewErrorCode Error { get; private set; }

    object? IEnumerator.Current => null;

    bool IEnumerator.MoveNext() => !IsDone;

    void IEnumerator.Reset()
    {
    }

    internal void Complete(ReviewErrorCode error)
    {
        Error = error;
        IsDone = true;
    }
}
