using Ormund.Engine;

namespace Caldrake;

/// <summary>Single keys for the player's switches: M mutes or unmutes music and sound together, F3 shows or hides
/// the frame-time readout.</summary>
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
        if (input.IsKeyPressed(Key.M))
        {
            _sound?.ToggleAll();
        }

        if (input.IsKeyPressed(Key.F3) && _frameReadout is { } readout)
        {
            readout.SetActive(!readout.ActiveSelf);
        }
    }
}
