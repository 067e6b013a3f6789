namespace Caldrake.Match;

public sealed partial class GameService
{
    /// <summary>The states of the turn loop.</summary>
    public enum GameState
    {
        /// <summary>The player opens cells (also for the opponent when the player plays its turns).</summary>
        PlayerChoose = 0,

        /// <summary>The opened cells are compared.</summary>
        Match = 1,

        /// <summary>Equal monsters in the finder's hand merge.</summary>
        MatchHand = 2,

        /// <summary>The turn passes, or the phase ends when the field is empty.</summary>
        SwitchSide = 3,

        /// <summary>The opponent opens cells.</summary>
        EnemyChoose = 4,

        /// <summary>The field is solved; the player rearranges and merges by dragging until the fight button.</summary>
        PreFightMatch = 5,
    }
}
