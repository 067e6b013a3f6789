using System.Numerics;
using Caldrake.Fight;
using Caldrake.Level;
using Ormund.Engine.Reactive;
using Ormund.Engine.Scenes;
using Ormund.Engine.Tweens;
using Ormund.State;
using R3;

namespace Caldrake.Match;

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
        // The picked card turns over before the next pick is taken; each visit of the state has its own.
        var pickTurning = false;
        if (_needFullTutor)
        {
            Tutor.Show();
        }

        Controller.CellClicked
            .Subscribe(cell =>
            {
                switch (_rules.TryPick(cell, pickTurning))
                {
                    case PickResult.Ignored:
                        return;
                    case PickResult.Refused:
                        cell.Nudge(); // the card says it was not taken
                        return;
                }

                Tutor.Hide();
                pickTurning = true;
                var sequence = Scene.Tweens.Sequence();
                var t = PointAt(sequence, 0f, cell, PickPointDuration);
                sequence.InsertCallback(t, () => cell.Open(PickOpenDuration, false));
                sequence.InsertCallback(t + PickOpenDuration, () =>
                {
                    pickTurning = false;
                    var judge = _rules.ReadyToJudge;
                    if (SecondCell is null && _needFullTutor)
                    {
                        Tutor.Show();
                    }

                    if (judge)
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
        _rules.PickForEnemy(first, second);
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
        if (_rules.PicksPair())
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

        _rules.ClearPicks();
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
                _rules.ClearPicks();
                Enter(stateMachine, GameState.SwitchSide);
            });
    }

    // With calm motion the cards keep still; the shake keeps its length, which the turn waits on.
    private Tween Shake(Cell cell) =>
        cell.Transform.ShakePosition(StepDuration, Settings.ReduceMotion.CurrentValue ? Vector3.Zero : ShakeStrength,
            vibrato: 10, randomness: 90, fadeOut: true);

    private void SwitchSideState(IStateMachine<GameState> stateMachine, ICollection<IDisposable> composite)
    {
        switch (_rules.PassTurn(CellContainer.Cells.Count))
        {
            case TurnStep.PreFightMerge:
                stateMachine.EnterTo(GameState.PreFightMatch);
                break;
            case TurnStep.FieldSolved:
                StatesBanner.HideTurn();
                Solved.OnNext(Unit.Default);
                break;
            case TurnStep.EnemyChooses:
                stateMachine.EnterTo(GameState.EnemyChoose);
                break;
            default:
                stateMachine.EnterTo(GameState.PlayerChoose);
                break;
        }
    }

    // The banner and every card's base show the side whose turn it now is.
    private void ShowTurnPassed(Monster.Team team)
    {
        StatesBanner.ShowTurn(team);
        foreach (var cell in CellContainer.Cells)
        {
            cell.SetTeam(team);
        }
    }
}
