using Caldrake.Fight;
using Caldrake.Level;
using Caldrake.Match;
using Caldrake.Settings;
using Ormund.Audio;
using Ormund.Engine.Audio;
using Ormund.Engine.Core;
using Ormund.Engine.Reactive;
using Ormund.Engine.Scenes;
using Ormund.Engine.UI;
using R3;

namespace Caldrake.Audio;

/// <summary>
/// The game's music and sound effects. It binds the two player switches to the audio service, starts the music loop,
/// and plays a sound for each event of play by watching the game's public state once a frame: a card turning face
/// up, a pair found or missed, a merge (a monster in a hand going up a tier), a hit and a death in the fight, the
/// fight's outcome, and a button going down. It changes nothing it watches.
/// </summary>
public sealed class GameAudio : Component
{
    // Hits vary between this share of their volume and all of it, so a flurry does not drone.
    private const float HitVariation = 0.67f;

    // Equal sounds closer together than this are heard as one; it keeps a busy fight from piling up.
    private const double MinimumGap = 0.05;

    private readonly Dictionary<Monster, Seen> _monsters = new();
    private readonly List<Monster> _gone = new();
    private readonly Dictionary<AudioClip, double> _lastPlayed = new(ReferenceEqualityComparer.Instance);
    private readonly GameRandom _random = new(seed: 0x5eed);
    private IAudioService? _audio;
    private SoundSettings? _settings;
    private GameSounds? _sounds;
    private GameService? _game;
    private CellContainer? _cells;
    private MonstersHand[] _hands = [];
    private GameFightService? _fight;
    private int _openCells;
    private GameService.GameState? _lastState;
    private Button? _lastPressed;

    /// <summary>The switches the audio follows.</summary>
    public SoundSettings Settings => Required(_settings);

    /// <summary>Scene set-up: what plays, what switches it, and the parts of the game it listens to.</summary>
    public void Configure(IAudioService audio, SoundSettings settings, GameSounds sounds, GameService game,
        CellContainer cells, MonstersHand playerHand, MonstersHand enemyHand, GameFightService fight)
    {
        _audio = audio;
        _settings = settings;
        _sounds = sounds;
        _game = game;
        _cells = cells;
        _hands = [playerHand, enemyHand];
        _fight = fight;
    }

    /// <summary>Also sounds a button press for each notification of <paramref name="presses"/> (buttons pressed
    /// from the keyboard, which the pointer never holds down).</summary>
    public void ListenTo<T>(Observable<T> presses) =>
        presses.Subscribe(this, static (_, self) => self.Play(self.Sounds.Button)).AddTo(this);

    /// <inheritdoc />
    protected override void Awake()
    {
        var audio = Required(_audio);
        audio.BindMusic(Settings.MusicOn);
        audio.BindSound(Settings.SoundOn);
        audio.BindMusicLevel(Settings.MusicLevel);
        audio.BindSoundLevel(Settings.SoundLevel);
        Required(_fight).IsFightWin.Subscribe(this, static (won, self) => self.Play(won ? self.Sounds.Victory : self.Sounds.Defeat))
            .AddTo(this);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        Required(_audio).PlayMusic(Sounds.Music, GameSounds.MusicVolume);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        WatchCards();
        WatchTurn();
        WatchMonsters();
        WatchButtons();
    }

    /// <inheritdoc />
    protected override void OnDestroy() => _settings?.Dispose();

    private GameSounds Sounds => Required(_sounds);

    // Several cards turning together (the preview) make one sound.
    private void WatchCards()
    {
        var open = 0;
        var cells = Required(_cells).Cells;
        for (var i = 0; i < cells.Count; i++)
        {
            if (cells[i].IsOpen)
            {
                open++;
            }
        }

        if (open > _openCells)
        {
            Play(Sounds.Flip);
        }

        _openCells = open;
    }

    // The comparison happens on entering the match step; the two chosen cards are still known then.
    private void WatchTurn()
    {
        var game = Required(_game);
        var state = game.CurrentState;
        if (state == _lastState)
        {
            return;
        }

        _lastState = state;
        if (state != GameService.GameState.Match || game.FirstCell is not { } first)
        {
            return;
        }

        var found = game.Options.SingleCardMergeMode ||
                    (game.SecondCell is { } second && second.CellData.MonsterId == first.CellData.MonsterId);
        Play(found ? Sounds.Pair : Sounds.Mismatch);
    }

    private void WatchMonsters()
    {
        foreach (var hand in _hands)
        {
            var monsters = hand.Monsters;
            for (var i = 0; i < monsters.Count; i++)
            {
                if (monsters[i] is { IsDestroyed: false } monster)
                {
                    Track(monster);
                }
            }
        }

        foreach (var (monster, _) in _monsters)
        {
            if (monster.IsDestroyed)
            {
                _gone.Add(monster);
            }
        }

        foreach (var monster in _gone)
        {
            _monsters.Remove(monster);
        }

        _gone.Clear();
    }

    // A monster's health exists only once it gets ready to fight; its hits are listened to from then on.
    private void Track(Monster monster)
    {
        if (_monsters.TryGetValue(monster, out var seen))
        {
            if (monster.ID > seen.Tier)
            {
                Play(Sounds.Merge);
            }
        }

        var health = monster.CurrentHeath;
        if (health is not null && !ReferenceEquals(health, seen.Health))
        {
            Listen(monster, health);
        }

        _monsters[monster] = new Seen(monster.ID, health);
    }

    private void Listen(Monster monster, Monster.Health health)
    {
        // The subscriptions end with the monster.
        health.Damaged.Subscribe(this, static (_, self) => self.Play(self.Sounds.Hit, self._random.Range(HitVariation, 1f)))
            .AddTo(monster);
        health.IsDead.Where(static dead => dead)
            .Subscribe(this, static (_, self) => self.Play(self.Sounds.Death))
            .AddTo(monster);
    }

    private void WatchButtons()
    {
        var pressed = UiSystem.Of(Scene).PressedButton;
        if (pressed is not null && !ReferenceEquals(pressed, _lastPressed))
        {
            Play(Sounds.Button);
        }

        _lastPressed = pressed;
    }

    // At the clip's volume in the mix, scaled by a share of it.
    private void Play(AudioClip clip, float share = 1f)
    {
        var now = Scene.Time.UnscaledTimeAsDouble;
        if (_lastPlayed.TryGetValue(clip, out var last) && now - last < MinimumGap)
        {
            return;
        }

        _lastPlayed[clip] = now;
        Required(_audio).PlaySound(clip, Sounds.VolumeOf(clip) * share);
    }

    private readonly record struct Seen(int Tier, Monster.Health? Health);
}
