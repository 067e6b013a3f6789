using Caldrake.Desktop.Rendering;
using Ormund.Engine.Hosting;
using Ormund.Engine.Scenes;

namespace Caldrake.Desktop.Hosting;

/// <summary>The plainest window presenter: the scene drawn and swapped, with a look at the picture before the swap
/// (to save it as a screenshot) that can end the loop.</summary>
internal sealed class WindowPicture(SceneRenderer renderer, Scene scene, Func<long, bool>? beforeSwap = null) : IFramePresenter
{
    /// <inheritdoc />
    public bool Present(long frame)
    {
        renderer.BeginPicture();
        renderer.Draw(scene);
        var done = beforeSwap?.Invoke(frame) ?? false;
        renderer.EndPicture();
        return !done;
    }
}
