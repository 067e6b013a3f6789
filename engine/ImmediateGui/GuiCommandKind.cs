namespace Ormund.Engine.ImmediateGui;

/// <summary>What a recorded GUI command draws.</summary>
public enum GuiCommandKind
{
    /// <summary>A filled rounded rectangle.</summary>
    Box = 0,

    /// <summary>Text in a rectangle.</summary>
    Text = 1,
}
