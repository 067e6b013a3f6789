using R3;

namespace Ormund.Engine.Hosting;

/// <summary>R3's default frame provider: the frame provider of the scene this thread runs.</summary>
internal sealed class RunningSceneFrameProvider : FrameProvider
{
    public override long GetFrameCount() => RunContext.RequireRunning().FrameProvider.GetFrameCount();

    public override void Register(IFrameRunnerWorkItem callback) => RunContext.RequireRunning().FrameProvider.Register(callback);
}
