using Caldrake.Fight;
using Ormund.Engine.Scenes;
using Ormund.Engine.Tweens;
using Ormund.Engine.UI;

namespace Caldrake.Ui;

/// <summary>
/// Both sides' strength during the fight, in two bars at the top of the screen: the player's ("You", a shield,
/// filling from the left) and the opponent's ("Foe", a skull, filling from the right), each the health its living
/// fighters have left over the health they started with. Words, icons and the direction of the fill tell the sides
/// apart as well as the colours do. Shown from the start of the fight until its result.
/// </summary>
public sealed class FightTotalsUI : Component
{
    private GameFightService _fight = null!;
    private Image? _playerFill;
    private Image? _enemyFill;

    /// <summary>The player's share of health left, 0 to 1, as last shown.</summary>
    public float PlayerShare { get; private set; }

    /// <summary>The opponent's share of health left, 0 to 1, as last shown.</summary>
    public float EnemyShare { get; private set; }

    /// <summary>True while the bars are on screen.</summary>
    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>Template set-up: the two bars' fills.</summary>
    public void Configure(Image playerFill, Image enemyFill)
    {
        _playerFill = playerFill;
        _enemyFill = enemyFill;
    }

    /// <summary>Injection: the fight whose sides are measured.</summary>
    public void Construct(GameFightService fight) => _fight = fight;

    /// <summary>Shows the bars, full, for the fight that starts now.</summary>
    public void Show()
    {
        GameObject.SetActive(true);
        Measure();
        Transform.LocalScale = System.Numerics.Vector3.Zero;
        Transform.ScaleTo(1f, 0.3f).SetLink(GameObject);
    }

    /// <summary>Takes the bars off the screen.</summary>
    public void Hide() => GameObject.SetActive(false);

    /// <inheritdoc />
    protected override void Update() => Measure();

    private void Measure()
    {
        PlayerShare = Share(_fight.PlayerMonsters);
        EnemyShare = Share(_fight.EnemyMonsters);
        if (_playerFill is not null)
            _playerFill.FillAmount = PlayerShare;
        if (_enemyFill is not null)
            _enemyFill.FillAmount = EnemyShare;
    }

    private static float Share(Monster[] side)
    {
        long left = 0;
        long full = 0;
        foreach (var monster in side)
        {
            if (monster.CurrentHeath is not { } health)
                continue;
            full += health.Max;
            left += Math.Max(0, health.Value.CurrentValue);
        }

        return full <= 0 ? 0f : (float)((double)left / full);
    }
}
