using Ormund.Engine.Core;

namespace Caldrake.Level;

/// <summary>
/// The fighting values of one creature, authored per identifier in a monster table and copied into each monster.
/// </summary>
/// <param name="Health">Maximum and starting health in a fight.</param>
/// <param name="Damage">Health taken from the target per hit.</param>
/// <param name="MoveSpeed">Walking speed in world units per second.</param>
/// <param name="Color">Colour of the base tile: red, green, blue, alpha in 0..1.</param>
/// <param name="HitReward">Money paid each time this monster is hit while on the enemy team.</param>
public readonly record struct MonsterTraits(int Health, int Damage, float MoveSpeed, Color Color, int HitReward);
