using Ormund.Engine;

namespace Caldrake;

/// <summary>The four screen widgets the main flow drives.</summary>
public sealed class MainCanvas : Component
{
    /// <summary>The end-of-level screen.</summary>
    public required ResultScreenUI ResultScreen { get; init; }

    /// <summary>The tutorial pointer overlay.</summary>
    public required TutorUI Tutor { get; init; }

    /// <summary>The turn and fight banners.</summary>
    public required StatesBannerUI StatesBanner { get; init; }

    /// <summary>The store-review prompt.</summary>
    public required ReviewMenuUI ReviewMenu { get; init; }

    /// <summary>The "Peek" power-up button of the memory phase.</summary>
    public PeekButtonUI? Peek { get; init; }
}
