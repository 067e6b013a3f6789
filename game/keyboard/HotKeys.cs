using Caldrake.Settings;
using Ormund.Engine.Scenes;

namespace Caldrake.Keyboard;

/// <summary>Single keys for the player's switches: M mutes or unmutes music and sound together, F3 shows or hides
/// the frame-time readout (or the keys the player chose for them).</summary>
public sealed class HotKeys : Component
{
    private SoundSettings? _sound;
    private GameObject? _frameReadout;

    /// <summary>Scene set-up: the sound switches and the readout's object.</summary>
    public void Configure(SoundSettings sound, GameObject frameReadout)
    {
        _sound = sound;
        _frameReadout = frameReadout;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var input = Scene.Input;
        var keys = GameSettings.Of(Scene).Keys;
        if (keys.HoldsKeys(Scene.Time.FrameCount))
        {
            return;
        }

        if (keys.Pressed(input, GameAction.Mute))
        {
            _sound?.ToggleAll();
        }

        if (keys.Pressed(input, GameAction.FrameTime) && _frameReadout is { } readout)
        {
            readout.SetActive(!readout.ActiveSelf);
        }
    }
}
