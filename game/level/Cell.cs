using System.Numerics;
using Caldrake.Fight;
using Caldrake.Settings;
using Caldrake.Widgets;
using Ormund.Engine.Rendering;
using Ormund.Engine.Scenes;
using Ormund.Engine.Tweens;

namespace Caldrake.Level;

/// <summary>
/// One card of the memory field, lying flat and hiding one monster. Opening flips it face up with a hop and grows its
/// monster; closing flips it back and shrinks the monster away. The base shows whose turn it is.
/// </summary>
public sealed class Cell : Component, IMatchCard
{
    private const float HopHeight = 0.5f;
    private const float NudgeScale = 0.12f;
    private const float NudgeDuration = 0.3f;
    // With calm motion the card lights up instead of bouncing: as far toward white as a hit lights a monster, then back.
    private const float NudgeTint = 0.6f;

    private static readonly Quaternion FaceUp = EulerMath.FromEuler(0f, 0f, 0f);
    private static readonly Quaternion FaceDown = EulerMath.FromEuler(0f, 0f, 180f);
    private static readonly Quaternion MonsterFacing = EulerMath.FromEuler(0f, 180f, 0f);

    private Renderer? _icon;
    private Renderer? _base;
    private Material? _playerMaterial;
    private Material? _enemyMaterial;
    private float _monsterScaleFactor = 1f;
    private bool _showMonsterProjection;
    private Material? _iconsMaterial;
    private Material? _projectionMaterial;
    private readonly int _offsetHash = Shader.PropertyToID("_MapOffset");
    private readonly int _blinkFactor = Shader.PropertyToID("_BlinkFactor");
    private readonly Action<float> _writeTint;
    private Tween _flipAnimation;
    private Tween _nudge;
    private TierPips? _tierPips;
    private GameObject? _playerEmblem;
    private GameObject? _enemyEmblem;

    /// <summary>A card; its tint writer is made once, so a nudge allocates no delegate.</summary>
    public Cell() => _writeTint = WriteTint;

    /// <summary>The footprint of one card in world units: x along world x, y along world z.</summary>
    public static Vector2 Size { get; } = new(1f, 1f);

    /// <summary>Column (x) and row (y) on the field.</summary>
    public Coords Coords { get; private set; }

    /// <summary>The level's record for this position; its identifier is the hidden monster's.</summary>
    public LevelData.CellData CellData { get; private set; } = new();

    /// <summary>True from an <see cref="Open"/> until the next <see cref="Close"/>.</summary>
    public bool IsOpen { get; private set; }

    /// <inheritdoc />
    int IMatchCard.MonsterId => CellData.MonsterId;

    /// <summary>True once a turn (not the preview) has opened the card; never reset.</summary>
    public bool WasOpened { get; private set; }

    /// <summary>The monster standing on the card.</summary>
    public Monster? CurrentMonster { get; private set; }

    /// <summary>Template set-up: the face and body renderers, the turn materials, the monster's scale on the card,
    /// whether the monster's model or only its icon is shown, and the face's two materials.</summary>
    public void Configure(Renderer icon, Renderer cellBase, Material playerMaterial, Material enemyMaterial,
        float monsterScaleFactor, bool showMonsterProjection, Material iconsMaterial, Material projectionMaterial)
    {
        _icon = icon;
        _base = cellBase;
        _playerMaterial = playerMaterial;
        _enemyMaterial = enemyMaterial;
        _monsterScaleFactor = monsterScaleFactor;
        _showMonsterProjection = showMonsterProjection;
        _iconsMaterial = iconsMaterial;
        _projectionMaterial = projectionMaterial;
    }

    /// <summary>Template set-up: the tier stars on the card's face.</summary>
    public void ConfigureTier(TierPips tierPips) => _tierPips = tierPips;

    /// <summary>Takes the position's record and coordinates, shows the monster's icon from
    /// <paramref name="offset"/> in the icon atlas, and lies face down.</summary>
    public void Setup(LevelData.CellData cellData, Coords coords, Vector2 offset)
    {
        CellData = cellData;
        Coords = coords;
        var icon = Required(_icon);
        icon.SharedMaterial = Required(_showMonsterProjection ? _projectionMaterial : _iconsMaterial);
        icon.Material.SetVector(_offsetHash, new Vector4(offset.X, offset.Y, 0f, 0f));
        // Identifiers count the merge stages from 0: the first creature of a line has one star.
        _tierPips?.Show(cellData.MonsterId + 1);
        Transform.Rotation = FaceDown;
    }

    /// <summary>Template set-up: the back's emblem of each side; one shows at a time.</summary>
    public void ConfigureSideEmblems(GameObject playerEmblem, GameObject enemyEmblem)
    {
        _playerEmblem = playerEmblem;
        _enemyEmblem = enemyEmblem;
        enemyEmblem.SetActive(false);
    }

    /// <summary>Shows whose turn it is on the card's back, by its tint and its emblem's shape, so the sides differ
    /// without colour too.</summary>
    public void SetTeam(Monster.Team team)
    {
        var player = team == Monster.Team.Player;
        Required(_base).SharedMaterial = Required(player ? _playerMaterial : _enemyMaterial);
        _playerEmblem?.SetActive(player);
        _enemyEmblem?.SetActive(!player);
    }

    /// <summary>Puts <paramref name="monster"/> on the card, shrunk to nothing until the card opens.</summary>
    public void SetMonster(Monster monster)
    {
        CurrentMonster = monster;
        var node = monster.Transform;
        node.SetParent(Transform, worldPositionStays: false);
        node.LocalPosition = Vector3.Zero;
        node.LocalRotation = MonsterFacing;
        node.LocalScale = Vector3.Zero;
        if (monster.View is { } view)
            view.Transform.LocalScale *= _monsterScaleFactor;
        monster.GameObject.SetActive(_showMonsterProjection);
    }

    /// <summary>Flips face up with a hop over <paramref name="duration"/> seconds and grows the monster; with
    /// <paramref name="ignoreOpenState"/> the opening is a preview that does not count as seen.</summary>
    public void Open(float duration, bool ignoreOpenState)
    {
        IsOpen = true;
        if (!ignoreOpenState)
            WasOpened = true;
        Flip(FaceUp, 1f, Ease.InOutCubic, duration);
    }

    /// <summary>Flips face down with a hop over <paramref name="duration"/> seconds and shrinks the monster away.</summary>
    public void Close(float duration)
    {
        IsOpen = false;
        Flip(FaceDown, 0f, Ease.OutCubic, duration);
    }

    /// <summary>A short bounce of the card's size, or with reduced motion a short lighting-up of its body: the answer
    /// to a tap that cannot be taken now. A second nudge restarts it rather than stacking on it.</summary>
    public void Nudge()
    {
        _nudge.Kill(complete: true);
        _nudge = GameSettings.Of(Scene).ReduceMotion.CurrentValue
            ? Scene.Tweens.Float(NudgeTint, 0f, NudgeDuration, _writeTint).SetLink(GameObject)
            : Transform.PunchScale(new Vector3(NudgeScale), NudgeDuration, vibrato: 4, elasticity: 0.5f)
                .SetLink(GameObject);
    }

    /// <summary>How far the body is lit up now, 0 at rest.</summary>
    internal float Tint => _base is { HasOwnMaterial: true } body ? body.Material.GetFloat(_blinkFactor) : 0f;

    private void WriteTint(float value) => Required(_base).Material.SetFloat(_blinkFactor, value);

    /// <summary>Shakes the card in place for <paramref name="duration"/> seconds.</summary>
    public void Shake(float duration) =>
        Transform.ShakePosition(duration, GameSettings.Of(Scene).ReduceMotion.CurrentValue ? Vector3.Zero : new Vector3(0.08f, 0f, 0.08f),
            10, 90, true).SetLink(GameObject);

    /// <summary>Jumps to the world position <paramref name="pos"/> while shrinking to nothing, over
    /// <paramref name="duration"/> seconds.</summary>
    public void JumpToSpawn(Vector3 pos, float duration)
    {
        Transform.JumpTo(pos, GameSettings.Of(Scene).FlightHeight(1f), 1, duration).SetLink(GameObject);
        Transform.ScaleTo(Vector3.Zero, duration).SetLink(GameObject);
    }

    // A flip still running is finished first, so that two hops never stack and leave the card in the air.
    private void Flip(Quaternion rotation, float monsterScale, Ease monsterEase, float duration)
    {
        _flipAnimation.Kill(complete: true);
        var sequence = Scene.Tweens.Sequence()
            .Join(Transform.RotateTo(rotation, duration))
            .Join(Transform.JumpTo(Transform.Position, HopHeight, 1, duration));
        if (CurrentMonster is { IsDestroyed: false } monster)
            sequence.Join(monster.Transform.ScaleTo(new Vector3(monsterScale), duration).SetEase(monsterEase));
        _flipAnimation = sequence.SetLink(GameObject);
    }
}
