using System.Numerics;
using Caldrake.Fight;
using Caldrake.Flow;
using Caldrake.Match;
using Caldrake.Progress;
using Caldrake.Text;
using Ormund.Engine.Core;
using Ormund.Engine.Reactive;
using Ormund.Engine.Scenes;
using Ormund.Engine.Storage;
using Ormund.Engine.UI;
using R3;

namespace Caldrake.Ui;

/// <summary>
/// Tells a new player the rules in a few words where each first applies: whose turn it is, that a pair makes a
/// monster, that equal monsters merge, that the hands fight. Each tip shows once and only during the first lap of
/// the level list; the tips seen are stored under <see cref="SeenKey"/>, and "Skip tips" marks them all seen. A tip
/// never blocks a tap: the cards under it still take clicks. A saved game from before the tips, already past the
/// first level, counts as having seen them.
/// </summary>
public sealed class RuleTips : Component
{
    /// <summary>The preference key of the tips seen (a set of <see cref="RuleTip"/> bits).</summary>
    public const string SeenKey = "TIPS_SEEN";

    /// <summary>Seconds a tip about something that has just happened stays up.</summary>
    public const float ShowSeconds = 4f;

    private const float PillWidth = 700f;
    private const float PillHeight = 62f;
    private const float PillBottom = 124f;
    private const float SkipWidth = 140f;

    // Shortest time a tip stays before another may replace it.
    private const float ReadSeconds = 1.5f;

    private static readonly Color Shade = new(0.05f, 0.07f, 0.15f, 0.82f);
    private static readonly Color SkipColor = new(0.35f, 0.4f, 0.55f);

    private GameStorage _storage = null!;
    private GameService _game = null!;
    private MainStateMachine _flow = null!;
    private int _lapLength = int.MaxValue;
    private GameObject _pill = null!;
    private Label _label = null!;
    private Button _skip = null!;
    private float _hideAt;
    private float _shownAt;
    private RuleTip _shown;
    private readonly int[] _lastIds = Enumerable.Repeat(-1, 2 * 8).ToArray();

    /// <summary>The tip showing now, or <see cref="RuleTip.None"/>.</summary>
    public RuleTip Shown => _pill.ActiveSelf ? _shown : RuleTip.None;

    /// <summary>The skip button.</summary>
    public Button SkipButton => _skip;

    /// <summary>The key of each tip's words in the scene's strings.</summary>
    public static string KeyOf(RuleTip tip) => tip switch
    {
        RuleTip.Turns => "tip.turns",
        RuleTip.Pairs => "tip.pairs",
        RuleTip.Merges => "tip.merges",
        RuleTip.Fight => "tip.fight",
        _ => throw new ArgumentOutOfRangeException(nameof(tip), tip, "one tip at a time"),
    };

    /// <summary>Scene set-up: how many levels make one lap of the level list.</summary>
    public void Configure(int lapLength) => _lapLength = Math.Max(lapLength, 1);

    /// <summary>Injection: the progress that holds the tips seen, the turn loop and the flow they follow.</summary>
    public void Construct(GameStorage storage, GameService game, MainStateMachine flow)
    {
        _storage = storage;
        _game = game;
        _flow = flow;
    }

    /// <summary>Marks every tip seen and hides the one showing.</summary>
    public void SkipAll()
    {
        Store(RuleTip.All);
        _pill.SetActive(false);
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        // Between the turn banner and the advertising banner: it covers no card, slot or name.
        var pill = UiFactory.CreateImage(Transform, "TipPill", Shade, cornerRadius: 30f);
        pill.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(PillWidth, PillHeight), new Vector2(0f, PillBottom));
        pill.RaycastTarget = false;
        pill.OutlineWidth = 3f;
        pill.OutlineColor = Color.White.WithAlpha(0.6f);
        _pill = pill.GameObject;
        _label = UiFactory.CreateLabel(pill.Transform, "Text", "", 27f, Color.White);
        _label.RectTransform!.Place(new Vector2(0f, 0.5f), new Vector2(PillWidth - SkipWidth - 30f, PillHeight), new Vector2(12f, 0f));
        _skip = UiFactory.CreateButton(pill.Transform, "SkipTips", "", SkipColor, new Vector2(SkipWidth, 44f), 22f);
        GameTexts.Bind(_skip, "tip.skip");
        _skip.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0.5f), new Vector2(SkipWidth, 44f), new Vector2(-10f, 0f));
        _skip.OnClick.Subscribe(this, static (_, tips) => tips.SkipAll()).AddTo(this);
        _pill.SetActive(false);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_storage is null || _game is null || _flow is null)
            return;
        var merged = HandsMerged();
        if (_pill.ActiveSelf && !StillApplies())
            _pill.SetActive(false);
        if (!TipsOn())
            return;
        var due = Due(merged);
        // A tip gets a moment to be read before the next one takes its place.
        var free = !_pill.ActiveSelf || Scene.Time.Time >= _shownAt + ReadSeconds;
        if (due != RuleTip.None && (Seen() & due) == 0 && free)
            Show(due);
    }

    // Only while the first lap lasts and some tip is still unseen; a save from before the tips that is past the first
    // level has seen them.
    private bool TipsOn()
    {
        var level = _storage.LevelIndex.Value;
        if (level >= _lapLength)
            return false;
        if (level > 0 && !Store().HasKey(SeenKey))
            Store(RuleTip.All);
        return Seen() != RuleTip.All;
    }

    private RuleTip Due(bool merged)
    {
        if (_flow.CurrentState == MainStateMachine.State.FightGame)
            return RuleTip.Fight;
        if (_flow.CurrentState != MainStateMachine.State.SolveGame)
            return RuleTip.None;
        if (merged)
            return RuleTip.Merges;
        return _game.CurrentState switch
        {
            GameService.GameState.Match when _game.FirstCell is { } first && _game.SecondCell is { } second &&
                                             first.CellData.MonsterId == second.CellData.MonsterId => RuleTip.Pairs,
            GameService.GameState.PlayerChoose when _game.CurrentTurn == Monster.Team.Player && _game.SecondCell is null
                => RuleTip.Turns,
            _ => RuleTip.None,
        };
    }

    // The turns tip stays while the player picks; the others for a few seconds, and none outlives its phase.
    private bool StillApplies() => _shown switch
    {
        RuleTip.Turns => _flow.CurrentState == MainStateMachine.State.SolveGame &&
                         _game.CurrentState == GameService.GameState.PlayerChoose && _game.SecondCell is null,
        RuleTip.Fight => _flow.CurrentState == MainStateMachine.State.FightGame && Scene.Time.Time < _hideAt,
        _ => _flow.CurrentState == MainStateMachine.State.SolveGame && Scene.Time.Time < _hideAt,
    };

    private void Show(RuleTip tip)
    {
        Store(Seen() | tip);
        _shown = tip;
        _shownAt = Scene.Time.Time;
        _hideAt = _shownAt + ShowSeconds;
        // Bound, so a language picked while the tip shows changes it too.
        GameTexts.Bind(_label, KeyOf(tip));
        _pill.SetActive(true);
    }

    // True when a monster in either hand has become a stronger one since the last frame: a merge.
    private bool HandsMerged()
    {
        var merged = false;
        var hands = (_game.HandOf(Monster.Team.Player), _game.HandOf(Monster.Team.Enemy));
        merged |= Compare(hands.Item1, 0);
        merged |= Compare(hands.Item2, _lastIds.Length / 2);
        return merged;
    }

    private bool Compare(MonstersHand hand, int start)
    {
        var merged = false;
        var monsters = hand.Monsters;
        for (var i = 0; i < _lastIds.Length / 2; i++)
        {
            var id = i < monsters.Count && monsters[i] is { IsDestroyed: false } monster ? monster.ID : -1;
            merged |= id > _lastIds[start + i] && _lastIds[start + i] >= 0;
            _lastIds[start + i] = id;
        }

        return merged;
    }

    private IPreferenceStore Store() => _storage.PreferenceStore!;

    private RuleTip Seen() => (RuleTip)Store().GetInt(SeenKey) & RuleTip.All;

    private void Store(RuleTip seen) => Store().SetInt(SeenKey, (int)seen);
}
