using Ormund.Engine.Core;

namespace Caldrake.Match;

public sealed partial class EnemyAI
{
    /// <summary>A chance in [0, 1], tested against a fresh number of the scene's shared generator on every read.</summary>
    public readonly struct Probability
    {
        private readonly float _probability;
        private readonly GameRandom? _random;

        /// <summary>A chance of <paramref name="probability"/>, limited to 0 to 1, drawn from <paramref name="random"/>.</summary>
        public Probability(float probability, GameRandom random)
        {
            ArgumentNullException.ThrowIfNull(random);
            _probability = float.IsNaN(probability) ? 0f : Math.Clamp(probability, 0f, 1f);
            _random = random;
        }

        /// <summary>The configured chance.</summary>
        public float Value => _probability;

        /// <summary>Draws a uniform number r in [0, 1) and is true when r &lt; the chance.</summary>
        // `IsHited` is spelled as designed and must not be 'fixed'.
        public bool IsHited =>
            (_random ?? throw new InvalidOperationException("The probability has no random generator; configure it first."))
            .Value < _probability;
    }
}
