using System.Numerics;
using Caldrake.Fight;
using Caldrake.Flow;
using Caldrake.Level;
using Caldrake.Match;
using Caldrake.Scenes;
using Caldrake.Settings;
using Caldrake.Ui;
using Ormund.Engine.Collisions;
using Ormund.Engine.Core;
using Ormund.Engine.Input;
using Ormund.Engine.Rendering;
using Ormund.Engine.Scenes;
using Ormund.Engine.UI;

namespace Caldrake.Bot;

/// <summary>
/// Plays the game through its input, as a player would (how well is its <see cref="BotSkill"/>, one of
/// <see cref="PlayerModels"/>): it answers the consent question, touches the start
/// screen, taps cards where the camera shows them, remembers (imperfectly) the cards it saw face up, buys a peek by a
/// plain rule (at the start of its own turn, when it remembers no pair, knows nothing of at least
/// <see cref="BotSkill.PeekUnknownCards"/> face-down cards and the price is at most
/// <see cref="BotSkill.PeekBudgetShare"/> of its coins; it takes in a peek's cards as it does the preview's), with
/// <see cref="BotSkill.BuysAids"/> hires a monster on the start screen and buys a Pair late in the match while its
/// coins cover the aid and one peek more, all through the shop's buttons, closes
/// advertisements and the review prompt, lets the fight run and continues from the result screen with its button.
/// Call <see cref="Update"/> once before every frame; its taps go through an <see cref="IBotPointer"/>: the scripted
/// input device that feeds the scene headless, or real mouse events in a window, so every tap goes the way a mouse
/// click does.
/// </summary>
public sealed class BotPlayer
{
    private const float MaxRayDistance = 1000f;

    // A merge animates for half a second; the next one waits for it to settle.
    private const double MergeSettleSeconds = 1.0;

    // Aim a little above a monster's feet, at its body.
    private const float MonsterAimHeight = 0.4f;

    private readonly GameScene _game;
    private readonly IBotPointer _pointer;
    private readonly BotSkill _skill;
    private readonly GameRandom _random;
    private readonly BotMemory _memory;
    private readonly CellContainer _field;
    private readonly HashSet<Cell> _openLastFrame = [];
    private readonly List<Cell> _choices = [];
    private double _nextActionAt;
    private float _glimpseSeconds;
    private double? _resultShownAt;
    private Monster.Team _lastTurn;
    private MainStateMachine.State? _lastFlowState;

    /// <summary>A bot that taps through the scripted input device the scene reads.</summary>
    /// <param name="game">The running game.</param>
    /// <param name="input">The device the scene reads its input from.</param>
    /// <param name="seed">Seed of the bot's own choices and memory.</param>
    /// <param name="skill">How well it plays; <see cref="BotSkill.Fair"/> when null.</param>
    public BotPlayer(GameScene game, ScriptedInput input, int seed, BotSkill? skill = null)
        : this(game, (IBotPointer)new ScriptedBotPointer(input), seed, skill)
    {
    }

    /// <summary>A bot that taps through <paramref name="pointer"/>.</summary>
    /// <param name="game">The running game.</param>
    /// <param name="pointer">How its taps reach the game.</param>
    /// <param name="seed">Seed of the bot's own choices and memory.</param>
    /// <param name="skill">How well it plays; <see cref="BotSkill.Fair"/> when null.</param>
    public BotPlayer(GameScene game, IBotPointer pointer, int seed, BotSkill? skill = null)
    {
        _game = game ?? throw new ArgumentNullException(nameof(game));
        _pointer = pointer ?? throw new ArgumentNullException(nameof(pointer));
        _skill = skill ?? BotSkill.Fair;
        _random = new GameRandom(seed);
        _memory = new BotMemory(_random, _skill);
        _field = FindField(game.Scene);
    }

    /// <summary>Cards tapped so far.</summary>
    public int CardTaps { get; private set; }

    /// <summary>Buttons and screens pressed so far.</summary>
    public int OtherTaps { get; private set; }

    /// <summary>Cards it remembers now.</summary>
    public int Remembered => _memory.Count;

    /// <summary>The identifier it remembers for <paramref name="cell"/>, if any.</summary>
    internal bool Recalls(Cell cell, out int id) => _memory.TryRecall(cell, out id);

    private double Now => _game.Scene.Time.UnscaledTimeAsDouble;

    private Camera MainCamera =>
        _game.Scene.MainCamera ?? throw new InvalidOperationException("the bot needs the scene's main camera");

    /// <summary>Looks at the screen and, when it is time, queues its next action.</summary>
    public void Update()
    {
        Observe();
        if (_pointer.Busy || Now < _nextActionAt)
        {
            return;
        }

        if (Act())
        {
            _nextActionAt = Math.Max(_nextActionAt, Now + _random.Range(_skill.MinThinkSeconds, _skill.MaxThinkSeconds));
        }
    }

    private void Observe()
    {
        var flow = _game.Flow.CurrentState;
        if (flow == MainStateMachine.State.MainMenu && _lastFlowState != flow)
        {
            _memory.Clear();
            _openLastFrame.Clear();
        }

        _lastFlowState = flow;
        var turn = _game.Game.CurrentTurn;
        if (turn != _lastTurn)
        {
            _lastTurn = turn;
            _memory.TurnPassed(_field.Cells);
        }

        var glimpsing = _skill.GlimpseTopCards > 0 && IsWholeFieldLook(flow);
        if (glimpsing && !_memory.GlimpsePending)
        {
            _glimpseSeconds = flow == MainStateMachine.State.Preshow
                ? PreviewSeconds()
                : GameService.PeekShowSeconds;
        }

        var cells = _field.Cells;
        for (var i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            if (cell.IsOpen && _openLastFrame.Add(cell))
            {
                if (glimpsing)
                {
                    _memory.Glimpsed(cell);
                }
                else
                {
                    _memory.Saw(cell, SightChance(flow));
                }
            }
            else if (!cell.IsOpen)
            {
                _openLastFrame.Remove(cell);
            }
        }

        if (!glimpsing && _memory.GlimpsePending)
        {
            _memory.EndGlimpse(_skill.GlimpsedCards(_glimpseSeconds));
        }
    }

    private bool IsWholeFieldLook(MainStateMachine.State? flow) =>
        flow == MainStateMachine.State.Preshow || _game.Game.IsPeeking;

    private float SightChance(MainStateMachine.State? flow) =>
        flow == MainStateMachine.State.Preshow ? PreviewChance(PreviewSeconds())
        : _game.Game.IsPeeking ? PreviewChance(GameService.PeekShowSeconds)
        : _game.Game.CurrentTurn == Monster.Team.Player ? _skill.RememberOwnChance
        : _skill.RememberOpponentChance;

    // A short look at the whole field leaves less behind than a long one.
    private float PreviewSeconds() =>
        _game.Level.CurrentData is { } level ? GameSettings.Of(_game.Scene).PreviewSecondsOf(level.PreshowDuration) : 0f;

    private float PreviewChance(float seconds)
    {
        return _skill.RememberPreviewChance * Math.Clamp(seconds / _skill.FullPreviewSeconds, 0f, 1f);
    }

    // One action at most; true when something was queued.
    private bool Act()
    {
        var canvas = _game.Canvas;
        var overlay = _game.Sdk.Mediation.Overlay;
        if (_game.Consent.IsShowing)
        {
            return Click(_game.Consent.AllowButton);
        }

        if (overlay.IsInterstitialVisible)
        {
            return Click(overlay.InterstitialClose);
        }

        if (canvas.ReviewMenu.GameObject.ActiveSelf)
        {
            // A prompt that is shrinking away still covers the screen: wait for it to go.
            return canvas.ReviewMenu.IsOpen && Click(canvas.ReviewMenu.LaterButton);
        }

        if (canvas.ResultScreen.GameObject.ActiveSelf)
        {
            return ContinueFromResult(canvas.ResultScreen);
        }

        _resultShownAt = null;
        return _game.Flow.CurrentState switch
        {
            MainStateMachine.State.MainMenu => WorthHiring(out var hire) ? Click(hire) : TouchStartScreen(),
            MainStateMachine.State.SolveGame => PlayTurn(),
            _ => false,
        };
    }

    // A player lets the entrance play out before pressing on.
    private bool ContinueFromResult(ResultScreenUI screen)
    {
        _resultShownAt ??= Now;
        if (Now - _resultShownAt.Value < ResultScreenTemplate.AnimationDuration || screen.ContinueButton is not { } button)
        {
            return false;
        }

        _resultShownAt = null;
        return Click(button);
    }

    // Any touch on the game starts the level; one away from the cards, so that its release does not also pick a card,
    // and off the buttons and the ad banner, which keep their presses to themselves.
    private bool TouchStartScreen()
    {
        var screen = _game.Scene.Screen;
        ReadOnlySpan<Vector2> spots =
        [
            new(0.5f, 0.04f), new(0.06f, 0.5f), new(0.94f, 0.5f), new(0.5f, 0.96f), new(0.06f, 0.06f),
        ];
        foreach (var spot in spots)
        {
            var at = new Vector2(spot.X * screen.Width, spot.Y * screen.Height);
            if (CellUnder(at) is null && _game.Scene.UiHitTest?.IsPointerOverUI(at) != true)
            {
                Tap(at);
                OtherTaps++;
                return true;
            }
        }

        Tap(new Vector2(spots[0].X * screen.Width, spots[0].Y * screen.Height));
        OtherTaps++;
        return true;
    }

    private bool PlayTurn()
    {
        var game = _game.Game;
        return game.CurrentState switch
        {
            GameService.GameState.PlayerChoose when game.CurrentTurn == Monster.Team.Player || game.Options.TurnsForEnemy => ChooseCard(game),
            GameService.GameState.MatchHand when game.Options.ManualHandMerge && !game.Options.PreFightMerge
                && (game.CurrentTurn == Monster.Team.Player || game.Options.TurnsForEnemy) => MergeByHand(game),
            GameService.GameState.PreFightMatch => MergeBeforeFight(game),
            _ => false,
        };
    }

    // With merging by hand the player clicks a monster that has an equal partner; with none left, Space goes on.
    private bool MergeByHand(GameService game)
    {
        var hand = game.HandOf(game.CurrentTurn);
        if (hand.TryFindPair(game.MaxMonsterId, out _, out var second))
        {
            Tap(ScreenPointOf(second!));
            OtherTaps++;
            _nextActionAt = Now + MergeSettleSeconds;
            return true;
        }

        _pointer.PressKey(Key.Space);
        OtherTaps++;
        return true;
    }

    // Before the fight the player drags equal monsters onto each other (the opponent's too when playing both sides),
    // then presses the fight button.
    private bool MergeBeforeFight(GameService game)
    {
        foreach (var team in game.Options.TurnsForEnemy ? [Monster.Team.Player, Monster.Team.Enemy] : new[] { Monster.Team.Player })
        {
            var hand = game.HandOf(team);
            if (hand.TryFindPair(game.MaxMonsterId, out var first, out var second))
            {
                _pointer.Drag(ScreenPointOf(second!), ScreenPointOf(first!));
                OtherTaps++;
                _nextActionAt = Now + MergeSettleSeconds;
                return true;
            }
        }

        return Click(_game.Canvas.StatesBanner.FightButton);
    }

    private bool ChooseCard(GameService game)
    {
        if (game.IsPeeking)
        {
            return false;
        }

        Cell? choice;
        if (game.FirstCell is null)
        {
            choice = ChooseFirst();
            if (choice is not null && !KnowsPairAt(choice))
            {
                // A button lights up a frame after the turn comes, as the player sees it; until then, wait.
                if (WorthRevealing(out var reveal))
                {
                    return Click(reveal);
                }

                if (WorthPeeking())
                {
                    return Click(_game.Canvas.Peek!.Button!);
                }
            }
        }
        else if (game.SecondCell is null && game.FirstCell.IsOpen)
        {
            choice = ChooseSecond(game.FirstCell);
        }
        else
        {
            return false;
        }

        if (choice is null)
        {
            return false;
        }

        Tap(ScreenPointOf(choice));
        CardTaps++;
        return true;
    }

    // A remembered pair first (the highest one, for a player who goes for strength); otherwise a card it knows nothing
    // about, to learn more.
    private Cell? ChooseFirst()
    {
        var cells = _field.Cells;
        Cell? best = null;
        var bestId = int.MinValue;
        for (var i = 0; i < cells.Count; i++)
        {
            if (cells[i].IsOpen || !_memory.TryRecall(cells[i], out var id) || id <= bestId)
            {
                continue;
            }

            for (var j = i + 1; j < cells.Count; j++)
            {
                if (!cells[j].IsOpen && _memory.TryRecall(cells[j], out var other) && other == id)
                {
                    if (!_skill.TakesHighestPairFirst)
                    {
                        return cells[i];
                    }

                    best = cells[i];
                    bestId = id;
                    break;
                }
            }
        }

        return best ?? PickUnknown(null);
    }

    private bool KnowsPairAt(Cell cell) => _memory.TryRecall(cell, out _);

    // A hire when the coins cover it and one peek more, the reserve it keeps for the match.
    private bool WorthHiring(out Button button) =>
        AffordsWithReserve(_game.Canvas.Hire, out button);

    // Late in the match (half of the level's cards or fewer left face down) a revealed pair is a monster it would
    // otherwise have to find.
    private bool WorthRevealing(out Button button)
    {
        button = null!;
        return _game.Level.CurrentData is { } level
            && _field.Cells.Count * 2 <= level.MaxFieldSize.X * level.MaxFieldSize.Y
            && AffordsWithReserve(_game.Canvas.RevealPair, out button);
    }

    private bool AffordsWithReserve(ShopButtonUI? aid, out Button button)
    {
        button = null!;
        if (!_skill.BuysAids || aid is not { CanBuy: true, Button: { } shown })
        {
            return false;
        }

        var reserve = _game.Canvas.Peek?.CurrentPrice ?? 0;
        button = shown;
        return _game.Storage.Money.Value >= (long)aid.CurrentPrice + reserve;
    }

    private bool WorthPeeking()
    {
        if (_game.Canvas.Peek is not { CanBuy: true, Button: not null } peek
            || peek.CurrentPrice > _game.Storage.Money.Value * _skill.PeekBudgetShare)
        {
            return false;
        }

        var unknown = 0;
        var cells = _field.Cells;
        for (var i = 0; i < cells.Count; i++)
        {
            unknown += !cells[i].IsOpen && !_memory.TryRecall(cells[i], out _) ? 1 : 0;
        }

        return unknown >= _skill.PeekUnknownCards;
    }

    // The face-up first card shows its monster: its partner if remembered, else a card it knows nothing about.
    private Cell? ChooseSecond(Cell first)
    {
        var id = first.CellData.MonsterId;
        var cells = _field.Cells;
        for (var i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            if (cell != first && !cell.IsOpen && _memory.TryRecall(cell, out var known) && known == id)
            {
                return cell;
            }
        }

        return PickUnknown(first);
    }

    private Cell? PickUnknown(Cell? except)
    {
        _choices.Clear();
        var cells = _field.Cells;
        for (var pass = 0; pass < 2 && _choices.Count == 0; pass++)
        {
            for (var i = 0; i < cells.Count; i++)
            {
                var cell = cells[i];
                if (cell != except && !cell.IsOpen && (pass == 1 || !_memory.TryRecall(cell, out _)))
                {
                    _choices.Add(cell);
                }
            }
        }

        return _choices.Count == 0 ? null : _choices[_random.Range(0, _choices.Count)];
    }

    private Vector2 ScreenPointOf(Monster monster)
    {
        var p = MainCamera.WorldToScreenPoint(monster.Transform.Position + new Vector3(0f, MonsterAimHeight, 0f));
        return new Vector2(p.X, p.Y);
    }

    private Vector2 ScreenPointOf(Cell cell)
    {
        var p = MainCamera.WorldToScreenPoint(cell.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    private Cell? CellUnder(Vector2 screenPoint)
    {
        var ray = MainCamera.ScreenPointToRay(screenPoint);
        return _game.Scene.Physics.Raycast(ray, out var hit, MaxRayDistance, Physics.AllLayers, includeTriggers: true)
            ? hit.GameObject.GetComponentInParent<Cell>()
            : null;
    }

    private bool Click(Button button)
    {
        var rect = button.GetComponent<RectTransform>()?.ScreenRect;
        if (rect is not { } r || !button.IsInteractable)
        {
            return false;
        }

        Tap(new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f));
        OtherTaps++;
        return true;
    }

    private void Tap(Vector2 at) => _pointer.Tap(at);

    private static CellContainer FindField(Scene scene)
    {
        foreach (var gameObject in scene.Objects)
        {
            if (gameObject.GetComponent<CellContainer>() is { } field)
            {
                return field;
            }
        }

        throw new InvalidOperationException("the bot found no card field in the scene");
    }
}
