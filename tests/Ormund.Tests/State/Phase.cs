namespace Ormund.Tests.State;

internal enum Phase
{
    Idle,
    Walk,
    Attack,
    Dead,
}
