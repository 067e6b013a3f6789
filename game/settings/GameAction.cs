namespace Caldrake.Settings;

/// <summary>What a player can do from the keyboard or a pad; each has one key the player may choose
/// (see <see cref="KeyBindings"/>). Opening the menu is not among them: Escape always does it.</summary>
public enum GameAction
{
    /// <summary>The ring up, or the previous button.</summary>
    Up,

    /// <summary>The ring down, or the next button.</summary>
    Down,

    /// <summary>The ring left, or the previous button.</summary>
    Left,

    /// <summary>The ring right, or the next button.</summary>
    Right,

    /// <summary>Turns the ringed card or presses the ringed button.</summary>
    Confirm,

    /// <summary>The next button of a screen.</summary>
    NextButton,

    /// <summary>Backs out of a screen: a page of the options, the options, the pause menu.</summary>
    Back,

    /// <summary>Opens the options.</summary>
    Options,

    /// <summary>Mutes or unmutes music and sound together.</summary>
    Mute,

    /// <summary>Shows or hides the frame-time readout.</summary>
    FrameTime,

    /// <summary>Ends a manual merge.</summary>
    GoOn,

    /// <summary>Skips the manual merge straight to the fight.</summary>
    SkipToFight,
}
