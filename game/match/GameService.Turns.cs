using System.Numerics;
using Ormund;
using Ormund.Engine;
using R3;

namespace Caldrake;

public sealed partial class GameService
{
    private static readonly Vector3 ShakeStrength = new(0.08f, 0f, 0.08f);

    // The player's own picks move quicker than the opponent's, so that a second pick made soon after the first is
    // taken: the pointing hand's hop and the flip each take this long, and the next pick is open once the flip ends.
    // The opponent's turn keeps its slower beat, which the player watches.
    private const float PickPointDuration = 0.3f;
    private const float PickOpenDuration = 0.3f;

    private void PlayerChooseState(IStateMachine<GameState> stateMachine, ICollection<IDisposable> composite)
    {
        var playerCanChoose = true;
        if (_needFullTutor)
        {
            Tutor.Show();
        }

        Controller.CellClicked
            .Where(_ => FirstCell is null || SecondCell is null)
            .Subscribe(cell =>
            {
                if (cell.IsOpen)
                {
                    return;
                }

                // A pick while the chosen card still turns is not taken; the card says so with a nudge.
                if (!playerCanChoose)
                {
                    cell.Nudge();
                    return;
                }

                if (FirstCell is null)
                {
                    FirstCell = cell;
                }
                else
                {
                    SecondCell = cell;
                }

                Tutor.Hide();
                playerCanChoose = false;
                var sequence = Scene.Tweens.Sequence();
                var t = PointAt(sequence, 0f, cell, PickPointDuration);
                sequence.InsertCallback(t, () => cell.Open(PickOpenDuration, false));
                sequence.InsertCallback(t + PickOpenDuration, () =>
                {
                    playerCanChoose = true;
                    if (SecondCell is not null)
                    {
                        Enter(stateMachine, GameState.Match);
                        return;
                    }

                    if (_needFullTutor)
                    {
                        Tutor.Show();
                    }

                    if (Options.SingleCardMergeMode)
                    {
                        Enter(stateMachine, GameState.Match);
                    }
                });
            })
            .AddTo(composite);
    }

    private void EnemyChooseState(IStateMachine<GameState> stateMachine, ICollection<IDisposable> composite)
    {
        var (first, second) = Parts.EnemyAI.ChooseCells(CellContainer.Cells);
        FirstCell = first;
        SecondCell = Options.SingleCardMergeMode ? null : second;
        // Relaxed memory time slows the opponent down, so the player has longer to see where its cards lie.
        var step = StepDuration * Settings.OpponentPaceFactor;
        var sequence = Scene.Tweens.Sequence();
        var t = PointAt(sequence, 0f, first, step);
        sequence.InsertCallback(t, () => first.Open(step, false));
        t += step;
        if (SecondCell is { } secondCell)
        {
            t = PointAt(sequence, t, secondCell, step);
            sequence.InsertCallback(t, () => secondCell.Open(step, false));
            t += 2f * step;
        }

        sequence.InsertCallback(t, () => Enter(stateMachine, GameState.Match));
    }

    // With the pointing hands on, the side's hand travels to the cell first; the cell opens when it arrives.
    private float PointAt(Sequence sequence, float at, Cell cell, float step = StepDuration)
    {
        var hands = HandsService;
        if (!hands.IsActive)
        {
            return at;
        }

        sequence.Insert(at, hands.PointOn(cell.Transform.Position, step, CurrentTurn));
        return at + step;
    }

    private void MatchState(IStateMachine<GameState> stateMachine, ICollection<IDisposable> composite)
    {
        var first = FirstCell ?? throw new InvalidOperationException("Match entered without a chosen cell.");
        var second = SecondCell;
        var solved = Options.SingleCardMergeMode ||
                     (second is not null && first.CellData.MonsterId == second.CellData.MonsterId);
        if (solved)
        {
            PlaySolvedPair(stateMachine, first, second);
        }
        else
        {
            PlayMismatch(stateMachine, first, second);
        }
    }

    private void PlaySolvedPair(IStateMachine<GameState> stateMachine, Cell first, Cell? second)
    {
        BlastConfettiFactory.PlayExplosion(first.Transform.Position);
        if (second is not null)
        {
            BlastConfettiFactory.PlayExplosion(second.Transform.Position);
        }

        Monster? monster = null;
        Scene.Tweens.Sequence()
            .AppendInterval(StepDuration)
            .AppendCallback(() =>
            {
                first.JumpToSpawn(MergePoint, StepDuration);
                second?.JumpToSpawn(MergePoint, StepDuration);
            })
            .AppendInterval(StepDuration)
            .AppendCallback(() => monster = SpawnMonster(first, second))
            .AppendInterval(StepDuration)
            .AppendCallback(() => BringToHand(monster!))
            .AppendInterval(2f * StepDuration)
            .AppendCallback(() => Enter(stateMachine, GameState.MatchHand));
    }

    private Monster SpawnMonster(Cell first, Cell? second)
    {
        ExplosionFactory.PlayExplosion(first.Transform.Position);
        var monster = MonsterFactory.CreateMonster(first.CellData.MonsterId);
        monster.Transform.Position = MergePoint;
        monster.Transform.LookAt(MainCamera.Transform.Position);
        monster.Merged();
        CellContainer.Remove(first);
        if (second is not null)
        {
            CellContainer.Remove(second);
        }

        FirstCell = null;
        SecondCell = null;
        return monster;
    }

    private void PlayMismatch(IStateMachine<GameState> stateMachine, Cell first, Cell? second)
    {
        var sequence = Scene.Tweens.Sequence();
        sequence.Insert(0f, Shake(first));
        if (second is not null)
        {
            sequence.Insert(0f, Shake(second));
        }

        sequence
            .InsertCallback(StepDuration, () =>
            {
                first.Close(StepDuration);
                second?.Close(StepDuration);
            })
            .InsertCallback(2f * StepDuration, () =>
            {
                FirstCell = null;
                SecondCell = null;
                Enter(stateMachine, GameState.SwitchSide);
            });
    }

    // With calm motion the cards keep still; the shake keeps its length, which the turn waits on.
    private Tween Shake(Cell cell) =>
        cell.Transform.ShakePosition(StepDuration, Settings.ReduceMotion.CurrentValue ? Vector3.Zero : ShakeStrength,
            vibrato: 10, randomness: 90, fadeOut: true);

    private void SwitchSideState(IStateMachine<GameState> stateMachine, ICollection<IDisposable> composite)
    {
        var cells = CellContainer.Cells;
        if (cells.Count == 0)
        {
            if (Options.PreFightMerge)
            {
                stateMachine.EnterTo(GameState.PreFightMatch);
                return;
            }

            StatesBanner.HideTurn();
            Solved.OnNext(Unit.Default);
            return;
        }

        if (!Options.SkipEnemyTurn)
        {
            CurrentTurn = CurrentTurn == Monster.Team.Player ? Monster.Team.Enemy : Monster.Team.Player;
            StatesBanner.ShowTurn(CurrentTurn);
            foreach (var cell in cells)
            {
                cell.SetTeam(CurrentTurn);
            }

            if (CurrentTurn == Monster.Team.Enemy && !Options.TurnsForEnemy)
            {
                stateMachine.EnterTo(GameState.EnemyChoose);
                return;
            }
        }

        stateMachine.EnterTo(GameState.PlayerChoose);
    }
}
