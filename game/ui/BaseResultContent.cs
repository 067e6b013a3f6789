namespace Caldrake.Ui;

/// <summary>A result-screen element <typeparamref name="T"/> that shows one of two values of kind
/// <typeparamref name="K"/>: one after a won level, one after a lost level.</summary>
/// <param name="content">The element that shows the value.</param>
/// <param name="victory">Shown after a won level.</param>
/// <param name="defeat">Shown after a lost level.</param>
public abstract class BaseResultContent<T, K>(T content, K victory, K defeat) : IResultContent
{
#pragma warning disable IDE1006 // these field names are the designed ones, kept as other code and documents spell them
    protected readonly T _content = content;
    protected readonly K _victory = victory;
    protected readonly K _defeat = defeat;
#pragma warning restore IDE1006

    /// <inheritdoc />
    public abstract void Apply(bool isComplete);
}
