namespace Caldrake.Fight;

public sealed partial class Monster
{
    /// <summary>
    /// A reusable entry of a state's disposable collection: armed when the state starts its per-frame work, disarmed
    /// when the collection is disposed, so leaving the state ends that work without a subscription per visit.
    /// </summary>
    private sealed class StateTicket : IDisposable
    {
        public bool Armed { get; private set; }

        public StateTicket Arm()
        {
            Armed = true;
            return this;
        }

        public void Dispose() => Armed = false;
    }
}
