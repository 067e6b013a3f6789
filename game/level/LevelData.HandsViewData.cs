namespace Caldrake.Level;

public sealed partial class LevelData
{
    /// <summary>Depth positions of the player's and the enemy's pointing hands.</summary>
    public sealed class HandsViewData
    {
        private float _playerOffset;
        private float _enemyOffset;

        public float PlayerOffset { get => _playerOffset; init => _playerOffset = value; }

        public float EnemyOffset { get => _enemyOffset; init => _enemyOffset = value; }
    }
}
