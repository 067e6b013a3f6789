using System.Numerics;
using Caldrake.Fight;
using Caldrake.Match;
using Caldrake.Settings;
using Caldrake.Text;
using Ormund.Engine.Core;
using Ormund.Engine.Input;
using Ormund.Engine.Scenes;
using Ormund.Engine.Text;
using Ormund.Engine.UI;

namespace Caldrake.Ui;

/// <summary>
/// A short line above the turn banner while a switched-on phase waits for the player, naming its controls: the manual
/// hand merge (click a monster to merge it with its pair, Space goes on, B skips to the fight: the keys the player
/// chose, or the pad's buttons while the pad is in use) and the pre-fight merge
/// (drag to rearrange and merge, then Fight!). Nothing shows in the phases that run by themselves.
/// </summary>
public sealed class PhaseHint : Component
{
    /// <summary>The key of the line while a manual merge waits ({0} and {1}: the keys that go on and skip).</summary>
    public const string ManualMergeKey = "hint.manualmerge";

    /// <summary>The key of the line while the pre-fight merge waits.</summary>
    public const string PreFightKey = "hint.prefight";

    private static readonly Color Shade = new(0.05f, 0.07f, 0.15f, 0.72f);
    private GameService? _game;
    private (Key GoOn, Key Skip) _hintKeys;
    private StringTable? _hintTexts;
    private string _manualMergeText = "";
    private GameObject _pill = null!;
    private Label _label = null!;

    /// <summary>The line shown now, or null.</summary>
    public string? Shown => _pill.ActiveSelf ? _label.Text : null;

    /// <summary>Scene set-up: the turn loop it follows.</summary>
    public void Configure(GameService game) => _game = game;

    /// <inheritdoc />
    protected override void Awake()
    {
        var pill = UiFactory.CreateImage(Transform, "HintPill", Shade, cornerRadius: 26f);
        pill.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(680f, 56f), new Vector2(0f, 340f));
        pill.RaycastTarget = false;
        _pill = pill.GameObject;
        _label = UiFactory.CreateLabel(pill.Transform, "Text", "", 25f, Color.White);
        _pill.SetActive(false);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var text = _game is null ? null : TextFor(_game, ManualMergeLine(), GameTexts.Of(Scene)[PreFightKey]);
        if (text is not null)
        {
            _label.Text = text;
        }

        if (_pill.ActiveSelf != text is not null)
        {
            _pill.SetActive(text is not null);
        }
    }

    // The keys the player chose, or the pad's buttons while the pad is in use; made again only when they change.
    private string ManualMergeLine()
    {
        var settings = GameSettings.Of(Scene);
        var keys = settings.PadInUse
            ? (KeyBindings.PadButton(GameAction.GoOn), KeyBindings.PadButton(GameAction.SkipToFight))
            : (settings.Keys.KeyOf(GameAction.GoOn), settings.Keys.KeyOf(GameAction.SkipToFight));
        var texts = GameTexts.Of(Scene);
        if (keys != _hintKeys || !ReferenceEquals(texts, _hintTexts))
        {
            _hintKeys = keys;
            _hintTexts = texts;
            _manualMergeText = texts.Format(ManualMergeKey, KeyNames.Of(keys.Item1, texts), KeyNames.Of(keys.Item2, texts));
        }

        return _manualMergeText;
    }

    private static string? TextFor(GameService game, string manualMergeText, string preFightText)
    {
        var options = game.Options;
        return game.CurrentState switch
        {
            GameService.GameState.PreFightMatch => preFightText,
            GameService.GameState.MatchHand when options.ManualHandMerge && !options.PreFightMerge
                && (game.CurrentTurn == Monster.Team.Player || options.TurnsForEnemy) => manualMergeText,
            _ => null,
        };
    }
}
