namespace Caldrake.Desktop.Tests;

/// <summary>Tests that open windows or drive the one display: one at a time, sharing one <see cref="DisplayFixture"/>.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DisplayCollection : ICollectionFixture<DisplayFixture>
{
    public const string Name = "Display";
}
