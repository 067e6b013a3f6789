namespace Caldrake.Sdk.Review;

/// <summary>How a store review request ended.</summary>
public enum ReviewErrorCode
{
    /// <summary>It succeeded.</summary>
    NoError,

    /// <summary>The store could not be reached.</summary>
    NetworkError,

    /// <summary>The store refused: too many requests.</summary>
    QuotaExceeded,

    /// <summary>The launch was given no review information.</summary>
    InvalidRequest,
}
