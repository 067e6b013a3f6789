namespace Ormund.Engine.Input;

/// <summary>Something that writes each frame's pointer, mouse and key state into the input model: the desktop's
/// mouse and keyboard, or a scripted driver in tests and the bot.</summary>
public interface IInputDevice
{
    /// <summary>Writes this frame's state; called once per frame at the input step, after <see cref="InputState.BeginFrame"/>.</summary>
    void Poll(InputState input);
}
