namespace Caldrake.Level;

public sealed partial class LevelData
{
    /// <summary>One card of a field or one starting hand monster: the monster identifier, which is also its tier.</summary>
    public sealed class CellData
    {
        private int _monsterId;

        public CellData() { }

        public CellData(int monsterId) => _monsterId = monsterId;

        public int MonsterId => _monsterId;

        public override string ToString() => _monsterId.ToString();
    }
}
