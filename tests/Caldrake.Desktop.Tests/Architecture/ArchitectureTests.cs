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

    [Fact]
    public void No_two_folders_of_an_assembly_depend_on_each_other_even_through_others()
    {
        var report = new List<string>();
        foreach (var file in CallSites.GameAssemblies)
        {
            var graph = NamespaceGraph.Read(file);
            foreach (var cycle in graph.Cycles())
            {
                report.Add($"{file}: {string.Join(", ", cycle)}");
                report.AddRange(graph.Explain(cycle));
            }
        }

        Assert.True(report.Count == 0, "Folders in a cycle:\n" + string.Join("\n", report));
    }

    [Fact]
    public void Only_the_drawing_backend_and_the_platform_devices_call_raylib()
    {
        var users = CallSites.Find(m => m.DeclaringType.Scope.Name.StartsWith("Raylib-cs", StringComparison.Ordinal))
            .Select(c => TypeName(c.Caller))
            .ToHashSet();

        var strangers = users.Except(DrawingBackend).Except(Platform).Order().ToList();
        Assert.True(strangers.Count == 0, "Raylib called outside the backend and the devices: " + string.Join(", ", strangers));
        // The planner and the orders are pure: the draw list is a value the tests read without a window.
        Assert.Empty(users.Intersect(["FramePlan", "FrameContents", "PassStep", "BlendedPiece", "CanvasPiece", "OpaquePlan",
            "OpaquePiece", "OpaqueBatch", "DrawKey", "OpaqueOrder", "ViewFrustum", "PixelScale", "RasterPolicy"]));
    }

    // A type's name without its namespace (its folder): nested types keep their holder's name.
    private static string TypeName(Mono.Cecil.TypeReference type)
    {
        var outer = type;
        while (outer.DeclaringType is not null)
        {
            outer = outer.DeclaringType;
        }

        return type.FullName[(outer.Namespace.Length + 1)..];
    }

    // Programs, buffers, the immediate-mode ring, textures, fonts and atlases: what turns a plan into pixels.
    private static readonly string[] DrawingBackend =
    [
        "SceneRenderer", "OpaqueBatcher", "LitProgram", "GpuMeshes", "ImmediateBatch", "TextureStore", "FontFace", "FontSet",
        "OutlineAtlas", "GuiPainter", "UiPainter", "ParticlePainter", "SpriteShapePainter", "RaylibConvert", "OverlayPainter",
        "PictureFiles",
    ];

    // The window and what the player does to it (one file), and the speaker.
    private static readonly string[] Platform = ["DesktopPlatform", "RaylibAudioDevice"];
}
