using System.Collections;
using System.Numerics;
using Caldrake.Fight;
using Caldrake.Settings;
using Ormund.Engine.Collisions;
using Ormund.Engine.Input;
using Ormund.Engine.Reactive;
using Ormund.Engine.Rendering;
using Ormund.Engine.Routines;
using Ormund.Engine.Scenes;
using Ormund.Engine.Tweens;
using Ormund.State;
using R3;

namespace Caldrake.Match;

public sealed partial class GameService
{
    private const int ManualMergeLayerMask = 1 << 7;
    private const float ManualMergeRayDistance = 100f;
    private const float DragLift = 2f;

    // A solved monster flies from the merge point into the finder's hand: onto an equal monster (which it upgrades),
    // into the first free slot, or, with the hand full, it shrinks away and is lost.
    private void BringToHand(Monster monster)
    {
        var hand = CurrentHand;
        var place = HandRules.PlaceNew(hand.Monsters, static m => m.ID, monster.ID, MonsterFactory.MaxMonsterID,
            Options.ManualHandMerge);
        if (place.Kind == HandPlacementKind.MergeOnto)
        {
            var target = hand.Monsters[place.Slot]!;
            monster.Transform.JumpTo(target.Transform.Position, Settings.FlightHeight(1f), 1, StepDuration);
            Scene.Tweens.DelayedCall(StepDuration, () =>
            {
                var id = HandRules.MergedId(monster.ID);
                target.Setup(id, MonsterFactory.GetConfig(id));
                target.Merged();
                monster.GameObject.Destroy();
                ExplosionFactory.PlayExplosion(target.Transform.Position);
            }, unscaledTime: true);
            return;
        }

        var index = place.Slot;
        if (place.Kind == HandPlacementKind.Lost)
        {
            monster.Transform.ScaleTo(0f, StepDuration).OnComplete(() => monster.GameObject.Destroy());
            return;
        }

        monster.Transform.JumpTo(hand.GetWorldPlacePosition(index), Settings.FlightHeight(1f), 1, StepDuration);
        Scene.Tweens.DelayedCall(StepDuration, () => hand.AddTo(monster, index), unscaledTime: true);
    }

    private void MatchHandState(IStateMachine<GameState> stateMachine, ICollection<IDisposable> composite)
    {
        var hand = CurrentHand;
        var mode = _rules.MergeAfterPair();
        if (mode == HandMergeMode.None)
        {
            stateMachine.EnterTo(GameState.SwitchSide);
            return;
        }

        if (mode == HandMergeMode.Manual)
        {
            Observable.EveryUpdate(Scene.FrameProvider)
                .Subscribe(_ => ManualMergeFrame(stateMachine, hand))
                .AddTo(composite);
            return;
        }

        // Leaving the state stops the routine, also when the routine itself enters the next state at its end.
        composite.Add(StartRoutine(MergePairs()));

        // Pairs merge one at a time, lowest slots first; each merge is awaited before the next pair is looked for.
        IEnumerator MergePairs()
        {
            while (hand.TryFindPair(MonsterFactory.MaxMonsterID, out var first, out var second))
            {
                MergeWith(first!, second!, hand, StepDuration, moveHand: false);
                yield return new WaitForSeconds(StepDuration);
                yield return null;
            }

            Enter(stateMachine, GameState.SwitchSide);
        }
    }

    // The keyboard and mouse are read directly here, not through the input service.
    private void ManualMergeFrame(IStateMachine<GameState> stateMachine, MonstersHand hand)
    {
        var input = Scene.Input;
        var keys = Settings.Keys;
        if (keys.Released(input, GameAction.SkipToFight))
        {
            StatesBanner.HideTurn();
            Solved.OnNext(Unit.Default);
        }
        else if (keys.Released(input, GameAction.GoOn))
        {
            Enter(stateMachine, GameState.SwitchSide);
        }
        else if (input.IsMouseDown(MouseButton.Left))
        {
            var ray = MainCamera.ScreenPointToRay(input.MousePosition);
            if (!Scene.Physics.Raycast(ray, out var hit, ManualMergeRayDistance, ManualMergeLayerMask, includeTriggers: true) ||
                hit.GameObject.GetComponentInParent<Monster>() is not { } clicked)
            {
                return;
            }

            if (clicked.ID < MonsterFactory.MaxMonsterID && hand.Contain(clicked) &&
                hand.FindFirstPairTo(clicked) is { } origin)
            {
                MergeWith(origin, clicked, hand, StepDuration, moveHand: true);
            }
        }
    }

    private void PreFightMatchState(IStateMachine<GameState> stateMachine, ICollection<IDisposable> composite)
    {
        var banner = StatesBanner;
        banner.ShowPreFight();
        banner.ShowFightButton(StepDuration);
        banner.ButtonClicked
            .Subscribe(_ =>
            {
                banner.HideFightButton(StepDuration);
                banner.HideTurn();
                Solved.OnNext(Unit.Default);
            })
            .AddTo(composite);

        Disposable.Create(Scene, static scene => RenderWorld.Of(scene).OverUi = null).AddTo(composite);
        MonstersHand? currentHand = null;
        Monster? draggedMonster = null;
        var targetPlaceIndex = -1;
        var lastTouchTime = 0f;
        var currentPlaceIndex = -1;

        Controller.MonsterClicked
            .Where(_ => Scene.Time.Time - lastTouchTime >= StepDuration)
            .Subscribe(monster =>
            {
                var hand = PlayerHand.Contain(monster, out var index) ? PlayerHand
                    : Options.TurnsForEnemy && EnemyHand.Contain(monster, out index) ? EnemyHand
                    : null;
                if (hand is null)
                {
                    return;
                }

                currentHand = hand;
                draggedMonster = monster;
                currentPlaceIndex = index;
                targetPlaceIndex = currentPlaceIndex;
                // Lifted over the board, the monster also passes over the buttons: it is drawn above them.
                RenderWorld.Of(Scene).OverUi = monster.Transform;
            })
            .AddTo(composite);

        // The finger is followed on a vertical plane through the hand, so the monster stays within its own row.
        Controller.Input.Touched
            .Where(_ => draggedMonster is not null)
            .Subscribe(touch =>
            {
                var ray = MainCamera.ScreenPointToRay(new Vector2(touch.Position.X, touch.Position.Y));
                var plane = new WorldPlane(Vector3.UnitZ, currentHand!.Transform.Position);
                if (!plane.Raycast(ray, out var enter))
                {
                    return;
                }

                var point = ray.GetPoint(enter);
                targetPlaceIndex = currentHand.NearestPlaceTo(new Vector3(point.X, 0f, point.Z));
                draggedMonster!.Transform.Position =
                    currentHand.GetWorldPlacePosition(targetPlaceIndex) + new Vector3(0f, DragLift, 0f);
            })
            .AddTo(composite);

        Controller.Input.TouchEnded
            .Where(_ => draggedMonster is not null)
            .Subscribe(_ =>
            {
                Drop(currentHand!, draggedMonster!, currentPlaceIndex, targetPlaceIndex);
                RenderWorld.Of(Scene).OverUi = null;
                draggedMonster = null;
                currentHand = null;
                currentPlaceIndex = -1;
                targetPlaceIndex = -1;
                lastTouchTime = Scene.Time.Time;
            })
            .AddTo(composite);
    }

    // On an empty slot or its own it moves there; on an equal monster it merges (no cap here); otherwise it goes back.
    private void Drop(MonstersHand hand, Monster dragged, int currentPlaceIndex, int targetPlaceIndex)
    {
        var occupant = hand.Monsters[targetPlaceIndex];
        switch (HandRules.Drop(occupant is null || occupant == dragged ? null : occupant.ID, dragged.ID))
        {
            case DropOutcome.Move:
                MoveTo(dragged, targetPlaceIndex, hand, StepDuration);
                break;
            case DropOutcome.Merge:
                MergeWith(occupant!, dragged, hand, StepDuration, moveHand: false);
                break;
            default:
                MoveTo(dragged, currentPlaceIndex, hand, StepDuration);
                break;
        }
    }

    private void MergeWith(Monster originMonster, Monster movableMonster, MonstersHand hand, float mergeDuration,
        bool moveHand)
    {
        var sequence = Scene.Tweens.Sequence();
        if (moveHand && HandsService.IsActive && Options.MergeWithHand)
        {
            HandsService.PointAndFollowOn(movableMonster.GameObject, mergeDuration * 0.5f, mergeDuration, CurrentTurn);
            sequence.AppendInterval(mergeDuration * 0.5f);
        }

        sequence
            .AppendCallback(() =>
                movableMonster.Transform.JumpTo(originMonster.Transform.Position, 1f, 1, mergeDuration))
            .AppendInterval(mergeDuration)
            .AppendCallback(() =>
            {
                var id = HandRules.MergedId(originMonster.ID);
                originMonster.Setup(id, MonsterFactory.GetConfig(id));
                originMonster.Merged();
                hand.RemoveMonster(movableMonster);
                movableMonster.GameObject.Destroy();
                ExplosionFactory.PlayExplosion(originMonster.Transform.Position);
            });
    }

    private void MoveTo(Monster movableMonster, int newPlaceIndex, MonstersHand hand, float mergeDuration)
    {
        Scene.Tweens.Sequence()
            .AppendCallback(() =>
                movableMonster.Transform.JumpTo(hand.GetWorldPlacePosition(newPlaceIndex), 1f, 1, mergeDuration))
            .AppendInterval(mergeDuration)
            .AppendCallback(() =>
            {
                hand.RemoveMonster(movableMonster);
                hand.AddTo(movableMonster, newPlaceIndex);
            });
    }
}
