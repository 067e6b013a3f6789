namespace Caldrake.Level;

/// <summary>Where the level editor's aids write their messages: one line each, rich-text colour tags included.</summary>
public interface IEditorConsole
{
    /// <summary>Writes one line.</summary>
    void Log(string line);
}
