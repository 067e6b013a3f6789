using System.Numerics;
using Caldrake.Fight;
using Caldrake.Level;
using Ormund.Engine.Core;
using Ormund.Engine.Scenes;
using Ormund.Engine.Tweens;

namespace Caldrake.Match;

/// <summary>Holds the two pointing hands, places them for each level, and moves the hand of the side that acts.</summary>
public sealed class HandsService : Component
{
    private Hand? _playerHand;
    private Hand? _enemyHand;
    private Hand[] _players = [];
    private Hand[] _enemies = [];
    private float[]? _playersSide;
    private float[]? _enemiesSide;
    private LevelBuilder? _builder;
    private LevelBackground? _paintedFor;

    /// <summary>How far the player's hands move out sideways per unit of depth (see <see cref="EnemySpreadPerDepth"/>).
    /// Zero keeps the sideways placement the hands were built with.</summary>
    public float PlayerSpreadPerDepth { get; private set; }

    /// <summary>How far the opponent's hands move out sideways per unit of depth, so that on a bigger field (which the
    /// camera sees from farther) the hand still rests beside its slot row rather than over its end. Zero keeps the
    /// sideways placement the hands were built with.</summary>
    public float EnemySpreadPerDepth { get; private set; }

    /// <summary>Smallest difference in brightness (0 to 1) between a glove and the ground it rests on.</summary>
    public const float GroundContrast = 0.3f;

    /// <summary>Whether the hands are in play; when not, callers skip every hand motion and the time it takes.</summary>
    public bool IsActive => GameObject.ActiveSelf;

    /// <summary>Scene set-up: the hands that act for the player and for the opponent, the hands <see cref="Setup"/>
    /// places at each side's depth, and each side's sideways spread per unit of depth.</summary>
    public void Configure(Hand playerHand, Hand enemyHand, Hand[] players, Hand[] enemies,
        float playerSpreadPerDepth = 0f, float enemySpreadPerDepth = 0f)
    {
        _playerHand = playerHand;
        _enemyHand = enemyHand;
        _players = players;
        _enemies = enemies;
        PlayerSpreadPerDepth = playerSpreadPerDepth;
        EnemySpreadPerDepth = enemySpreadPerDepth;
    }

    /// <summary>Puts the hands at the level's depths (local z), keeping their vertical placement; sideways they sit
    /// where they were built, moved out by their side's spread times the depth.</summary>
    public void Setup(LevelData.HandsViewData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        _playersSide ??= SidesOf(_players);
        _enemiesSide ??= SidesOf(_enemies);
        Place(_players, _playersSide, data.PlayerOffset, PlayerSpreadPerDepth);
        Place(_enemies, _enemiesSide, data.EnemyOffset, EnemySpreadPerDepth);
    }

    /// <summary>Points <paramref name="team"/>'s hand at <paramref name="point"/>; it arrives after
    /// <paramref name="duration"/> seconds (see <see cref="Hand.PointOn"/>).</summary>
    public Sequence PointOn(Vector3 point, float duration, Monster.Team team) => GetHand(team).PointOn(point, duration);

    /// <summary>Points <paramref name="team"/>'s hand at <paramref name="target"/> and lets it ride along (see
    /// <see cref="Hand.PointAndFollowOn"/>).</summary>
    public Sequence PointAndFollowOn(GameObject target, float pointDuration, float followDuration, Monster.Team team) =>
        GetHand(team).PointAndFollowOn(target, pointDuration, followDuration);

    /// <summary>Scene set-up: the builder whose background the gloves stand out from.</summary>
    public void ConfigureGround(LevelBuilder builder) => _builder = builder;

    /// <summary>The glove colour that stands out from <paramref name="ground"/>: the usual white, or a darker one
    /// on a pale ground.</summary>
    public static Color GloveFor(Color ground) =>
        MathF.Abs(Brightness(HandTemplate.Glove) - Brightness(ground)) >= GroundContrast ? HandTemplate.Glove : HandTemplate.DarkGlove;

    /// <summary>Relative luminance of <paramref name="c"/>.</summary>
    public static float Brightness(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    // A new level brings a new background: the gloves are painted for its ground.
    /// <inheritdoc />
    protected override void Update()
    {
        var background = _builder?.Background;
        if (ReferenceEquals(background, _paintedFor))
            return;
        _paintedFor = background;
        var glove = background is null ? HandTemplate.Glove : GloveFor(background.Ground);
        foreach (var hand in (ReadOnlySpan<Hand[]>)[_players, _enemies])
        {
            foreach (var h in hand)
                h.PaintGlove(glove);
        }
    }

    private Hand GetHand(Monster.Team team) => team == Monster.Team.Player ? Required(_playerHand) : Required(_enemyHand);

    private static float[] SidesOf(Hand[] hands) => Array.ConvertAll(hands, h => h.Transform.LocalPosition.X);

    private static void Place(Hand[] hands, float[] sides, float depth, float spread)
    {
        for (var i = 0; i < hands.Length; i++)
        {
            var side = sides[i] + MathF.Sign(sides[i]) * spread * MathF.Abs(depth);
            hands[i].Transform.LocalPosition = hands[i].Transform.LocalPosition with { X = side, Z = depth };
        }
    }
}
