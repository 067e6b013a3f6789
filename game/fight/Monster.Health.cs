using R3;

namespace Caldrake.Fight;

public sealed partial class Monster
{
    /// <summary>A monster's health for one fight, with the fraction left and the death flag derived from it.</summary>
    public sealed class Health
    {
        private readonly Subject<int> _damaged = new();
        private readonly ReactiveProperty<int> _value;

        public Health(int maxValue)
        {
            Max = maxValue;
            _value = new ReactiveProperty<int>(maxValue);
            Percent = _value.Select(v => (float)v / Max).ToReadOnlyReactiveProperty();
            IsDead = _value.Select(v => v <= 0).ToReadOnlyReactiveProperty();
        }

        /// <summary>Maximum and starting health.</summary>
        public int Max { get; }

        /// <summary>Current health, 0 to <see cref="Max"/>.</summary>
        public ReadOnlyReactiveProperty<int> Value => _value;

        /// <summary>Current health over maximum.</summary>
        public ReadOnlyReactiveProperty<float> Percent { get; }

        /// <summary>True once health is 0 or less.</summary>
        public ReadOnlyReactiveProperty<bool> IsDead { get; }

        /// <summary>Every amount passed to <see cref="TakeDamage"/>, as asked for.</summary>
        public Observable<int> Damaged => _damaged;

        /// <summary>
        /// Takes <paramref name="damage"/> off, clamped to 0 … <see cref="Max"/> (a negative amount heals up to the
        /// maximum); observers of the value hear of it before <see cref="Damaged"/> reports the amount.
        /// </summary>
        public void TakeDamage(int damage)
        {
            // Widened so that extreme amounts clamp instead of wrapping around.
            _value.Value = (int)Math.Max(0L, Math.Min((long)_value.Value - damage, Max));
            _damaged.OnNext(damage);
        }
    }
}
