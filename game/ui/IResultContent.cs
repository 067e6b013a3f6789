namespace Caldrake.Ui;

/// <summary>A part of the result screen that looks different after a won and after a lost level.</summary>
public interface IResultContent
{
    /// <summary>Shows the victory look when <paramref name="isComplete"/>, the defeat look otherwise.</summary>
    void Apply(bool isComplete);
}
