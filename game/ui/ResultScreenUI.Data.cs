namespace Caldrake.Ui;

public sealed partial class ResultScreenUI
{
    /// <summary>One level's result as the screen shows it.</summary>
    /// <param name="IsCompleted">The level was won.</param>
    /// <param name="Reward">Base reward in money units.</param>
    /// <param name="Multiplicator">Factor applied to <paramref name="Reward"/>.</param>
    // `Multiplicator` is spelled as designed and must not be 'fixed'.
    public readonly record struct Data(bool IsCompleted, int Reward, float Multiplicator)
    {
        /// <summary>The reward times the factor in single precision, rounded down (toward negative infinity).</summary>
        public int FullReward
        {
            get
            {
                var product = (float)Reward * Multiplicator;
                return (int)MathF.Floor(product);
            }
        }
    }
}
