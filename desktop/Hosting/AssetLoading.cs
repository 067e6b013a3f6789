using Caldrake.Art;
using Caldrake.Level.Assets;

namespace Caldrake.Desktop.Hosting;

/// <summary>Reads the asset folder for every way the game starts (window, bot, replay), so a bad asset
/// reads the same one line whichever it is.</summary>
public static class AssetLoading
{
    /// <summary>The assets in <paramref name="assetsDir"/>, or null after writing the problem's one line to
    /// <paramref name="error"/>.</summary>
    /// <param name="assetsDir">The asset folder.</param>
    /// <param name="templates">The templates whose view and background names the assets may use.</param>
    /// <param name="error">Standard error.</param>
    public static LevelAssets? TryLoad(string assetsDir, GameTemplates templates, TextWriter error)
    {
        try
        {
            return LevelAssetsLoader.Load(assetsDir, templates.ViewNames, templates.BackgroundNames);
        }
        catch (AssetException problem)
        {
            error.WriteLine($"caldrake: {problem.Message}");
            return null;
        }
    }
}
