using System.Numerics;
using Caldrake.Fight;
using Caldrake.Flow;
using Caldrake.Level;
using Caldrake.Match;
using Caldrake.Scenes;

namespace Caldrake.Replay;

/// <summary>
/// Writes the state a replay checks, as space-separated <c>name=value</c> fields. The turn state — level index, money,
/// the flow's and the turn loop's states, the side to play, the cards the turn has opened, the cards left and the
/// monsters in each hand's slots — is cheap to read and changes only at events, so it is checked after every frame.
/// The digest adds the clock and every monster's position (rounded to 0.01) and health (-1 before it has any); it is
/// checked once a second.
/// </summary>
public sealed class ReplayStateProbe
{
    private readonly GameScene _game;

    /// <summary>A probe of <paramref name="game"/>.</summary>
    public ReplayStateProbe(GameScene game) => _game = game ?? throw new ArgumentNullException(nameof(game));

    /// <summary>Writes the turn state into <paramref name="text"/> (cleared first).</summary>
    public void WriteTurnState(ReplayText text)
    {
        text.Clear();
        var match = _game.Game.CurrentState;
        text.Append("level="u8).Append(_game.Storage.LevelIndex.Value)
            .Append(" money="u8).Append(_game.Storage.Money.Value)
            .Append(" flow="u8).Append(Utf8Names<MainStateMachine.State>.Of(_game.Flow.CurrentState))
            .Append(" match="u8);
        if (match is { } state)
        {
            text.Append(Utf8Names<GameService.GameState>.Of(state));
        }
        else
        {
            text.Append('-');
        }

        text.Append(" turn="u8).Append(Utf8Names<Monster.Team>.Of(_game.Game.CurrentTurn))
            .Append(" open="u8);
        AppendCell(text, _game.Game.FirstCell);
        text.Append(',');
        AppendCell(text, _game.Game.SecondCell);
        text.Append(" cards="u8).Append(_game.Cells.Cells.Count)
            .Append(" hand="u8);
        AppendSlots(text, _game.PlayerHand);
        text.Append(" foe="u8);
        AppendSlots(text, _game.EnemyHand);
    }

    /// <summary>Writes the digest into <paramref name="text"/> (cleared first).</summary>
    public void WriteDigest(ReplayText text)
    {
        WriteTurnState(text);
        text.Append(" time="u8).AppendRounded(_game.Scene.Time.UnscaledTime);
        var index = 0;
        AppendMonsters(text, _game.PlayerHand, _game.Fight.PlayerMonsters, 'p', ref index);
        index = 0;
        AppendMonsters(text, _game.EnemyHand, _game.Fight.EnemyMonsters, 'e', ref index);
    }

    private static void AppendCell(ReplayText text, Cell? cell)
    {
        if (cell is null || cell.IsDestroyed)
        {
            text.Append('-');
            return;
        }

        text.Append(cell.Coords.X).Append(':').Append(cell.Coords.Y);
    }

    private static void AppendSlots(ReplayText text, MonstersHand hand)
    {
        var monsters = hand.Monsters;
        for (var i = 0; i < monsters.Count; i++)
        {
            if (i > 0)
            {
                text.Append(',');
            }

            if (monsters[i] is { IsDestroyed: false } m)
            {
                text.Append(m.ID);
            }
            else
            {
                text.Append('.');
            }
        }
    }

    // The hand's monsters in slot order, then the fighters of the current fight that have left the hand.
    private static void AppendMonsters(ReplayText text, MonstersHand hand, Monster[] fighters, char side, ref int index)
    {
        var slots = hand.Monsters;
        for (var i = 0; i < slots.Count; i++)
        {
            if (slots[i] is { IsDestroyed: false } m)
            {
                AppendMonster(text, m, side, index++);
            }
        }

        foreach (var m in fighters)
        {
            if (!m.IsDestroyed && !hand.Contain(m))
            {
                AppendMonster(text, m, side, index++);
            }
        }
    }

    private static void AppendMonster(ReplayText text, Monster monster, char side, int index)
    {
        Vector3 p = monster.Transform.Position;
        text.Append(' ').Append(side).Append(index).Append('=').Append(monster.ID).Append('@')
            .AppendRounded(p.X).Append(',').AppendRounded(p.Y).Append(',').AppendRounded(p.Z).Append(':')
            .Append(monster.CurrentHeath is { } health ? health.Value.CurrentValue : -1);
    }
}
