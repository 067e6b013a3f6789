namespace Caldrake.Flow;

public sealed partial class MainStateMachine
{
    /// <summary>The states of the flow. <see cref="Preshow"/> runs between <see cref="MainMenu"/> and
    /// <see cref="SolveGame"/> although its value is the last.</summary>
    public enum State
    {
        Init = 0,
        LoadLevel = 1,
        MainMenu = 2,
        SolveGame = 3,
        FightGame = 4,
        Result = 5,
        Preshow = 6,
    }
}
