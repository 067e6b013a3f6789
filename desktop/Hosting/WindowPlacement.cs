using System.Numerics;
using Caldrake.Desktop.CommandLine;
using Ormund.Engine.Storage;

namespace Caldrake.Desktop.Hosting;

/// <summary>
/// Where the window was when the game last closed, kept in the preference store: its size and position as a window
/// (also while it covered the screen, so leaving full screen goes back there) and whether it covered the screen.
/// </summary>
public sealed record WindowPlacement(WindowSize Size, Vector2? Position, bool Fullscreen)
{
    /// <summary>Preference keys of the window's width, height, left edge, top edge and full-screen switch.</summary>
    public const string WidthKey = "WINDOW_WIDTH", HeightKey = "WINDOW_HEIGHT", XKey = "WINDOW_X", YKey = "WINDOW_Y",
        FullscreenKey = "WINDOW_FULLSCREEN";

    /// <summary>Smallest window the host allows.</summary>
    public const int MinWidth = 120, MinHeight = 200;

    /// <summary>The stored placement, or null when none was stored or it is not a usable size.</summary>
    public static WindowPlacement? Load(IPreferenceStore store)
    {
        if (!store.HasKey(WidthKey) || !store.HasKey(HeightKey))
        {
            return null;
        }

        var width = store.GetInt(WidthKey);
        var height = store.GetInt(HeightKey);
        if (width < MinWidth || height < MinHeight || width > WindowSize.MaxSide || height > WindowSize.MaxSide)
        {
            return null;
        }

        Vector2? position = store.HasKey(XKey) && store.HasKey(YKey) ? new Vector2(store.GetInt(XKey), store.GetInt(YKey)) : null;
        return new WindowPlacement(new WindowSize(width, height), position, store.GetInt(FullscreenKey, 0) == 1);
    }

    /// <summary>Stores this placement.</summary>
    public void Save(IPreferenceStore store)
    {
        store.SetInt(WidthKey, Size.Width);
        store.SetInt(HeightKey, Size.Height);
        if (Position is { } position)
        {
            store.SetInt(XKey, (int)position.X);
            store.SetInt(YKey, (int)position.Y);
        }

        store.SetInt(FullscreenKey, Fullscreen ? 1 : 0);
    }
}
