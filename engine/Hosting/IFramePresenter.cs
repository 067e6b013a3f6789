namespace Ormund.Engine.Hosting;

/// <summary>Shows a frame once it has run: the window draws and swaps; a headless run has none.</summary>
public interface IFramePresenter
{
    /// <summary>Presents frame <paramref name="frame"/> (1 for the first); false ends the loop (the frame budget is
    /// spent, a screenshot could not be written).</summary>
    bool Present(long frame);
}
