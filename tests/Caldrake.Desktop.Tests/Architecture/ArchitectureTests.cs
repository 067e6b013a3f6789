using Ormund.Engine.Hosting;
using Ormund.Engine.Scenes;

namespace Caldrake.Desktop.Tests.Architecture;

/// <summary>What the compiled game may and may not call, read from its assemblies.</summary>
public sealed class ArchitectureTests
{
    [Fact]
    public void Every_host_runs_its_scene_through_the_scene_step_which_alone_ticks_it()
    {
        var callers = CallSites.Find(m => m is Mono.Cecil.MethodReference
        {
            Name: nameof(Scene.Tick), DeclaringType.FullName: "Ormund.Engine.Scenes.Scene",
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
            foreach (var cycle in graph.Cycles(UsesYetToBreak))
            {
                report.Add($"{file}: {string.Join(", ", cycle)}");
                report.AddRange(graph.Explain(cycle, UsesYetToBreak));
            }
        }

        Assert.True(report.Count == 0, "Folders in a cycle:\n" + string.Join("\n", report));
    }

    [Fact]
    public void Every_use_waiting_to_be_broken_is_still_there()
    {
        var graphs = CallSites.GameAssemblies.Select(NamespaceGraph.Read).ToList();
        var gone = UsesYetToBreak.Where(use =>
        {
            var ends = use.Split(" -> ");
            return !graphs.Any(g => g.Uses(ends[0], ends[1]));
        }).ToList();

        Assert.True(gone.Count == 0, "No longer used, so strike them from the list: " + string.Join(", ", gone));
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

    // Uses that still close a circle; each is left out of the cycle check until the code no longer needs it.
    private static readonly string[] UsesYetToBreak =
    [
        // The scene holds its frame systems and devices by their types; it should refer to interfaces it defines.
        "Ormund.Engine.Scenes -> Ormund.Engine.Collisions", "Ormund.Engine.Scenes -> Ormund.Engine.Hosting",
        "Ormund.Engine.Scenes -> Ormund.Engine.ImmediateGui", "Ormund.Engine.Scenes -> Ormund.Engine.Input",
        "Ormund.Engine.Scenes -> Ormund.Engine.Reactive", "Ormund.Engine.Scenes -> Ormund.Engine.Rendering",
        "Ormund.Engine.Scenes -> Ormund.Engine.Routines", "Ormund.Engine.Scenes -> Ormund.Engine.Tweens",
        "Ormund.Engine.Scenes -> Ormund.Engine.UI",

        // A card shows the fight's Monster and takes its side as Monster.Team; it should hold the monster's view.
        "Caldrake.Level -> Caldrake.Fight",

        // The Hire button and the rule tips watch the flow's state machine for the phase they belong to.
        "Caldrake.Ui -> Caldrake.Flow",
    ];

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
        "RasterisedFace", "OutlineAtlas", "GuiPainter", "UiPainter", "ParticlePainter", "SpriteShapePainter", "RaylibConvert",
        "OverlayPainter", "PictureFiles",
    ];

    // The window and what the player does to it (one file), and the speaker.
    private static readonly string[] Platform = ["DesktopPlatform", "RaylibAudioDevice"];
}
