namespace Caldrake.Sdk.Review;

/// <summary>The store's permission to launch one review dialog.</summary>
public sealed class ReviewInfo
{
    internal ReviewInfo()
    {
    }
}
