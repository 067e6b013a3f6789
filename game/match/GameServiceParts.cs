using Caldrake.Fight;
using Caldrake.Level;

namespace Caldrake.Match;

/// <summary>The scene components the turn loop works with, handed to <see cref="GameService.Configure"/> at once.</summary>
/// <param name="Controller">Turns the player's taps on cards and monsters into choices.</param>
/// <param name="ExplosionFactory">Bursts where monsters appear and merge.</param>
/// <param name="BlastConfettiFactory">Paper blasts on solved cards.</param>
/// <param name="MonsterFactory">Makes the monster of a solved pair.</param>
/// <param name="PlayerHand">The player's hand.</param>
/// <param name="EnemyHand">The opponent's hand.</param>
/// <param name="CellContainer">The field's cards.</param>
/// <param name="StatesBanner">The turn banner.</param>
/// <param name="HandsService">The pointing hands.</param>
/// <param name="EnemyAI">The opponent's choice of cards.</param>
/// <param name="Tutor">The tutorial pointer.</param>
public sealed record GameServiceParts(
    PlayerController Controller,
    ExplossionVFXFactory ExplosionFactory,
    ExplossionVFXFactory BlastConfettiFactory,
    MonsterFactory MonsterFactory,
    MonstersHand PlayerHand,
    MonstersHand EnemyHand,
    CellContainer CellContainer,
    StatesBannerUI StatesBanner,
    HandsService HandsService,
    EnemyAI EnemyAI,
    TutorUI Tutor);
