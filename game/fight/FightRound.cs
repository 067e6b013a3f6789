using R3;

namespace Caldrake.Fight;

/// <summary>
/// The fight's frame, taken by all its fighters side by side so that no side gains by running first: every strike due
/// this frame is chosen before any lands, so a fighter killed in this frame still delivers its own and a strike on a
/// target that an earlier strike of the frame killed still lands and pays (the slot order decides nothing); then the deaths
/// are judged (<c>afterStrikes</c>); then every walker picks its target and direction from the same positions, all
/// step, and each checks its range after everyone has moved.
/// </summary>
internal sealed class FightRound : IDisposable
{
    private readonly Monster[] _fighters;
    private readonly Action? _afterStrikes;
    private readonly IDisposable _tick;

    public FightRound(Monster[] fighters, FrameProvider frameProvider, Action? afterStrikes = null)
    {
        _fighters = fighters;
        _afterStrikes = afterStrikes;
        _tick = Observable.EveryUpdate(frameProvider).Subscribe(this, static (_, round) => round.Run());
    }

    /// <summary>True while this frame's strikes land: deaths and rewards they cause wait for <c>afterStrikes</c>.</summary>
    public bool Striking { get; private set; }

    public void Dispose() => _tick.Dispose();

    private void Run()
    {
        foreach (var m in _fighters)
            m.ChooseStrike();
        Striking = true;
        try
        {
            foreach (var m in _fighters)
                m.LandChosenStrike();
        }
        finally
        {
            Striking = false;
        }
        _afterStrikes?.Invoke();
        foreach (var m in _fighters)
            m.PlanStep();
        foreach (var m in _fighters)
            m.TakePlannedStep();
        foreach (var m in _fighters)
            m.FinishStep();
    }
}
