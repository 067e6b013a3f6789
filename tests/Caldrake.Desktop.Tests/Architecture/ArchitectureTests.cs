using Ormund.Engine;

namespace Caldrake.Desktop.Tests.Architecture;

/// <summary>What the compiled game may and may not call, read from its assemblies.</summary>
public sealed class ArchitectureTests
{
    [Fact]
    public void Every_host_runs_its_scene_through_the_scene_step_which_alone_ticks_it()
    {
        var callers = CallSites.Find(m => m is Mono.Cecil.MethodReference
        {
            Name: nameof(Scene.Tick), DeclaringType.FullName: "Ormund.Engine.Scene",
        });

        var others = callers.Where(c => c.Caller.FullName != typeof(SceneStep).FullName).ToList();
        Assert.True(others.Count == 0, "Scene.Tick called outside the scene step:\n" + string.Join("\n", others));
        Assert.Contains(callers, c => c.Method == nameof(SceneStep.Run));
    }
}
